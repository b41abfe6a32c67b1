using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Sets the physics world's gravity for its scene; the scene's own gravity comes back when it is switched off.</summary>
public class SetGravity : Component
{
    public Vector3 gravity = new(0, -79, 0);

    Vector3 sceneGravity;
    bool changed;

    protected override void OnCreate() => sceneGravity = Physics.Gravity;

    protected override void OnStart()
    {
        Physics.Gravity = gravity;
        changed = true;
    }

    protected override void OnDisable()
    {
        if (!changed) return;
        Physics.Gravity = sceneGravity;
        changed = false;
    }
}
