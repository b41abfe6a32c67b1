using Ludora.Engine;

namespace Ludora.Engine.Tests.Core;

/// <summary>The registries are sized for everything a scene holds, so switching parts of it on in play grows nothing.</summary>
public class RegistrySizingTests
{
    sealed class Busy : Component
    {
        public int Steps;
        protected internal override void OnFrame() => Steps++;
        protected internal override void OnLateFrame() => Steps++;
        protected internal override void OnFixedStep() => Steps++;
        protected internal override void OnGui() => Steps++;
    }

    // Objects held switched off, each with a renderer and a component taking every kind of step.
    static SceneObject[] HeldOff(string name, int count)
    {
        var held = new SceneObject[count];
        for (int i = 0; i < count; i++)
        {
            held[i] = Primitives.Create(PrimitiveType.Cube, name + " " + i);
            held[i].AddComponent<Busy>();
            held[i].SetActive(false);
        }
        return held;
    }

    static void Switch(SceneObject[] objects, bool on)
    {
        foreach (var o in objects) o.SetActive(on);
    }

    [Fact]
    public void Switching_on_many_objects_held_off_since_the_load_allocates_nothing()
    {
        SceneObject[] few = null!, many = null!;
        using var host = TestHost.For(() =>
        {
            few = HeldOff("few", 2);
            many = HeldOff("many", 300); // far past the lists' first sizes
        });
        host.Run(3);
        // The same kinds switched on and off once, so only the registries could still grow.
        Switch(few, true);
        host.Run(2);
        Switch(few, false);
        host.Run(2);

        Log.Info($"warm {many.Length}"); // this thread's log line buffer, made once whichever test it serves
        long before = GC.GetAllocatedBytesForCurrentThread();
        Switch(many, true);
        host.Run(2);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(300, World.Current.GetSystem<RenderSystem>().Renderers.Count(r => r.IsActiveAndEnabled));
        Assert.All(many, o => Assert.Equal(4 * 2, o.GetComponent<Busy>()!.Steps)); // a frame, late, GUI and fixed step in each of two frames
    }
}
