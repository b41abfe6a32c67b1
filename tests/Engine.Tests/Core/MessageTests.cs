/*
 * Checks that a component's methods can be called by name, at once along the object tree or later
 * through delayed calls. Tree builds root, mid and leaf as a parent chain whose components write
 * to one list, so the list gives both who heard a message and in what order.
 */
using Ludora.Engine;

namespace Ludora.Engine.Tests.Core;

public class MessageTests
{
    sealed class Ear : Component
    {
        public List<string> Heard = [];
        /// <summary>
        /// Found by its name in a string, private or not, so renaming it breaks the tests without a
        /// compile error.
        /// </summary>
        void onHit() => Heard.Add($"{Name}:hit");
        void onDamage(float amount) => Heard.Add($"{Name}:damage {amount}");
        public void Tick() => Heard.Add($"{Name}:tick@{Time.Elapsed:0.00}");
    }

    static (HeadlessHost, Ear Root, Ear Mid, Ear Leaf) Tree(List<string> heard)
    {
        Ear root = null!, mid = null!, leaf = null!;
        var host = TestHost.For(() =>
        {
            root = new SceneObject("root").AddComponent<Ear>();
            mid = new SceneObject("mid").AddComponent<Ear>();
            leaf = new SceneObject("leaf").AddComponent<Ear>();
            mid.Transform.SetParent(root.Transform);
            leaf.Transform.SetParent(mid.Transform);
            root.Heard = mid.Heard = leaf.Heard = heard;
        });
        host.Step();
        return (host, root, mid, leaf);
    }

    [Fact]
    public void Messages_reach_the_object_its_parents_or_its_children()
    {
        var heard = new List<string>();
        var (host, root, mid, leaf) = Tree(heard);
        using var _ = host;
        mid.SendMessage("onHit");
        Assert.Equal(["mid:hit"], heard);
        heard.Clear();
        leaf.SendMessageUpwards("onDamage", 2.5f);
        Assert.Equal(["leaf:damage 2.5", "mid:damage 2.5", "root:damage 2.5"], heard);
        heard.Clear();
        root.BroadcastMessage("onHit");
        Assert.Equal(["root:hit", "mid:hit", "leaf:hit"], heard);
        heard.Clear();
        // A switched-off child is passed over by the broadcast.
        leaf.SceneObject.SetActive(false);
        root.BroadcastMessage("onHit");
        Assert.Equal(["root:hit", "mid:hit"], heard);
    }

    [Fact]
    public void A_missing_receiver_is_an_error_only_when_one_is_required()
    {
        var (host, root, _, _) = Tree([]);
        using var h = host;
        root.SendMessage("nobodyHasThis", null, requireReceiver: false);
        Assert.DoesNotContain(host.LogLines, l => l.Contains("nobodyHasThis"));
        root.SendMessage("nobodyHasThis");
        Assert.Contains(host.LogLines, l => l.Contains("nobodyHasThis") && l.Contains("no receiver"));
    }

    [Fact]
    public void Delayed_calls_fire_after_scaled_seconds_repeat_and_can_be_cancelled()
    {
        var heard = new List<string>();
        var (host, root, mid, _) = Tree(heard);
        using var _ = host;
        root.CallLater("Tick", 0.5f);
        mid.CallRepeating("Tick", 0.1f, 0.2f);
        Assert.True(root.IsCallPending("Tick"));
        // The repeating call falls due at 0.1, 0.3 and 0.5 seconds, so 0.45 sees two of them and
        // not yet the single call at 0.5.
        host.RunSeconds(0.45f);
        Assert.Equal(2, heard.Count(h => h.StartsWith("mid")));
        Assert.DoesNotContain(heard, h => h.StartsWith("root"));
        // Delays count scaled time. After 0.45 seconds the single call is 0.05 short, and a real
        // second at scale 0 brings it no nearer; the 0.1 after that does.
        Time.Scale = 0;
        host.RunSeconds(1f);
        Assert.DoesNotContain(heard, h => h.StartsWith("root"));
        Time.Scale = 1;
        host.RunSeconds(0.1f);
        Assert.Single(heard, h => h.StartsWith("root"));
        mid.CancelCalls("Tick");
        int before = heard.Count;
        // Long enough for at least two more repeats, had the cancelled call still been waiting.
        host.RunSeconds(0.5f);
        Assert.Equal(before, heard.Count);
        Assert.False(mid.IsCallPending());
    }
}
