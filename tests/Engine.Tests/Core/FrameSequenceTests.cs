/*
 * Records which callback runs in which phase of a frame and compares the journal with exact lists.
 * A system probe and the component probes write to one shared list, tagging each entry with the
 * world's phase at that moment, so the list shows order and phase together. Component "a" sets off
 * the events: it toggles another component in frame 1, spawns "b" in frame 2, and destroys it and
 * loads the second scene in frame 3. The test steps one frame at a time and clears the list in
 * between.
 */
using System.Collections;
using System.Numerics;
using Ludora.Engine;

namespace Ludora.Engine.Tests.Core;

/// <summary>The whole frame, pinned: which step runs in which phase, in which order, over four frames and a scene load.</summary>
public class FrameSequenceTests
{
    static string Now => World.Current.Phase.ToString();

    sealed class SystemProbe(List<string> journal) : IWorldSystem
    {
        public void FixedStep(float dt) => journal.Add($"system.fixed@{Now}");
        public void BeforeGui() => journal.Add($"system.beforegui@{Now}");
        public void AfterGui() => journal.Add($"system.aftergui@{Now}");
        public void EndOfFrame() => journal.Add($"system.end@{Now}");
        public void BeforeSceneLoad() => journal.Add($"system.beforeload@{Now}");
    }

    /// <summary>Takes every step; "a" also drives the frame's events (a spawn, a destruction, a load).</summary>
    sealed class Probe : Component
    {
        public string Label = "";
        public List<string> Journal = [];
        public FrameOnly? Toggled;
        public Probe? Victim;

        void Note(string step) => Journal.Add($"{Label}.{step}@{Now}");

        protected internal override void OnCreate() => Note("create");
        protected internal override void OnEnable() => Note("enable");
        protected internal override void OnDisable() => Note("disable");
        protected internal override void OnDestroy() => Note("destroy");
        protected internal override void OnFixedStep() => Note("fixed");
        protected internal override void OnLateFrame() => Note("late");
        protected internal override void OnGui() => Note("gui");

        protected internal override void OnStart()
        {
            Note("start");
            if (Label != "a") return;
            // A routine runs up to its first yield inside this call, so its first note falls in
            // Start and its second in the Routines phase of the next frame.
            StartRoutine(NextFrames());
            StartRoutine(AtEndOfFrame());
            // A delay of 0 does not call at once: the call waits for this frame's DelayedCalls
            // phase, after OnFrame.
            CallLater(nameof(Called), 0f);
        }

        protected internal override void OnFrame()
        {
            Note("frame");
            if (Label != "a") return;
            if (Time.FrameCount == 1)
            {
                // Off and on again: it moves behind this one, from the next pass on.
                Toggled!.Enabled = false;
                Toggled.Enabled = true;
            }
            // Create and enable happen inside Spawn, so they are noted in the middle of this pass,
            // between the frame steps of "a" and "x".
            if (Time.FrameCount == 2)
                Victim = Spawn(new ObjectTemplate("b", () => Make("b", Journal).SceneObject), Vector3.Zero, Quaternion.Identity).GetComponent<Probe>();
            if (Time.FrameCount == 3)
            {
                // Both take effect later: "b" still gets its frame, late and GUI steps and goes at
                // the end of the frame, and the load follows in the SceneLoad phase.
                Destroy(Victim!.SceneObject);
                Scenes.Load("second");
            }
        }

        public void Called() => Note("called");

        IEnumerator NextFrames()
        {
            Note("routine");
            yield return null;
            Note("routine");
        }

        IEnumerator AtEndOfFrame()
        {
            yield return WaitEndOfFrame.Instance;
            Note("end-routine");
        }
    }

    sealed class FrameOnly : Component
    {
        public List<string> Journal = [];
        protected internal override void OnFrame() => Journal.Add($"x.frame@{Now}");
    }

    static Probe Make(string label, List<string> journal)
    {
        // Label and journal are set after AddComponent, yet the expected lists hold a.create and
        // b.create. OnCreate therefore has to wait until the scene or template has been built, or
        // the entry would go into the default list under an empty label.
        var p = new SceneObject(label).AddComponent<Probe>();
        (p.Label, p.Journal) = (label, journal);
        return p;
    }

    [Fact]
    public void Every_step_runs_in_its_phase_in_the_documented_order()
    {
        var j = new List<string>();
        var build = new GameBuild("test",
        [
            new SceneDefinition("main", () =>
            {
                var x = new SceneObject("x").AddComponent<FrameOnly>();
                x.Journal = j;
                Make("a", j).Toggled = x;
            }),
            new SceneDefinition("second", () => Make("c", j)),
        ]);
        // Not started yet, so the system is in place before the first scene load and can note it.
        using var host = new HeadlessHost(new HostOptions { Build = build }, start: false);
        host.World.AddSystem(new SystemProbe(j));
        host.Start();
        string[] gui = ["system.beforegui@Gui", "a.gui@Gui", "system.aftergui@Gui"];

        string[] load = ["system.beforeload@SceneLoad", "a.create@SceneLoad", "a.enable@SceneLoad"];
        Assert.Equal(load, j);

        j.Clear();
        host.Step(); // 1/60 s: no fixed step is due yet
        // "x" was made first and so steps first; its toggle in this frame shows only in the next
        // list.
        Assert.Equal([
            "a.start@Start", "a.routine@Start",
            "x.frame@Frame", "a.frame@Frame",
            "a.called@DelayedCalls",
            "a.late@LateFrame", .. gui,
            "a.end-routine@EndOfFrame", "system.end@EndOfFrame"], j);

        j.Clear();
        host.Step(); // 2/60 s: one fixed step; "b" is made in the frame step, so it steps from the next frame on
        Assert.Equal([
            "a.fixed@FixedSteps", "system.fixed@FixedSteps",
            "a.frame@Frame", "b.create@Frame", "b.enable@Frame", "x.frame@Frame",
            "a.routine@Routines",
            "a.late@LateFrame", .. gui,
            "system.end@EndOfFrame"], j);

        j.Clear();
        host.Step(); // "b" starts; "a" destroys it and asks for the next scene
        // "b" was spawned after "x" had rejoined, so it steps last.
        Assert.Equal([
            "b.start@Start",
            "a.fixed@FixedSteps", "b.fixed@FixedSteps", "system.fixed@FixedSteps",
            "a.frame@Frame", "x.frame@Frame", "b.frame@Frame",
            "a.late@LateFrame", "b.late@LateFrame", "system.beforegui@Gui", "a.gui@Gui", "b.gui@Gui", "system.aftergui@Gui",
            "b.disable@EndOfFrame", "b.destroy@EndOfFrame", "system.end@EndOfFrame",
            "a.disable@SceneLoad", "a.destroy@SceneLoad", "system.beforeload@SceneLoad", "c.create@SceneLoad", "c.enable@SceneLoad"], j);

        j.Clear();
        host.Step();
        Assert.Equal(["c.start@Start", "c.fixed@FixedSteps", "system.fixed@FixedSteps", "c.frame@Frame", "c.late@LateFrame",
            "system.beforegui@Gui", "c.gui@Gui", "system.aftergui@Gui", "system.end@EndOfFrame"], j);
        Assert.Equal(FrameTimings.PhaseCount, Enum.GetValues<FramePhase>().Length);
        // One per Step; starting the host and loading scenes add none.
        Assert.Equal(4, host.World.Timings.Frames);
    }
}
