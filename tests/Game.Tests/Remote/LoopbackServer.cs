using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Ludora.Game.Tests.Remote;

/// <summary>How a <see cref="LoopbackServer"/> answers one request.</summary>
public sealed record Reply(int Status, string ContentType, byte[] Body, Reply.Way How = Reply.Way.Answer)
{
    public enum Way { Answer, Hang, Drop, Endless }

    public static Reply Text(string body, int status = 200, string type = "text/plain") => new(status, type, Encoding.UTF8.GetBytes(body));
    public static Reply Bytes(byte[] body, string type = "image/png") => new(200, type, body);
    public static Reply NotFound() => Text("<html>not found</html>", 404, "text/html");
    /// <summary>Reads the request and never answers.</summary>
    public static readonly Reply Hang = new(0, "", [], Way.Hang);
    /// <summary>Closes the connection without a word.</summary>
    public static readonly Reply Drop = new(0, "", [], Way.Drop);
    /// <summary>A success whose body never ends.</summary>
    public static readonly Reply Endless = new(200, "text/plain", [], Way.Endless);
}

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 and a port the system picks, answering each request from a handler by
/// its path and query: what a misbehaving content service does (hanging, dropping, endless bodies) included.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly Func<string, Reply> handler;
    readonly CancellationTokenSource stop = new();

    public LoopbackServer(Func<string, Reply> handler)
    {
        this.handler = handler;
        listener.Start();
        _ = AcceptAsync();
    }

    public string Address => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    /// <summary>Path and query of every request, in arrival order.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            _ = ServeAsync(client);
        }
    }

    async Task ServeAsync(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var target = await ReadRequestTarget(stream);
            if (target == null) return;
            Requests.Enqueue(target);
            var reply = handler(target);
            switch (reply.How)
            {
                case Reply.Way.Hang:
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    return;
                case Reply.Way.Drop:
                    client.Client.LingerState = new LingerOption(true, 0); // a reset, not a tidy end
                    return;
                case Reply.Way.Endless:
                    await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nConnection: close\r\n\r\n"), stop.Token);
                    var chunk = Encoding.ASCII.GetBytes(new string('x', 65536));
                    while (true) await stream.WriteAsync(chunk, stop.Token);
                default:
                    var head = $"HTTP/1.1 {reply.Status} {(reply.Status == 200 ? "OK" : "Error")}\r\nContent-Type: {reply.ContentType}\r\n"
                        + $"Content-Length: {reply.Body.Length}\r\nConnection: close\r\n\r\n";
                    await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
                    await stream.WriteAsync(reply.Body, stop.Token);
                    return;
            }
        }
        catch (Exception)
        {
            // The client went away or the server stops.
        }
    }

    static async Task<string?> ReadRequestTarget(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[4096];
        while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var n = await stream.ReadAsync(buffer);
            if (n == 0) return null;
            head.Append(Encoding.ASCII.GetString(buffer, 0, n));
        }

        var parts = head.ToString().Split("\r\n")[0].Split(' ');
        return parts.Length >= 2 ? parts[1] : null;
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
