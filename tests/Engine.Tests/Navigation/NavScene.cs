using System.Numerics;
using Ludora.Engine;

namespace Ludora.Engine.Tests.Navigation;

/// <summary>Small navigation scenes: a 40 × 40 floor (top at 0) and walls; one frame is one physics step.</summary>
internal static class NavScene
{
    public static HeadlessHost Host(Action build) =>
        new(new HostOptions { Build = new GameBuild("nav", [new SceneDefinition("s", build)]), FrameTime = 0.02f, Seed = 7 });

    public static SceneObject Floor()
    {
        var o = new SceneObject("Floor");
        o.Transform.Position = new Vector3(0, -0.5f, 0);
        o.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        return o;
    }

    /// <summary>A 2 high wall standing on the floor, centred at (x, z).</summary>
    public static SceneObject Wall(string name, float x, float z, float sizeX, float sizeZ, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = new Vector3(x, 1, z);
        o.AddComponent<BoxCollider>().Size = new Vector3(sizeX, 2, sizeZ);
        return o;
    }

    /// <summary>The floor with a wall 2 thick across x = 0 from z = −10 to 10.</summary>
    public static void FloorAndWall()
    {
        Floor();
        Wall("Wall", 0, 0, 2, 20);
    }

    /// <summary>Whether a point lies within <paramref name="margin"/> of a wall's footprint.</summary>
    public static bool Near(Vector3 p, float x, float z, float sizeX, float sizeZ, float margin) =>
        MathF.Abs(p.X - x) < sizeX / 2 + margin && MathF.Abs(p.Z - z) < sizeZ / 2 + margin;

    /// <summary>Points every 0.1 along a path's corners.</summary>
    public static IEnumerable<Vector3> Along(ReadOnlySpan<Vector3> corners)
    {
        var list = new List<Vector3>();
        for (int i = 1; i < corners.Length; i++)
        {
            var a = corners[i - 1];
            var b = corners[i];
            int n = Math.Max(1, (int)(Vector3.Distance(a, b) / 0.1f));
            for (int k = 0; k <= n; k++) list.Add(Vector3.Lerp(a, b, k / (float)n));
        }
        return list;
    }
}
