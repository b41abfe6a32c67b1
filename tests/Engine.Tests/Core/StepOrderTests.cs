/*
 * Runs small scenes in a host without a screen and checks in what order the engine calls a
 * component's steps, and when spawning, switching, destroying and scene loads take effect. A test
 * hands TestHost.For a build action, moves time on with Step, Run or RunSeconds, and compares what
 * was written down. Many tests give one journal list to several Recorder components, which add
 * entries such as "a.start", so the order of the list is the order of the calls. Small private
 * components do the work where something has to happen inside a certain frame.
 */
using System.Numerics;
using Ludora.Engine;

namespace Ludora.Engine.Tests.Core;

public class StepOrderTests
{
    /// <summary>
    /// Label and Journal are set after AddComponent returns. That is early enough while a scene or
    /// template is being built, because creation waits for the end of the build and the first entry
    /// already reads "a.create". In a running scene the component is created inside AddComponent,
    /// before these lines could reach it.
    /// </summary>
    static Recorder Add(string name, List<string> journal, Transform? parent = null)
    {
        var o = new SceneObject(name);
        if (parent != null) o.Transform.SetParent(parent);
        var r = o.AddComponent<Recorder>();
        r.Label = name;
        r.Journal = journal;
        return r;
    }

    /// <summary>
    /// The kept object is finished first, disable and destroy together. Then the tree of p is
    /// disabled as a whole, parent before child, and destroyed in a second pass. Clearing the
    /// journal after the first step leaves just the entries of the closing.
    /// </summary>
    [Fact]
    public void Closing_the_host_disables_and_destroys_every_object_also_those_kept_across_loads()
    {
        var j = new List<string>();
        var host = TestHost.For(() =>
        {
            var kept = Add("k", j);
            EngineObject.KeepAcrossScenes(kept.SceneObject);
            Add("c", j, Add("p", j).Transform);
        });
        host.Step();
        j.Clear();
        host.Dispose();
        Assert.Equal(["k.disable", "k.destroy", "p.disable", "c.disable", "p.destroy", "c.destroy"], j.Where(s => !s.EndsWith(".late")));
    }

    /// <summary>
    /// One step leaves 15 entries: create and enable as a pair per object (6), then 3 starts, 3
    /// frame steps and 3 late steps. From the starts on, one kind of step is finished for all three
    /// objects before the next kind begins.
    /// </summary>
    [Fact]
    public void Every_object_of_a_scene_is_created_and_enabled_before_any_start()
    {
        var j = new List<string>();
        using var host = TestHost.For(() => { Add("a", j); Add("b", j); Add("c", j); });
        host.Step();
        int lastEnable = j.FindLastIndex(s => s.EndsWith(".enable"));
        int firstStart = j.FindIndex(s => s.EndsWith(".start"));
        Assert.Equal(["a.create", "a.enable", "b.create", "b.enable", "c.create", "c.enable"], j.Take(6));
        Assert.True(lastEnable < firstStart);
        Assert.Equal(["a.start", "b.start", "c.start", "a.frame", "b.frame", "c.frame", "a.late", "b.late", "c.late"], j.Skip(6));
    }

    /// <summary>
    /// Spawns one copy in frame 2 and marks the journal before and after the call, so whatever the
    /// spawn runs at once lands between the marks.
    /// </summary>
    sealed class Spawner : Component
    {
        public List<string> Journal = [];
        public ObjectTemplate? Template;
        public SceneObject? Spawned;

        protected internal override void OnFrame()
        {
            // The first step of a run is frame 1, so the spawn comes in the second step, when the
            // scene is already started.
            if (Time.FrameCount != 2) return;
            Journal.Add("spawner.before");
            Spawned = Spawn(Template!, new Vector3(1, 2, 3), Quaternion.Identity);
            Journal.Add("spawner.after");
        }
    }

    /// <summary>
    /// Three steps are needed: one to start the scene, one in which the spawn happens and one in
    /// which the copy starts. The template builds a root with a child, and both must be created and
    /// enabled before Spawn returns.
    /// </summary>
    [Fact]
    public void A_copy_spawned_mid_frame_is_created_at_once_and_starts_before_its_first_frame_step()
    {
        var j = new List<string>();
        Spawner? spawner = null;
        var template = new ObjectTemplate("thing", () =>
        {
            var root = Add("copy", j).SceneObject;
            Add("child", j, root.Transform);
            return root;
        });
        using var host = TestHost.For(() =>
        {
            spawner = new SceneObject("spawner").AddComponent<Spawner>();
            spawner.Journal = j;
            spawner.Template = template;
        });
        host.Run(3);
        Assert.Equal(["spawner.before", "copy.create", "copy.enable", "child.create", "child.enable", "spawner.after"],
            j.SkipWhile(s => s != "spawner.before").Take(6));
        // Not started or stepped in the frame of the spawn (not even its late step); started first thing next frame.
        int after = j.IndexOf("spawner.after");
        Assert.Equal(["copy.start", "child.start", "copy.frame", "child.frame", "copy.late", "child.late"], j.Skip(after + 1).Take(6));
        Assert.Equal(new Vector3(1, 2, 3), spawner!.Spawned!.Transform.Position);
    }

    /// <summary>
    /// An object is on in the hierarchy when its own flag and those of its ancestors are on. Here p
    /// switches c off and on with it, while o keeps its own flag off and needs a SetActive of its
    /// own.
    /// </summary>
    [Fact]
    public void Switching_an_object_off_disables_it_and_its_children_and_stops_their_steps()
    {
        var j = new List<string>();
        Recorder parent = null!, child = null!, offChild = null!;
        using var host = TestHost.For(() =>
        {
            parent = Add("p", j);
            child = Add("c", j, parent.Transform);
            offChild = Add("o", j, parent.Transform);
            offChild.SceneObject.SetActive(false);
        });
        host.Step();
        Assert.DoesNotContain("o.create", j); // never on: never created
        j.Clear();
        // The disable steps run inside SetActive, without a step of the host. The child's own flag
        // stays true, which is why it comes back with its parent.
        parent.SceneObject.SetActive(false);
        Assert.Equal(["p.disable", "c.disable"], j);
        Assert.False(child.SceneObject.ActiveInHierarchy);
        Assert.True(child.SceneObject.ActiveSelf);
        j.Clear();
        host.Run(2);
        Assert.Empty(j);
        parent.SceneObject.SetActive(true);
        Assert.Equal(["p.enable", "c.enable"], j);
        // The first time o is switched on is also when it is created; the two entries skipped are
        // those of p and c.
        offChild.SceneObject.SetActive(true);
        Assert.Equal(["o.create", "o.enable"], j.Skip(2));
        j.Clear();
        host.Step();
        // The start of o is the sole one here: p and c had theirs in the first step, and being
        // switched off and on does not start them again.
        Assert.Equal(["o.start", "p.frame", "c.frame", "o.frame"], j.Take(4));
    }

    /// <summary>
    /// An entry made by switching a off is dropped by the Clear, so the next step must show the two
    /// entries of b alone. Switching a on again is journaled at once, without a step.
    /// </summary>
    [Fact]
    public void Disabling_a_component_stops_only_its_own_steps()
    {
        var j = new List<string>();
        Recorder a = null!;
        using var host = TestHost.For(() => { a = Add("a", j); Add("b", j); });
        host.Step();
        a.Enabled = false;
        j.Clear();
        host.Step();
        Assert.Equal(["b.frame", "b.late"], j);
        a.Enabled = true;
        Assert.Equal("a.enable", j[^1]);
    }

    /// <summary>
    /// Destroys its victim in frame 2 and notes in the late step of that same frame whether the
    /// victim still tests as present.
    /// </summary>
    sealed class Killer : Component
    {
        public SceneObject? Victim;
        public bool SeenAliveInLateStep;

        protected internal override void OnFrame()
        {
            if (Time.FrameCount == 2) Destroy(Victim);
        }

        protected internal override void OnLateFrame()
        {
            if (Time.FrameCount == 2) SeenAliveInLateStep = Victim != null;
        }
    }

    /// <summary>
    /// Destroying v takes its child along: both are disabled, then both are destroyed. The
    /// variables still hold references afterwards, so the null and truth tests pass through the
    /// engine's own operators, which report a destroyed object as missing. A plain reference check
    /// would still find it.
    /// </summary>
    [Fact]
    public void Destruction_takes_effect_at_the_end_of_the_frame_and_the_object_then_tests_as_missing()
    {
        var j = new List<string>();
        Killer killer = null!;
        Recorder victim = null!, child = null!;
        using var host = TestHost.For(() =>
        {
            victim = Add("v", j);
            child = Add("vc", j, victim.Transform);
            killer = new SceneObject("killer").AddComponent<Killer>();
            killer.Victim = victim.SceneObject;
        });
        host.Run(2);
        Assert.True(killer.SeenAliveInLateStep);
        Assert.True(victim.SceneObject == null);
        Assert.True(child == null);
        Assert.False(victim);
        Assert.Null(SceneObject.Find("vc"));
        Assert.Equal(["v.disable", "vc.disable", "v.destroy", "vc.destroy"], j.SkipWhile(s => !s.EndsWith("disable")));
        j.Clear();
        host.Step();
        Assert.Empty(j);
    }

    /// <summary>
    /// 0.4 s pass, a full second at scale 0 adds nothing, and 0.2 s more make 0.6 s, past the 0.5 s
    /// asked for. A timer on real seconds would have run out during the pause.
    /// </summary>
    [Fact]
    public void Delayed_destruction_waits_scaled_seconds()
    {
        SceneObject o = null!;
        using var host = TestHost.For(() => { o = new SceneObject("o"); EngineObject.Destroy(o, 0.5f); });
        host.RunSeconds(0.4f);
        Assert.True(o);
        Time.Scale = 0f;
        host.RunSeconds(1f);
        Assert.True(o);
        Time.Scale = 1f;
        host.RunSeconds(0.2f);
        Assert.False(o);
    }

    /// <summary>
    /// Counts its frame steps and, given a target, asks for that scene in frame 2. With an empty
    /// Target it just counts, which is how the keeper is used.
    /// </summary>
    sealed class Loader : Component
    {
        public int Counter;
        public string Target = "";
        public List<string> Journal = [];

        protected internal override void OnFrame()
        {
            Counter++;
            if (Target.Length > 0 && Time.FrameCount == 2) Scenes.Load(Target);
        }

        protected internal override void OnLateFrame() => Journal.Add($"late in {Scenes.ActiveName}");
    }

    /// <summary>
    /// The load is asked for in the frame step of frame 2, yet the late step of that frame still
    /// sees "main". By the end of the same step the old objects are gone and those of the new scene
    /// are created.
    /// </summary>
    [Fact]
    public void A_scene_load_takes_effect_at_the_end_of_the_frame_and_survivors_keep_their_state()
    {
        var j = new List<string>();
        Loader loader = null!, keeper = null!;
        Recorder old = null!;
        using var host = TestHost.For(
            () =>
            {
                loader = new SceneObject("loader").AddComponent<Loader>();
                loader.Target = "second";
                loader.Journal = j;
                keeper = new SceneObject("keeper").AddComponent<Loader>();
                EngineObject.KeepAcrossScenes(keeper);
                // This recorder gets a list of its own, so its entries stay out of j.
                old = Add("old", new List<string>());
            },
            ("second", () => Add("new", j)));
        host.Run(2);
        Assert.Equal("late in main", j.Last(s => s.StartsWith("late")));
        Assert.Equal("second", Scenes.ActiveName);
        Assert.Equal(1, Scenes.ActiveIndex);
        Assert.False(old);
        Assert.False(loader);
        Assert.True(keeper);
        Assert.Equal(2, keeper.Counter);
        Assert.Contains("new.create", j);
        Assert.Contains("scene loaded: second (1)", host.LogLines);
        // The keeper goes on from 2 to 3, so it was carried over and not built anew. The clock of
        // the scene did restart: one step after the load it reads one frame of 1/60 s.
        host.Step();
        Assert.Equal(3, keeper.Counter);
        Assert.Equal(1f / 60f, Time.SinceSceneLoad, 4);
    }

    /// <summary>
    /// The unknown name ends up in the log and is not thrown. The step is needed because a load
    /// would take effect at the end of a frame.
    /// </summary>
    [Fact]
    public void Loading_a_scene_that_is_not_in_the_build_is_logged_and_changes_nothing()
    {
        using var host = TestHost.For(() => new SceneObject("x"));
        Scenes.Load("nowhere");
        host.Step();
        Assert.Equal("main", Scenes.ActiveName);
        Assert.Contains(host.LogLines, l => l.Contains("\"nowhere\" is not in the build"));
    }

    /// <summary>
    /// The empty body is enough: overriding the step is what puts it in the table.
    /// </summary>
    sealed class OnlyFrame : Component
    {
        protected internal override void OnFrame() { }
    }

    [Fact]
    public void Only_the_steps_a_type_overrides_are_called()
    {
        Assert.Equal(Steps.Frame, StepTable.Of(typeof(OnlyFrame)));
        Assert.Equal(Steps.None, StepTable.Of(typeof(Transform)));
        // HasFlag with two flags joined is true if both are set.
        Assert.True(StepTable.Of(typeof(Recorder)).HasFlag(Steps.Create | Steps.Destroy));
    }

    /// <summary>
    /// Holds one field for each case of copying: a reference into the copied tree, an array, and a
    /// reference to an object outside the tree.
    /// </summary>
    sealed class Holder : Component
    {
        public Transform? Child;
        public int[] Numbers = [1, 2, 3];
        public SceneObject? Outside;
    }

    /// <summary>
    /// Spawn is given a component, copies the object that carries it together with its children,
    /// and returns the matching component of the copy. A reference into the tree is turned to the
    /// copy's own child, one to the outside stays shared, and the array is copied. The root at (5,
    /// 0, 0) and the child's local (0, 1, 0) give (5, 1, 0).
    /// </summary>
    [Fact]
    public void A_copy_of_a_scene_object_points_at_its_own_parts()
    {
        Holder original = null!;
        SceneObject outside = null!;
        using var host = TestHost.For(() =>
        {
            outside = new SceneObject("outside");
            var root = new SceneObject("root") { Tag = "Ball", Layer = 8 };
            var child = new SceneObject("child");
            child.Transform.SetParent(root.Transform);
            child.Transform.LocalPosition = new Vector3(0, 1, 0);
            original = root.AddComponent<Holder>();
            original.Child = child.Transform;
            original.Outside = outside;
        });
        host.Step();
        var copy = EngineObject.Spawn(original, new Vector3(5, 0, 0), Quaternion.Identity);
        Assert.NotSame(original, copy);
        Assert.Equal("Ball", copy.Tag);
        Assert.Equal(8, copy.SceneObject.Layer);
        Assert.Same(copy.Transform.GetChild(0), copy.Child);
        Assert.Equal(new Vector3(5, 1, 0), copy.Child!.Position);
        Assert.Same(outside, copy.Outside);
        copy.Numbers[0] = 99;
        Assert.Equal(1, original.Numbers[0]);
    }

    /// <summary>
    /// The label is still empty inside AddComponent, hence ".create" and ".enable"; later entries
    /// carry "late". Reload waits for the end of the frame, so the old recorder gets one more frame
    /// step and late step before it is disabled and destroyed.
    /// </summary>
    [Fact]
    public void A_component_added_at_run_time_gets_the_normal_lifecycle_and_reload_rebuilds_the_scene()
    {
        SceneObject holder = null!;
        int builds = 0;
        using var host = TestHost.For(() => { builds++; holder = new SceneObject("holder"); });
        host.Step();
        var r = holder.AddComponent<Recorder>();
        var j = r.Journal;
        Assert.Equal([".create", ".enable"], j);
        r.Label = "late";
        host.Step();
        Assert.Equal([".create", ".enable", "late.start", "late.frame", "late.late"], j);
        Scenes.Reload();
        host.Step();
        Assert.Equal(2, builds);
        Assert.Equal(["late.frame", "late.late", "late.disable", "late.destroy"], j.Skip(5));
        Assert.Equal(1, Scenes.Count);
    }

    /// <summary>
    /// Subscribes to a static event for as long as it is enabled. Count gives the subscriptions
    /// left, and 0 when there are none, as the event is null then.
    /// </summary>
    sealed class Listener : Component
    {
        public static event Action? Heard;
        public static int Count => Heard?.GetInvocationList().Length ?? 0;
        public List<string>? Journal;

        protected internal override void OnEnable() => Heard += Hear;

        protected internal override void OnQuit() => Journal?.Add("quit");

        protected internal override void OnDisable()
        {
            Heard -= Hear;
            Journal?.Add("disable");
        }

        void Hear() { }
    }

    /// <summary>
    /// The host is disposed by hand because the checks come after the end of the run. The quit must
    /// be told while the component is still enabled, so it comes first in the journal.
    /// </summary>
    [Fact]
    public void The_end_of_a_run_tells_the_quit_then_switches_every_component_off()
    {
        var journal = new List<string>();
        var host = TestHost.For(() => new SceneObject("l").AddComponent<Listener>().Journal = journal);
        host.Step();
        Assert.Equal(1, Listener.Count);
        host.Dispose();
        // A static subscription of a finished run would otherwise reach its torn-down objects from the next one.
        Assert.Equal(0, Listener.Count);
        Assert.Equal(["quit", "disable"], journal);
    }
}
