using System.Net.Http.Headers;
using System.Text;

namespace Ludora.Engine;

/// <summary>
/// A download of text or bytes that a routine can wait on (<c>yield return request;</c>). It never throws:
/// a timeout, a refused connection, an HTTP error status or a body over the size limit end it with
/// <see cref="Error"/> set.
/// </summary>
public sealed class WebRequest : IWait
{
    static readonly HttpClient client = new(new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 5 })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    volatile bool done;
    byte[]? bytes;
    string? error;
    int status;

    WebRequest(string url) => Url = url;

    public string Url { get; }

    public bool IsDone => done;

    bool IWait.KeepWaiting => !done;

    /// <summary>Why the download failed, or null when it succeeded.</summary>
    public string? Error => done ? error : null;

    public bool Succeeded => done && error == null;

    public int StatusCode => status;

    public byte[] Bytes => done && bytes != null ? bytes : [];

    /// <summary>The body as UTF-8 text (a byte-order mark is dropped).</summary>
    public string Text
    {
        get
        {
            var b = Bytes;
            return b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF
                ? Encoding.UTF8.GetString(b, 3, b.Length - 3) : Encoding.UTF8.GetString(b);
        }
    }

    /// <summary>Starts a GET of the address with the world's limits.</summary>
    public static WebRequest Get(string url) => Get(url, World.HasCurrent ? World.Current.Services.Web : new WebClientOptions());

    public static WebRequest Get(string url, WebClientOptions options)
    {
        var request = new WebRequest(url);
        if (!Device.IsWebAddress(url))
        {
            request.Finish(null, "not an http or https address", 0);
            return request;
        }
        _ = request.RunAsync(options);
        return request;
    }

    async Task RunAsync(WebClientOptions options)
    {
        using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(options.TimeoutSeconds));
        try
        {
            using var msg = new HttpRequestMessage(HttpMethod.Get, Url);
            msg.Headers.UserAgent.Add(new ProductInfoHeaderValue("Ludora", "1.0"));
            using var resp = await client.SendAsync(msg, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            int code = (int)resp.StatusCode;
            if (resp.Content.Headers.ContentLength is long len && len > options.MaxBytes)
            {
                Finish(null, $"response too large ({len} bytes, limit {options.MaxBytes})", code);
                return;
            }
            await using var stream = await resp.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            using var buffer = new MemoryStream();
            var chunk = new byte[16384];
            int n;
            while ((n = await stream.ReadAsync(chunk, cts.Token).ConfigureAwait(false)) > 0)
            {
                if (buffer.Length + n > options.MaxBytes)
                {
                    Finish(null, $"response too large (over {options.MaxBytes} bytes)", code);
                    return;
                }
                buffer.Write(chunk, 0, n);
            }
            Finish(buffer.ToArray(), resp.IsSuccessStatusCode ? null : $"HTTP {code} {resp.ReasonPhrase}", code);
        }
        catch (OperationCanceledException)
        {
            Finish(null, $"timed out after {options.TimeoutSeconds} s", 0);
        }
        catch (HttpRequestException e)
        {
            Finish(null, e.Message, 0);
        }
        catch (IOException e)
        {
            Finish(null, e.Message, 0);
        }
        catch (Exception e)
        {
            // Anything else a hostile answer provokes (a redirect to an address the client cannot even parse throws
            // a format error) must still end the request: a routine waiting on it would otherwise wait for ever.
            Finish(null, $"{e.GetType().Name}: {e.Message}", 0);
        }
    }

    void Finish(byte[]? body, string? failure, int code)
    {
        bytes = body;
        error = failure;
        status = code;
        done = true;
    }

    /// <summary>Blocks until done or the timeout passes (for tools and tests outside the frame loop).</summary>
    public bool Wait(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (!done && DateTime.UtcNow < until) Thread.Sleep(5);
        return done;
    }
}
