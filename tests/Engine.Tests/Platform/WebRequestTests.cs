/*
 * Runs downloads against a small HTTP server on the loopback address and checks that they end in a
 * body or an error. The constructor starts the listener and leaves Serve accepting in the
 * background; the path asked for picks the answer. xUnit makes a new instance for each test case,
 * so each has its own server, shut down by Dispose.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Ludora.Engine;

namespace Ludora.Engine.Tests.Platform;

public sealed class WebRequestTests : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port; Url reads the real one back, which needs the
    /// listener started.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();

    public WebRequestTests()
    {
        listener.Start();
        _ = Serve();
    }

    string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{path}";

    async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            // Each connection is answered on its own task, so the /hang path does not hold up the
            // accept loop.
            _ = Task.Run(async () =>
            {
                using var c = client;
                var stream = c.GetStream();
                var buf = new byte[4096];
                int n = await stream.ReadAsync(buf);
                // In a request line such as GET /ok HTTP/1.1 the second word is the path.
                var path = Encoding.ASCII.GetString(buf, 0, n).Split(' ')[1];
                string body = path switch { "/big" => new string('x', 5000), "/missing" => "nope", _ => "héllo" };
                if (path == "/hang") { await Task.Delay(5000); return; }
                var status = path == "/missing" ? "404 Not Found" : "200 OK";
                var bytes = Encoding.UTF8.GetBytes(body);
                // The length counts bytes, not characters: héllo is 5 characters but 6 bytes in
                // UTF-8.
                var head = $"HTTP/1.1 {status}\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
                await stream.WriteAsync(bytes);
            });
        }
    }

    [Theory]
    [InlineData("/ok", null)]
    [InlineData("/missing", "HTTP 404")]
    [InlineData("/big", "too large")]
    [InlineData("/hang", "timed out")]
    public void Downloads_end_with_a_body_or_an_error_and_never_throw(string path, string? error)
    {
        // The short limit only where the server hangs: on a busy machine an answer may take longer than that.
        var timeout = path == "/hang" ? 0.5f : 10f;
        var r = WebRequest.Get(Url(path), new WebClientOptions { TimeoutSeconds = timeout, MaxBytes = 1000 });
        Assert.True(r.Wait(TimeSpan.FromSeconds(60)), "the download never ended");
        if (error == null)
        {
            Assert.Null(r.Error);
            Assert.Equal("héllo", r.Text);
        }
        else Assert.Contains(error, r.Error);
    }

    [Fact]
    public void A_routine_waits_for_a_download()
    {
        using var host = TestHost.For(() => { });
        var obj = new SceneObject("dl").AddComponent<Waiter>();
        // Set before the first Step, as Fetch reads it once OnStart has begun the routine.
        obj.Url = Url("/ok");
        var until = DateTime.UtcNow.AddSeconds(5);
        while (obj.Result == null && DateTime.UtcNow < until)
        {
            host.Step();
            Thread.Sleep(1);
        }
        Assert.Equal("héllo", obj.Result);
    }

    sealed class Waiter : Component
    {
        public string Url = "";
        public string? Result;

        protected internal override void OnStart() => StartRoutine(Fetch());

        System.Collections.IEnumerator Fetch()
        {
            var r = WebRequest.Get(Url);
            yield return r;
            // An error is stored too, so a failed download ends the wait loop at once and shows up
            // in the assertion.
            Result = r.Error ?? r.Text;
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
