using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Platform gravity while the player is inside, none once it leaves. The gravity the scene loaded with
/// comes back when the trigger is switched off or the scene ends, so later scenes do not inherit it.
/// </summary>
public class GravityTrigger : Component
{
    public Vector3 platformGravity = new(0, -10, 0);
    public Vector3 noGravity = Vector3.Zero;

    Vector3 sceneGravity;
    bool changed;

    protected override void OnCreate() => sceneGravity = Physics.Gravity;

    protected override void OnTriggerEnter(Collider other) => Apply(other, platformGravity);

    protected override void OnTriggerStay(Collider other) => Apply(other, platformGravity);

    protected override void OnTriggerExit(Collider other) => Apply(other, noGravity);

    void Apply(Collider other, Vector3 gravity)
    {
        if (other.Tag != "Player") return;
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
