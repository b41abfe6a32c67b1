using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Ludora.Engine;

namespace Ludora.LeaderboardServer.Tests.Support;

/// <summary>A game host talking to a real service: answers come over the network in real time.</summary>
public static class Live
{
    /// <summary>Runs frames until <paramref name="done"/> holds, within a generous bound that only catches a hang.</summary>
    public static bool Until(HeadlessHost host, Func<bool> done, int maxSeconds = 60)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(maxSeconds))
        {
            host.Step();
            if (done()) return true;
            Thread.Sleep(2);
        }
        return false;
    }

    /// <summary>A loopback port nothing listens on (free for a service started after).</summary>
    public static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
