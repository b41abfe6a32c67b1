using System.Numerics;

namespace Ludora.Engine;

/// <summary>Pushes its object's rigid body with the same force every physics step (wind, thrust).</summary>
public sealed class ConstantForce : Component
{
    Rigidbody? body;

    /// <summary>World-space force in newtons.</summary>
    public Vector3 Force { get; set; }

    /// <summary>Force in the object's own axes.</summary>
    public Vector3 RelativeForce { get; set; }

    public Vector3 Torque { get; set; }

    public Vector3 RelativeTorque { get; set; }

    protected internal override void OnFixedStep()
    {
        if (body is null || body.IsDestroyed || body.SceneObject != SceneObject) body = GetComponent<Rigidbody>();
        if (body is null || !body.IsActiveAndEnabled) return;
        if (Force != Vector3.Zero) body.AddForce(Force);
        if (RelativeForce != Vector3.Zero) body.AddRelativeForce(RelativeForce);
        if (Torque != Vector3.Zero) body.AddTorque(Torque);
        if (RelativeTorque != Vector3.Zero) body.AddRelativeTorque(RelativeTorque);
    }
}
