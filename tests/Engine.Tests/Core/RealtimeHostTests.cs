using Ludora.Engine;

namespace Ludora.Engine.Tests;

public class RealtimeHostTests
{
    /// <summary>A wall clock of the test's own: it moves when the pacer sleeps on it, or when a frame takes long.</summary>
    sealed class Wall
    {
        public double Now, Slept;

        public FramePacer Pacer() => new(() => Now, s => { Slept += s; Now += s; });
    }

    static HeadlessHost Host(Wall wall)
    {
        var options = new HostOptions { Build = new GameBuild("test", [new SceneDefinition("main", () => { })]), Realtime = true };
        return new HeadlessHost(options) { pacer = wall.Pacer() };
    }

    [Fact]
    public void A_realtime_headless_host_keeps_its_fixed_frames_to_the_wall_clock()
    {
        var wall = new Wall();
        using var host = Host(wall);
        host.Run(31);
        // The first frame runs at once; each after it waits its frame time.
        Assert.Equal(30 / 60.0, wall.Now, 5);
        // The step stays fixed: the game clock moved by the frames, not by the wall.
        Assert.Equal(31 / 60f, Time.RealTime, 3);
    }

    [Fact]
    public void A_host_that_fell_behind_catches_up_by_a_quarter_second_at_most()
    {
        var wall = new Wall();
        using var host = Host(wall);
        host.Run(1);
        wall.Now += 2; // a stall of two seconds
        host.Run(60);
        // The frame after the stall and the quarter second of debt kept (15 frames) run at once; the rest keep their time.
        Assert.Equal((60 - 1 - 15) / 60.0, wall.Slept, 5);
    }
}
