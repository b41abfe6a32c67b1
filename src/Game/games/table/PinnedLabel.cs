using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Keeps a screen text over a point of the world, as the main camera sees it.</summary>
public class PinnedLabel : Component
{
    public Vector3 world;

    protected override void OnFrame()
    {
        if (Camera.Main is not { } cam) return;
        var v = cam.WorldToViewportPoint(world);
        Transform.Position = new Vector3(v.X, v.Y, 1);
    }
}
