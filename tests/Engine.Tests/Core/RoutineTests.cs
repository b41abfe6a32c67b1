/*
 * Tests how routines wait, nest and stop, using a component whose routines write to a journal as
 * they pass certain points. Make steps the host once, so a test begins in frame 1 with the
 * component already in play. A routine started from a test runs to its first yield inside
 * StartRoutine, and its later parts run as the host steps.
 */
using System.Collections;
using Ludora.Engine;

namespace Ludora.Engine.Tests.Core;

public class RoutineTests
{
    sealed class Runner : Component
    {
        public List<string> Journal = [];

        public IEnumerator Scaled(float s)
        {
            Journal.Add("scaled.begin");
            yield return new WaitSeconds(s);
            Journal.Add($"scaled.end@{Time.FrameCount}");
        }

        public IEnumerator Real(float s)
        {
            yield return new WaitRealSeconds(s);
            Journal.Add($"real.end@{Time.FrameCount}");
        }

        public IEnumerator Frames()
        {
            Journal.Add($"f{Time.FrameCount}");
            yield return null;
            Journal.Add($"f{Time.FrameCount}");
            // Yielding an enumerator runs it as a nested routine, and this one goes on only when
            // that has finished.
            yield return Nested();
            Journal.Add($"after-nested@{Time.FrameCount}");
        }

        IEnumerator Nested()
        {
            yield return null;
            Journal.Add($"nested@{Time.FrameCount}");
        }
    }

    static (HeadlessHost Host, Runner Runner) Make()
    {
        Runner r = null!;
        var host = TestHost.For(() => r = new SceneObject("r").AddComponent<Runner>());
        host.Step();
        return (host, r);
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_resumes_one_frame_later_per_null()
    {
        var (host, r) = Make();
        using var _ = host;
        r.StartRoutine(r.Frames());
        Assert.Equal(["f1"], r.Journal);
        host.Run(3);
        // Frame 2 resumes after the first null and enters the nested routine, whose own null ends
        // in frame 3; the outer one goes on in that same frame, with no extra wait.
        Assert.Equal(["f1", "f2", "nested@3", "after-nested@3"], r.Journal);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_waits_but_not_real_ones()
    {
        var (host, r) = Make();
        using var _ = host;
        Time.Scale = 0f;
        r.StartRoutine(r.Scaled(0.5f));
        r.StartRoutine(r.Real(0.5f));
        // A second of real time outlasts the 0.5 real wait, while the scaled wait has not moved
        // and later needs 0.5 of the 0.6 seconds.
        host.RunSeconds(1f);
        Assert.Contains(r.Journal, s => s.StartsWith("real.end"));
        Assert.DoesNotContain(r.Journal, s => s.StartsWith("scaled.end"));
        Time.Scale = 1f;
        host.RunSeconds(0.6f);
        Assert.Contains(r.Journal, s => s.StartsWith("scaled.end"));
    }

    [Fact]
    public void Several_routines_wait_side_by_side()
    {
        var (host, r) = Make();
        using var _ = host;
        r.StartRoutine(r.Scaled(0.1f));
        r.StartRoutine(r.Scaled(0.1f));
        host.RunSeconds(0.2f);
        Assert.Equal(2, r.Journal.Count(s => s.StartsWith("scaled.end")));
    }

    [Fact]
    public void Routines_stop_with_their_object_switched_off_or_destroyed_and_when_stopped()
    {
        var (host, r) = Make();
        using var _ = host;
        r.StartRoutine(r.Scaled(0.1f));
        r.SceneObject.SetActive(false);
        host.RunSeconds(0.3f);
        r.SceneObject.SetActive(true);
        // Switching the object on again does not revive its routine: 0.3 seconds would have been
        // enough for the 0.1 wait.
        host.RunSeconds(0.3f);
        Assert.DoesNotContain(r.Journal, s => s.StartsWith("scaled.end"));

        var stopped = r.StartRoutine(r.Scaled(0.1f));
        r.StopRoutine(stopped);
        r.StartRoutine(r.Real(0.1f));
        EngineObject.Destroy(r.SceneObject);
        host.RunSeconds(0.3f);
        // Both begins were written at once by StartRoutine. No end follows, as the first was cut
        // off by the switch, the second by StopRoutine and the real wait by the destruction.
        Assert.Equal(["scaled.begin", "scaled.begin"], r.Journal);
        Assert.True(stopped.IsDone);
    }

    [Fact]
    public void A_routine_waits_for_another_routine()
    {
        var (host, r) = Make();
        using var _ = host;
        IEnumerator Outer()
        {
            yield return r.StartRoutine(r.Scaled(0.2f));
            r.Journal.Add("outer.end");
        }
        r.StartRoutine(Outer());
        // The inner wait is 0.2 seconds: 0.1 is too short and 0.3 in all is enough.
        host.RunSeconds(0.1f);
        Assert.DoesNotContain("outer.end", r.Journal);
        host.RunSeconds(0.2f);
        Assert.Equal("outer.end", r.Journal[^1]);
    }
}
