/*
 * Tests how copies of a pooled template are parked on Destroy and handed out again by Spawn, in
 * place of being destroyed and built anew. Arena makes a world and an empty journal, SpawnShot
 * makes a copy whose components write to it, and Step lets a pending Destroy take effect at the
 * end of the frame. The template's tree mixes counts, a layer, an offset and a switched-off child,
 * so a reused copy can be compared with its built state.
 */
using System.Numerics;
using Ludora.Engine;

namespace Ludora.Engine.Tests.Core;

public class ObjectPoolTests
{
    /// <summary>Keeps a count its life changes; reuse puts back the built value.</summary>
    sealed class Charge : Recorder
    {
        public int Built = -1;
        public int Count;
        /// <summary>Copies' components created so far (the tests of this class run one after another).</summary>
        public static int Created;

        protected internal override void OnCreate()
        {
            base.OnCreate();
            // OnCreate runs after the template has set Count, so this keeps 3 for the root and 7
            // for the child as the value OnReuse restores.
            Built = Count;
            Created++;
        }

        protected internal override void OnReuse() => Count = Built;
    }

    static readonly ObjectTemplate Shot = new("Shot", () =>
    {
        var root = new SceneObject("Shot") { Layer = 2 };
        root.AddComponent<Charge>().Count = 3;
        var child = new SceneObject("Glow");
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        child.AddComponent<Charge>().Count = 7;
        var spare = new SceneObject("Spare");
        spare.Transform.SetParent(root.Transform, false);
        // Built switched off, so a reused copy must have it off again even if play turned it on.
        spare.SetActive(false);
        return root;
    }) { Pooled = true };

    static (HeadlessHost Host, List<string> Journal) Arena()
    {
        var host = TestHost.For(() => { }, ("other", () => { }));
        host.Step();
        return (host, []);
    }

    static SceneObject SpawnShot(List<string> journal)
    {
        var o = EngineObject.Spawn(Shot, new Vector3(5, 0, 0), Quaternion.Identity);
        foreach (var c in o.GetComponentsInChildren<Charge>(true))
        {
            // Set only after Spawn has returned, so a new copy's own create and enable are not in
            // this journal. A reused copy still holds the journal from its earlier life and notes
            // its enable there.
            c.Journal = journal;
            c.Label = c.Name;
        }
        return o;
    }

    [Fact]
    public void A_parked_copy_comes_back_switched_on_and_as_built_children_too()
    {
        var (host, j) = Arena();
        using var _ = host;
        var first = SpawnShot(j);
        var glow = first.Transform.Find("Glow")!.SceneObject;
        host.Step();
        // From here on everything reuse has to put back is spoiled: counts, active states,
        // position, layer and tag.
        first.GetComponent<Charge>()!.Count = 0;
        glow.GetComponent<Charge>()!.Count = 0;
        glow.SetActive(false);
        glow.Transform.LocalPosition = new Vector3(9, 9, 9);
        first.Transform.Find("Spare")!.SceneObject.SetActive(true);
        first.Layer = 5;
        first.Tag = "Spent";
        EngineObject.Destroy(first);
        j.Clear();
        host.Step();

        // The copy still takes its frame and late steps before it is parked, so those are filtered
        // out. Glow was already off and has no disable of its own to report.
        Assert.Equal(["Shot.disable"], j.Where(s => !s.EndsWith(".frame") && !s.EndsWith(".late")));
        Assert.Equal(1, host.World.Pool.ParkedCount(Shot));
        // Comparison with null is overloaded: a parked copy equals null though the object lives
        // on, which is why the checks below go by IsDestroyed and ReferenceEquals.
        Assert.True(first == null, "a parked copy is gone for game code");
        Assert.False(first!.IsDestroyed);
        // Searches for live objects must not find it: it reads as switched off, children too.
        Assert.False(first.ActiveInHierarchy);
        Assert.False(glow.ActiveInHierarchy);
        Assert.DoesNotContain(host.World.FindComponents<Charge>(), c => ReferenceEquals(c.SceneObject, first));

        j.Clear();
        var second = EngineObject.Spawn(Shot, new Vector3(-1, 0, 2), Quaternion.Identity);
        Assert.Same(first, second);
        Assert.Equal(0, host.World.Pool.ParkedCount(Shot));
        Assert.True(second.ActiveInHierarchy && glow.ActiveInHierarchy);
        Assert.False(second.Transform.Find("Spare")!.SceneObject.ActiveSelf);
        Assert.Equal((2, "Untagged"), (second.Layer, second.Tag));
        Assert.Equal(new Vector3(-1, 0, 2), second.Transform.Position);
        // Glow is back at its local (0, 1, 0), not (9, 9, 9), under the root's (-1, 0, 2).
        Assert.Equal(new Vector3(-1, 1, 2), glow.Transform.Position);
        Assert.Equal((3, 7), (second.GetComponent<Charge>()!.Count, glow.GetComponent<Charge>()!.Count));
        Assert.Equal(["Shot.enable", "Glow.enable"], j);
        host.Step();
        Assert.Equal(["Shot.enable", "Glow.enable", "Shot.start", "Glow.start"], j.Take(4));
        Assert.DoesNotContain(j, s => s.EndsWith(".create") || s.EndsWith(".destroy"));
    }

    [Fact]
    public void A_delayed_destroy_parks_the_copy_once_and_does_not_reach_its_next_life()
    {
        var (host, j) = Arena();
        using var _ = host;
        var copy = SpawnShot(j);
        EngineObject.Destroy(copy, 0.5f);
        host.RunSeconds(0.3f);
        Assert.True(copy.ActiveInHierarchy);
        host.RunSeconds(0.3f);
        Assert.Equal(1, host.World.Pool.ParkedCount(Shot));

        // Destroyed early, then spawned again before its old delay runs out: the old delay is for the old life.
        var again = SpawnShot(j);
        EngineObject.Destroy(again, 1f);
        // The first Destroy is due in 1 second and this one at the end of the frame, so the copy
        // is parked with the longer delay still open.
        EngineObject.Destroy(again);
        host.Step();
        var third = SpawnShot(j);
        Assert.Same(again, third);
        host.RunSeconds(1.5f);
        Assert.True(third.ActiveInHierarchy, "the earlier life's delayed destroy must not park this one");
        EngineObject.Destroy(third.GetComponent<Charge>()!.SceneObject, 0.2f);
        host.RunSeconds(0.3f);
        Assert.Equal(1, host.World.Pool.ParkedCount(Shot));
    }

    [Fact]
    public void A_scene_load_empties_the_pool()
    {
        var (host, j) = Arena();
        using var _ = host;
        var copy = SpawnShot(j);
        host.Step();
        EngineObject.Destroy(copy);
        host.Step();
        Assert.Equal(1, host.World.Pool.ParkedCount(Shot));
        Scenes.Load("other");
        // The load happens within this step; the parked copy goes with the old scene and now reads
        // as destroyed, which parking alone did not make it.
        host.Step();
        Assert.Equal(0, host.World.Pool.ParkedCount(Shot));
        Assert.True(copy.IsDestroyed);
        Assert.DoesNotContain(host.World.Objects, o => o.Name == "Shot");
        Assert.NotSame(copy, SpawnShot(j));
    }

    [Theory]
    [InlineData("child destroyed")]
    [InlineData("child moved out")]
    [InlineData("component added")]
    [InlineData("component destroyed")]
    public void A_copy_whose_tree_changed_is_destroyed_not_parked(string change)
    {
        var (host, j) = Arena();
        using var _ = host;
        var copy = SpawnShot(j);
        var glow = copy.Transform.Find("Glow")!.SceneObject;
        host.Step();
        switch (change)
        {
            case "child destroyed": EngineObject.Destroy(glow); break;
            case "child moved out": glow.Transform.SetParent(null); break;
            case "component added": copy.AddComponent<Recorder>(); break;
            case "component destroyed": EngineObject.Destroy(glow.GetComponent<Charge>()); break;
        }
        // Carries out the destruction of a child or component before the copy itself is destroyed,
        // so the pool meets a tree that has already changed.
        host.Step();
        EngineObject.Destroy(copy);
        host.Step();
        Assert.True(copy.IsDestroyed);
        Assert.Equal(0, host.World.Pool.ParkedCount(Shot));
        Assert.NotSame(copy, SpawnShot(j));
    }

    [Fact]
    public void Templates_that_are_not_pooled_are_destroyed_as_before()
    {
        var plain = new ObjectTemplate("Plain", () => new SceneObject("Plain"));
        var (host, _) = Arena();
        using var h = host;
        var copy = EngineObject.Spawn(plain);
        EngineObject.Destroy(copy);
        host.Step();
        Assert.True(copy.IsDestroyed);
        Assert.NotSame(copy, EngineObject.Spawn(plain));
    }

    [Fact]
    public void Prewarmed_copies_wait_parked_unstarted_and_spawns_take_them_before_building()
    {
        var (host, j) = Arena();
        using var _ = host;
        // The counter is static and runs on from test to test, so only the difference is compared.
        int created = Charge.Created;
        EngineObject.Prewarm(Shot, 3);
        EngineObject.Prewarm(Shot, 2); // already enough waiting: builds nothing more
        Assert.Equal(3, host.World.Pool.ParkedCount(Shot));
        // Three copies with two Charge components each.
        Assert.Equal(6, Charge.Created - created);
        Assert.Empty(host.World.FindComponents<Charge>());
        host.Step();

        // Three spawns take the parked copies and the fourth has to build, which brings the
        // components created to 4 * 2 = 8.
        var spawned = Enumerable.Range(0, 4).Select(_ => SpawnShot(j)).ToList();
        Assert.Equal(0, host.World.Pool.ParkedCount(Shot));
        Assert.Equal(4, spawned.Distinct().Count());
        host.Step();
        // Only the fourth was built; all four start in play, each once, as they were built.
        Assert.Equal(8, Charge.Created - created);
        // Two components in each of four copies. The prewarmed ones did not start while parked,
        // though a frame has passed since.
        Assert.Equal(8, j.Count(s => s.EndsWith(".start")));
        Assert.All(spawned, o => Assert.Equal(3, o.GetComponent<Charge>()!.Count));
    }
}
