using System.Text.Json;

namespace Ludora.LeaderboardServer;

/// <summary>Reads a request's JSON object with a hard size limit, so a huge or endless body costs no more than the limit.</summary>
public static class JsonBody
{
    /// <summary>The body's root object, or the refusal to send (415 when it is not sent as JSON, 413 over the limit, 400 when it is not a JSON object).</summary>
    public static async Task<(JsonElement Root, IResult? Refusal)> ReadObjectAsync(HttpRequest request, int maxBytes, CancellationToken cancel)
    {
        if (!request.HasJsonContentType())
            return (default, ApiErrors.Error(StatusCodes.Status415UnsupportedMediaType, "unsupported_media_type", "the body must be sent as application/json"));
        if (request.ContentLength > maxBytes) return (default, TooLarge(maxBytes));

        var buffer = new byte[maxBytes + 1];
        int length = 0;
        while (length < buffer.Length)
        {
            int read = await request.Body.ReadAsync(buffer.AsMemory(length), cancel);
            if (read == 0) break;
            length += read;
        }
        if (length > maxBytes) return (default, TooLarge(maxBytes));
        if (length == 0) return (default, ApiErrors.BadRequest("bad_json", "the request needs a JSON object body"));

        try
        {
            using var doc = JsonDocument.Parse(buffer.AsMemory(0, length));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                return (default, ApiErrors.BadRequest("bad_json", "the body must be a JSON object"));
            return (doc.RootElement.Clone(), null);
        }
        catch (JsonException)
        {
            return (default, ApiErrors.BadRequest("bad_json", "the body is not valid JSON"));
        }
    }

    /// <summary>A JSON string's text, or null when it holds half of a UTF-16 pair (which no text can carry).</summary>
    public static string? Text(JsonElement value)
    {
        try { return value.GetString(); }
        catch (InvalidOperationException) { return null; }
    }

    private static IResult TooLarge(int maxBytes) =>
        ApiErrors.Error(StatusCodes.Status413PayloadTooLarge, "body_too_large", $"request bodies are limited to {maxBytes} bytes");
}
