using System.Numerics;
using Jitter2.Dynamics;

namespace Ludora.Engine;

/// <summary>
/// Makes its object a simulated body: the physics system moves the object's transform after each step, and
/// moving the transform (or <see cref="Position"/>) teleports the body. Colliders on the object and its
/// children (down to the next rigid body) are its shapes.
/// </summary>
public sealed class Rigidbody : Component
{
    float mass = 1f, drag, angularDrag = 0.05f;
    bool useGravity = true, isKinematic;
    RigidbodyConstraints constraints;
    Vector3 velocity, angularVelocity;

    internal BodyOwner? Owner;
    // The body kept, out of the simulation, while this is switched off; taken back on switch-on, freed on destroy.
    internal BodyOwner? Parked;
    // Changes asked for since the last step, applied just before the next one.
    internal Vector3 PendingLinear, PendingAngularImpulse, PendingTorque;
    internal Vector3? MoveTarget;
    internal Quaternion? RotateTarget;
    internal bool WantsSleep, WantsWake;

    RigidBody? Body => Owner?.Body;

    /// <summary>Mass in kilograms (the shapes only decide how it is spread).</summary>
    public float Mass
    {
        get => mass;
        set { mass = MathF.Max(1e-4f, value); Owner?.System.OnMassChanged(Owner); }
    }

    /// <summary>Linear drag: the fraction of speed lost per second (0 = none).</summary>
    public float Drag { get => drag; set { drag = MathF.Max(0, value); ApplyDamping(); } }

    /// <summary>Angular drag: the fraction of spin lost per second.</summary>
    public float AngularDrag { get => angularDrag; set { angularDrag = MathF.Max(0, value); ApplyDamping(); } }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (Body is { } b) b.AffectedByGravity = value; }
    }

    /// <summary>A kinematic body is moved only by the game (transform, <see cref="MovePosition"/>) and pushes dynamic ones.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (Body is { } b)
            {
                Owner!.Driven = false;
                b.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                if (value) { b.Velocity = default; b.AngularVelocity = default; }
                else Owner!.System.OnMassChanged(Owner);
                b.SetActivationState(true);
            }
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set { constraints = value; if (Body is { } b) b.AllowedMotion = AllowedMotion(value); }
    }

    /// <summary>Sweeps fast bodies each step so they cannot pass through thin walls (on by default; costs nothing while slow).</summary>
    public bool ContinuousCollision { get; set; } = true;

    /// <summary>World-space velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => Body is { } b ? b.Velocity : velocity;
        set { velocity = value; if (Body is { } b && !isKinematic) b.Velocity = value; }
    }

    /// <summary>World-space spin in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } b ? b.AngularVelocity : angularVelocity;
        set { angularVelocity = value; if (Body is { } b && !isKinematic) b.AngularVelocity = value; }
    }

    /// <summary>The body's position (its object's position); setting it teleports.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Body is { } b ? b.Position : Transform.Position;

    public bool IsSleeping => Body is { } b && !b.IsActive;

    // ---- forces ----

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(force)) return;
        float dt = Clock.FixedDelta;
        PendingLinear += mode switch
        {
            ForceMode.Force => force / mass * dt,
            ForceMode.Acceleration => force * dt,
            ForceMode.Impulse => force / mass,
            _ => force,
        };
        WantsWake = true;
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force given in the object's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(force), mode);

    /// <summary>World-space torque; Force and Impulse modes count the body's inertia, the others do not.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(torque)) return;
        float dt = Clock.FixedDelta;
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque * dt; break;
            case ForceMode.Impulse: PendingTorque += torque; break;
            case ForceMode.Acceleration: PendingAngularImpulse += torque * dt; break;
            default: PendingAngularImpulse += torque; break;
        }
        WantsWake = true;
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Transform.TransformDirection(torque), mode);

    /// <summary>A force at a world point: pushes and spins.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        if (mode is ForceMode.Force or ForceMode.Impulse)
            AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>
    /// A blast at <paramref name="position"/>: pushes away from it, falling off linearly to nothing at
    /// <paramref name="radius"/> (0 = no fall-off); the upwards modifier lowers the blast point to lift bodies.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var centre = WorldCenterOfMass;
        var from = position - new Vector3(0, upwardsModifier, 0);
        var d = centre - from;
        float dist = (centre - position).Length();
        if (radius > 0 && dist > radius) return;
        float scale = radius > 0 ? 1f - dist / radius : 1f;
        var dir = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitY;
        AddForce(dir * force * scale, mode);
    }

    // ---- moving ----

    /// <summary>Moves the body to a point during the next step: a kinematic body sweeps there and pushes what it meets.</summary>
    public void MovePosition(Vector3 position) => MoveTarget = position;

    public void MoveRotation(Quaternion rotation) => RotateTarget = Quaternion.Normalize(rotation);

    public void Sleep() { WantsSleep = true; WantsWake = false; }

    public void WakeUp() { WantsWake = true; WantsSleep = false; }

    // ---- lifecycle ----

    /// <summary>A copy starts at rest with a body of its own, made when it is switched on.</summary>
    protected internal override void OnCopied(Component original)
    {
        Owner = null;
        Parked = null;
        OnReuse();
    }

    /// <summary>A pooled copy taken again starts at rest.</summary>
    protected internal override void OnReuse()
    {
        velocity = angularVelocity = Vector3.Zero;
        PendingLinear = PendingAngularImpulse = PendingTorque = Vector3.Zero;
        MoveTarget = null;
        RotateTarget = null;
        WantsSleep = WantsWake = false;
    }

    protected internal override void OnEnable() => World.Current.GetSystem<PhysicsSystem>().Register(this);

    protected internal override void OnDisable()
    {
        if (Body is { } b) { velocity = b.Velocity; angularVelocity = b.AngularVelocity; }
        World.Current.FindSystem<PhysicsSystem>()?.Unregister(this);
    }

    protected internal override void OnDestroy() => World.Current.FindSystem<PhysicsSystem>()?.Release(this);

    internal override void BuiltSwitchedOff() => World.Current.GetSystem<PhysicsSystem>().PrepareSwitchedOff(this);

    /// <summary>Puts the stored settings on a freshly made body.</summary>
    internal void Configure(RigidBody b)
    {
        b.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = useGravity;
        b.AllowedMotion = AllowedMotion(constraints);
        if (!isKinematic) { b.Velocity = velocity; b.AngularVelocity = angularVelocity; }
        ApplyDamping();
    }

    void ApplyDamping()
    {
        if (Body is { } b)
            b.Damping = (Math.Clamp(drag * Clock.FixedDelta, 0f, 1f), Math.Clamp(angularDrag * Clock.FixedDelta, 0f, 1f));
    }

    static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
