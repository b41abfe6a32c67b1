using System.Collections;
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>A two-scene demo that proves the frame loop: a spinning, moving object, a routine that logs, a scene change.</summary>
public static class DemoScenes
{
    public static readonly SceneDefinition Orbit = new("demo", () =>
    {
        var mover = new SceneObject("Mover");
        mover.AddComponent<DemoMover>();
        var clock = new SceneObject("Clock");
        clock.AddComponent<DemoTicker>().NextScene = "demo_end";
    });

    public static readonly SceneDefinition End = new("demo_end", () =>
    {
        var clock = new SceneObject("Clock");
        clock.AddComponent<DemoTicker>().NextScene = "demo";
    });

    /// <summary>Moves in a circle and spins.</summary>
    public sealed class DemoMover : Component
    {
        public float radius = 2f;
        public float speed = 1.5f;

        protected override void OnFrame()
        {
            float a = Time.SinceSceneLoad * speed;
            Transform.Position = new Vector3(MathF.Cos(a) * radius, 0.5f, MathF.Sin(a) * radius);
            Transform.Rotate(0f, 90f * Time.DeltaTime, 0f);
        }
    }

    /// <summary>Logs once a second and moves on to the next scene after a while.</summary>
    public sealed class DemoTicker : Component
    {
        public string NextScene = "";
        public float stay = 2f;

        protected override void OnStart() => StartRoutine(Tick());

        IEnumerator Tick()
        {
            var second = new WaitSeconds(1f);
            for (float t = 0; t < stay; t += 1f)
            {
                Log.Info($"demo: {Scenes.ActiveName} at {Time.SinceSceneLoad:0.0} s");
                yield return second;
            }
            if (NextScene.Length > 0) Scenes.Load(NextScene);
        }
    }
}
