using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Ludora.LeaderboardServer.Tests.Support;

/// <summary>A misbehaving server on a loopback port: it either never answers or answers with fixed raw bytes.</summary>
public sealed class FakeServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly List<TcpClient> _held = [];

    public FakeServer(string? rawResponse)
    {
        _listener.Start();
        _ = ServeAsync(rawResponse);
    }

    public Uri Address => new($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/");

    private async Task ServeAsync(string? rawResponse)
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                lock (_held) _held.Add(client);
                if (rawResponse is null) continue; // hold the connection open and say nothing
                _ = AnswerAsync(client, rawResponse);
            }
        }
        catch (OperationCanceledException) { }
        catch (ObjectDisposedException) { }
    }

    private async Task AnswerAsync(TcpClient client, string rawResponse)
    {
        try
        {
            var stream = client.GetStream();
            // Read up to the end of the request headers; the body does not matter.
            var seen = new StringBuilder();
            var buffer = new byte[4096];
            while (!seen.ToString().Contains("\r\n\r\n"))
            {
                int read = await stream.ReadAsync(buffer, _stop.Token);
                if (read == 0) break;
                seen.Append(Encoding.ASCII.GetString(buffer, 0, read));
            }
            await stream.WriteAsync(Encoding.ASCII.GetBytes(rawResponse), _stop.Token);
            client.Close();
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException)
        {
            // The client gave up first, as it should with a huge answer.
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        lock (_held) foreach (var c in _held) c.Dispose();
    }
}
