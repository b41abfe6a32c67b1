namespace Ludora.Engine;

/// <summary>Limits every web request obeys.</summary>
public sealed class WebClientOptions
{
    public float TimeoutSeconds { get; init; } = 10f;
    public long MaxBytes { get; init; } = 16 * 1024 * 1024;
}
