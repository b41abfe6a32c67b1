using System.Net;
using System.Net.Sockets;
using Ludora.Engine;

namespace Ludora.LeaderboardServer.Tests.Support;

/// <summary>A game host talking to a real service: answers come over the network in real time.</summary>
public static class Live
{
    /// <summary>
    /// Runs frames until <paramref name="done"/> holds, within a generous bound that only catches a hang. Between
    /// frames it waits for the service's answers in flight rather than spinning: the frame after one lands reads it.
    /// </summary>
    public static bool Until(HeadlessHost host, Func<bool> done, int maxSeconds = 60)
    {
        using var hang = new CancellationTokenSource(TimeSpan.FromSeconds(maxSeconds));
        while (!hang.IsCancellationRequested)
        {
            host.Step();
            if (done()) return true;
            if (host.GameServices.Store is not SharedLeaderboardStore { InFlight: { IsCompleted: false } calls })
                Thread.Yield(); // nothing in flight: the store is waiting for its next try
            else
                try { Task.WaitAny([calls], hang.Token); } // a failed call is the store's to report, not this wait's
                catch (OperationCanceledException) { break; }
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
