using System.Net.Sockets;
using System.Text;
using Ludora.Engine;

namespace Ludora.Reliability.Tests;

/// <summary>
/// The engine's web request against a loopback socket that speaks broken HTTP: every case ends, failed, within the
/// request's timeout, so no routine waiting on it is left hanging.
/// </summary>
public sealed class HostileWebTests
{
    static Task Write(NetworkStream s, string text, CancellationToken t) => RawServer.Write(s, text, t);

    public static TheoryData<string> Scripts =>
    [
        "no http at all", "headers of a megabyte", "a body that trickles", "shorter than it says", "a redirect loop",
        "a redirect to a file", "a status line of nonsense", "chunks that lie",
    ];

    [Theory]
    [MemberData(nameof(Scripts))]
    public void ABrokenAnswerEndsTheRequestFailedInTime(string how)
    {
        RawServer? server = null;
        server = new RawServer(async (_, s, t) =>
        {
            switch (how)
            {
                case "no http at all":
                    var junk = new byte[5000];
                    new Random(1).NextBytes(junk);
                    await s.WriteAsync(junk, t);
                    break;
                case "headers of a megabyte":
                    await Write(s, "HTTP/1.1 200 OK\r\nX-Big: " + new string('h', 1 << 20) + "\r\n\r\nbody", t);
                    break;
                case "a body that trickles":
                    await Write(s, "HTTP/1.1 200 OK\r\nContent-Length: 100000\r\n\r\n", t);
                    while (true)
                    {
                        await Write(s, "x", t);
                        await Task.Delay(20, t);
                    }
                case "shorter than it says":
                    await Write(s, "HTTP/1.1 200 OK\r\nContent-Length: 5000\r\n\r\nonly this", t);
                    break;
                case "a redirect loop":
                    await Write(s, $"HTTP/1.1 302 Found\r\nLocation: {server!.Address}/again\r\nContent-Length: 0\r\n\r\n", t);
                    break;
                case "a redirect to a file":
                    await Write(s, "HTTP/1.1 302 Found\r\nLocation: file:///etc/passwd\r\nContent-Length: 0\r\n\r\n", t);
                    break;
                case "a status line of nonsense":
                    await Write(s, "HTTP/1.1 9999 What\r\nContent-Length: 2\r\n\r\nok", t);
                    break;
                default:
                    await Write(s, "HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\nFFFFFFFFFFFF\r\nabc\r\n", t);
                    break;
            }
        });
        using var _ = server;

        // In time, told apart without a stopwatch: the answer that never ends is cut off by the request's own limit
        // (its error says so; the test's ceiling is far longer), and every other one fails on what it got, long
        // before a limit no busy machine comes near.
        bool endless = how == "a body that trickles";
        float limit = endless ? 1.5f : 60f;
        var request = Ludora.Engine.WebRequest.Get(server.Address + "/sheet", new WebClientOptions { TimeoutSeconds = limit, MaxBytes = 1 << 20 });
        Assert.True(request.Wait(TimeSpan.FromSeconds(120)), "the request never ended");
        Assert.False(request.Succeeded);
        Assert.Empty(request.Bytes);
        if (endless) Assert.Equal($"timed out after {limit} s", request.Error);
        else Assert.False(string.IsNullOrEmpty(request.Error) || request.Error.StartsWith("timed out", StringComparison.Ordinal), request.Error);
    }
}
