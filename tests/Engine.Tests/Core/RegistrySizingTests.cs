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
        // The least of a few rounds, each a new world: the runtime may make something once for a thread under load.
        long least = long.MaxValue;
        for (int round = 0; round < 3 && least > 0; round++)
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
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);

            Assert.Equal(300, World.Current.GetSystem<RenderSystem>().Renderers.Count(r => r.IsActiveAndEnabled));
            Assert.All(many, o => Assert.Equal(4 * 2, o.GetComponent<Busy>()!.Steps)); // a frame, late, GUI and fixed step in each of two frames
        }
        Assert.Equal(0, least);
    }
}
