using Ludora.Engine;

namespace Ludora.Engine.Tests;

/// <summary>
/// A failure inside a step is caught so the frame goes on; under test the host raises it again once the frame
/// ends, so an assertion made inside a step can fail its test. These tests throw on purpose.
/// </summary>
public class StepFaultTests
{
    sealed class Thrower : Component
    {
        public string Where = "";
        public int Frames;

        protected internal override void OnStart() { if (Where == "start") throw new InvalidOperationException("thrown on purpose in start"); }
        protected internal override void OnFrame()
        {
            if (Frames++ == 0 && Where == "frame") Assert.Fail("failed on purpose in a frame step");
        }
        protected internal override void OnLateFrame() { if (Frames == 1 && Where == "routine") StartRoutine(Fails()); }

        System.Collections.IEnumerator Fails()
        {
            yield return null;
            throw new InvalidOperationException("thrown on purpose in a routine");
        }
    }

    sealed class Neighbour : Component
    {
        public int Frames;
        protected internal override void OnFrame() => Frames++;
    }

    [Theory]
    [InlineData("start", "thrown on purpose in start")]
    [InlineData("frame", "failed on purpose in a frame step")]
    [InlineData("routine", "thrown on purpose in a routine")]
    public void A_failure_inside_a_step_fails_the_frame_after_the_frame_has_run(string where, string message)
    {
        Neighbour? neighbour = null;
        using var host = TestHost.For(() =>
        {
            new SceneObject("thrower").AddComponent<Thrower>().Where = where;
            neighbour = new SceneObject("neighbour").AddComponent<Neighbour>();
        });
        var e = Record.Exception(() => host.Run(3));
        Assert.NotNull(e);
        Assert.Contains(message, e.Message);
        // The frame that failed ran to its end for everyone else, as it does in the game.
        Assert.True(neighbour!.Frames >= 1);
        Assert.Contains(host.LogLines, l => l.Contains(message));
        // Raised once: the next frame is clean.
        host.Step();
    }

    [Fact]
    public void A_host_that_plays_on_logs_the_failure_and_keeps_stepping()
    {
        Thrower? thrower = null;
        var options = new HostOptions
        {
            Build = new GameBuild("test", [new SceneDefinition("main", () => thrower = new SceneObject("t").AddComponent<Thrower>())]),
            // The game's own setting: the failure is logged, the game goes on.
            FailOnStepFault = false,
        };
        using var host = new HeadlessHost(options);
        thrower!.Where = "frame";
        host.Run(5);
        Assert.Equal(5, thrower.Frames);
        Assert.Single(host.LogLines, l => l.Contains("failed on purpose in a frame step"));
    }
}
