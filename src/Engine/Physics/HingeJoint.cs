using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace Ludora.Engine;

/// <summary>
/// Holds its object's rigid body to a connected body (or the world) so that it only turns about one axis through
/// the anchor. The angle is 0 where the body was when the joint was made; positive turns right-handed about the
/// axis. Optional spring (to a target angle), limits and motor.
/// </summary>
public sealed class HingeJoint : Component
{
    JHinge? joint;
    RigidBody? madeFor1, madeFor2;
    bool rebuild;
    JointLimits limits = new(-90, 90);
    JointMotor motor;
    bool useLimits, useMotor;
    Vector3 axisOnBody = Vector3.UnitX;
    Vector3 pivotOn1, pivotOn2;

    /// <summary>The other body, or null to hold to the world.</summary>
    public Rigidbody? ConnectedBody { get; set; }

    /// <summary>The hinge point in the object's local space.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>The axis in the object's local space.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitX;

    public bool UseSpring { get; set; }

    public JointSpring Spring { get; set; }

    public bool UseLimits { get => useLimits; set { useLimits = value; ApplyLimits(); } }

    public JointLimits Limits { get => limits; set { limits = value; ApplyLimits(); } }

    public bool UseMotor { get => useMotor; set { if (useMotor != value) { useMotor = value; rebuild = true; } } }

    public JointMotor Motor { get => motor; set { motor = value; ApplyMotor(); } }

    /// <summary>Current angle in degrees.</summary>
    public float Angle => joint is { } j && IsLive(j) ? j.HingeAngle.Angle.Degree : 0f;

    /// <summary>Current turning speed about the axis in degrees per second.</summary>
    public float Velocity
    {
        get
        {
            if (joint is not { } j || !IsLive(j)) return 0f;
            return RelativeSpin(j, WorldAxis(j)) * Maths.Rad2Deg;
        }
    }

    /// <summary>A copy makes its own joint when it is switched on.</summary>
    protected internal override void OnCopied(Component original)
    {
        joint = null;
        madeFor1 = madeFor2 = null;
        rebuild = false;
    }

    protected internal override void OnEnable() => World.Current.GetSystem<PhysicsSystem>().Register(this);

    protected internal override void OnDisable() => World.Current.FindSystem<PhysicsSystem>()?.Unregister(this);

    static bool IsLive(JHinge j) => j.Body1.IsValid && j.Body2.IsValid;

    internal void BodyGone() => rebuild = true;

    internal void RemoveJoint()
    {
        if (joint != null && IsLive(joint)) joint.Remove();
        joint = null;
        madeFor1 = madeFor2 = null;
    }

    /// <summary>Makes the joint once both bodies exist, again when one of them was replaced.</summary>
    internal void Ensure(PhysicsSystem system)
    {
        var own = GetComponent<Rigidbody>()?.Owner?.Body;
        if (own == null) { if (joint != null) RemoveJoint(); return; }
        var world = system.Simulation;
        var other = ConnectedBody?.Owner?.Body ?? world.NullBody;
        if (!rebuild && joint != null && own == madeFor2 && other == madeFor1 && IsLive(joint)) return;
        RemoveJoint();
        rebuild = false;
        var axis = Maths.SafeNormalize(Transform.TransformDirection(Axis));
        if (axis == Vector3.Zero) axis = Vector3.UnitX;
        var centre = Transform.TransformPoint(Anchor);
        try
        {
            joint = new JHinge(world, other, own, centre, axis, LimitValue(), useMotor ? JointDrive.Motor : JointDrive.None);
            joint.HingeAngle.LimitSoftness = 0f;
            joint.HingeAngle.LimitBias = 0.3f;
            axisOnBody = Vector3.Transform(axis, Quaternion.Inverse(own.Orientation));
            pivotOn1 = Vector3.Transform(centre - (Vector3)other.Position, Quaternion.Inverse(other.Orientation));
            pivotOn2 = Vector3.Transform(centre - (Vector3)own.Position, Quaternion.Inverse(own.Orientation));
            madeFor1 = other;
            madeFor2 = own;
            ApplyMotor();
        }
        catch (Exception e)
        {
            Log.Error($"hinge on \"{SceneObject.Name}\" could not be made: {e.Message}");
            joint = null;
        }
    }

    AngularLimit LimitValue()
    {
        if (!useLimits) return AngularLimit.Full;
        float min = Math.Clamp(MathF.Min(limits.Min, limits.Max), -180f, 180f);
        float max = Math.Clamp(MathF.Max(limits.Min, limits.Max), -180f, 180f);
        return AngularLimit.FromDegree(min, max);
    }

    void ApplyLimits()
    {
        if (joint is { } j && IsLive(j)) j.HingeAngle.Limit = LimitValue();
    }

    void ApplyMotor()
    {
        if (joint is { Motor: { } m } j && IsLive(j))
        {
            m.TargetVelocity = motor.TargetVelocity * Maths.Deg2Rad;
            m.MaximumTorque = MathF.Max(0f, motor.Force);
        }
    }

    // The axis turns with the body; kept in its frame.
    Vector3 WorldAxis(JHinge j) => Maths.SafeNormalize(Vector3.Transform(axisOnBody, (Quaternion)j.Body2.Orientation));

    static float RelativeSpin(JHinge j, Vector3 axis) =>
        Vector3.Dot((Vector3)j.Body2.AngularVelocity - (Vector3)j.Body1.AngularVelocity, axis);

    /// <summary>
    /// The spring, solved implicitly so that stiff springs stay stable at the fixed step: with I the inertia about
    /// the pivot, the new relative spin is (ω + dt·k/I·(θt − θ)) / (1 + dt·c/I + dt²·k/I). Each body gets its share
    /// as a turn about the pivot (spin plus the matching velocity of its centre).
    /// </summary>
    internal void ApplySpring(float dt)
    {
        if (!UseSpring || joint is not { } j || !IsLive(j) || Spring.Spring <= 0f && Spring.Damper <= 0f) return;
        var b1 = j.Body1;
        var b2 = j.Body2;
        var axis = WorldAxis(j);
        float inv1 = InverseInertiaAboutPivot(b1, axis, pivotOn1, out var arm1);
        float inv2 = InverseInertiaAboutPivot(b2, axis, pivotOn2, out var arm2);
        float inv = inv1 + inv2;
        if (inv <= 0f) return;
        float k = Spring.Spring * inv;
        float c = Spring.Damper * inv;
        float angle = j.HingeAngle.Angle.Radian;
        float target = Math.Clamp(Spring.TargetPosition, -180f, 180f) * Maths.Deg2Rad;
        float w = RelativeSpin(j, axis);
        float wNew = (w + dt * k * (target - angle)) / (1f + dt * c + dt * dt * k);
        float impulse = (wNew - w) / inv;
        Turn(b2, axis * (impulse * inv2), arm2);
        Turn(b1, axis * (-impulse * inv1), arm1);
    }

    static float InverseInertiaAboutPivot(RigidBody b, Vector3 axis, Vector3 pivotOnBody, out Vector3 arm)
    {
        arm = default;
        if (b.MotionType != MotionType.Dynamic) return 0f;
        JVector ja = axis;
        float invAxis = JVector.Dot(ja, JVector.Transform(in ja, in b.Data.InverseInertiaWorld));
        if (invAxis <= 0f) return 0f;
        // From the pivot to the centre of mass, across the axis.
        arm = -Vector3.Transform(pivotOnBody, (Quaternion)b.Orientation);
        arm -= axis * Vector3.Dot(arm, axis);
        return 1f / (1f / invAxis + b.Mass * arm.LengthSquared());
    }

    static void Turn(RigidBody b, Vector3 spin, Vector3 arm)
    {
        if (b.MotionType != MotionType.Dynamic || spin == Vector3.Zero) return;
        b.AngularVelocity = (Vector3)b.AngularVelocity + spin;
        b.Velocity = (Vector3)b.Velocity + Vector3.Cross(spin, arm);
    }
}
