using System.Diagnostics;
using Ludora.Engine;

namespace Ludora.Engine.Tests;

public class RealtimeHostTests
{
    // Only the lower bound is checked: a frame never runs before its time, whatever the machine; how much later
    // a busy machine runs it is not this test's business.
    [Fact]
    public void A_realtime_headless_host_keeps_its_fixed_frames_to_the_wall_clock()
    {
        var options = new HostOptions { Build = new GameBuild("test", [new SceneDefinition("main", () => { })]), Realtime = true };
        using var host = new HeadlessHost(options);
        var wall = Stopwatch.StartNew();
        host.Run(31);
        Assert.True(wall.Elapsed.TotalSeconds >= 30 / 60.0 - 0.002, $"31 frames in {wall.Elapsed.TotalSeconds:0.000} s");
        // The step stays fixed: the game clock moved by the frames, not by the wall.
        Assert.Equal(31 / 60f, Time.RealTime, 3);
    }
}
