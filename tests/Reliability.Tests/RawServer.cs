using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Ludora.Reliability.Tests;

/// <summary>
/// Accepts connections on 127.0.0.1 and a port the system picks, reads each request's head and lets a script
/// write whatever it likes back: the broken HTTP a proper server never sends.
/// </summary>
public sealed class RawServer : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();

    /// <param name="script">Gets the request target (path and query), the connection and a token that ends with the server.</param>
    public RawServer(Func<string, NetworkStream, CancellationToken, Task> script)
    {
        listener.Start();
        _ = Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                TcpClient client;
                try { client = await listener.AcceptTcpClientAsync(stop.Token); }
                catch (Exception) { return; }
                _ = Task.Run(async () =>
                {
                    using var connection = client;
                    try
                    {
                        var stream = client.GetStream();
                        var buffer = new byte[8192];
                        int n = await stream.ReadAsync(buffer, stop.Token);
                        var head = Encoding.ASCII.GetString(buffer, 0, n).Split("\r\n")[0].Split(' ');
                        await script(head.Length > 1 ? head[1] : "", stream, stop.Token);
                    }
                    catch (Exception)
                    {
                        // The request gave up, or the test is over.
                    }
                });
            }
        });
    }

    public string Address => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    public static Task Write(NetworkStream s, string text, CancellationToken t) => s.WriteAsync(Encoding.ASCII.GetBytes(text), t).AsTask();

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
