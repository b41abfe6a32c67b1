using System.Numerics;

namespace Ludora.Engine;

/// <summary>
/// Takes its object to a destination over the scene's navigation surface, in the fixed steps before physics: a
/// dynamic rigid body gets its horizontal velocity (gravity and contacts stay the simulation's), a kinematic one is
/// moved with <see cref="Rigidbody.MovePosition"/>, a character controller with <c>Move</c>, anything else by its
/// transform on the ground. It speeds up and brakes at <see cref="Acceleration"/>, turns at
/// <see cref="AngularSpeed"/>, and stops <see cref="StoppingDistance"/> short of the end. A path is found when the
/// destination is set (at the first step for an agent not started yet) and again when the surface is rebuilt or the
/// way to the next corner is no longer clear (the agent was pushed off it).
/// </summary>
public sealed class NavigationAgent : Component
{
    const float RecheckInterval = 0.5f;
    const float ArriveEpsilon = 0.01f;

    NavigationPath path = new();
    Vector3 destination;
    Vector3 velocity;
    int next = 1;
    float recheck;
    bool wantsPath, isStopped, driving;

    /// <summary>Top speed in units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Units per second squared, speeding up and braking.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Degrees per second the object turns toward where it goes.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>How far short of the end of its path the agent stops.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slows down before the end of the path so it stops there rather than overshooting.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>When off, the agent plans and steers but leaves its object where it is.</summary>
    public bool UpdatePosition { get; set; } = true;

    /// <summary>When off, the object keeps its rotation.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Height of the object's origin over the ground, for objects the agent places itself (no dynamic body).</summary>
    public float BaseOffset { get; set; }

    /// <summary>Where the agent is going; setting it finds a path.</summary>
    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    /// <summary>
    /// Sets the destination, finds the path there and sets a stopped agent going again (a game stops an agent to fire
    /// and sends it on by giving it a new destination); false when there is no path (the agent is off the surface).
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        destination = target;
        wantsPath = true;
        isStopped = false;
        // Before its first step the scene may still be coming in: the path is found then.
        return !started || FindPath();
    }

    /// <summary>A stopped agent keeps its path but stands still until resumed or given a destination.</summary>
    public bool IsStopped
    {
        get => isStopped;
        set
        {
            isStopped = value;
            if (value) velocity = Vector3.Zero;
        }
    }

    public void Stop() => IsStopped = true;

    public void Resume() => IsStopped = false;

    /// <summary>Forgets the path; the agent stays where it is.</summary>
    public void ResetPath()
    {
        path.Clear();
        wantsPath = false;
        velocity = Vector3.Zero;
    }

    public bool HasPath => path.Status != NavigationPathStatus.Invalid && path.CornerCount >= 2;

    /// <summary>A destination was set and its path is still to be found.</summary>
    public bool PathPending => wantsPath;

    public NavigationPathStatus PathStatus => path.Status;

    /// <summary>The current path (reused: copy what you keep).</summary>
    public NavigationPath Path => path;

    /// <summary>The corners of the current path, from where it was found to its end.</summary>
    public ReadOnlySpan<Vector3> Corners => path.Corners;

    /// <summary>The corner the agent heads for now.</summary>
    public Vector3 SteeringTarget => HasPath ? path.Corners[Math.Min(next, path.CornerCount - 1)] : Transform.Position;

    /// <summary>The velocity the agent steers with.</summary>
    public Vector3 Velocity => velocity;

    /// <summary>Distance along the path from the ground under the object to the path's end; 0 without a path.</summary>
    public float RemainingDistance => HasPath ? RemainingFrom(Transform.Position) : 0f;

    /// <summary>Puts the object at a point, halts it and finds the path again from there; false when the point is off the surface.</summary>
    public bool Warp(Vector3 position)
    {
        Transform.Position = position;
        velocity = Vector3.Zero;
        if (GetComponent<Rigidbody>() is { IsKinematic: false } rb) rb.Velocity = Vector3.Zero;
        bool onSurface = Surface.IsWalkable(position);
        if (started && (HasPath || wantsPath)) FindPath();
        return onSurface;
    }

    static NavigationSurface Surface => World.Current.GetSystem<NavigationSystem>().Surface;

    bool FindPath()
    {
        wantsPath = false;
        next = 1;
        recheck = RecheckInterval;
        return Surface.CalculatePath(Transform.Position, destination, path);
    }

    /// <summary>From the ground under the object (its origin may stand higher: a ball's centre, a hovering tank).</summary>
    float RemainingFrom(Vector3 pos)
    {
        var corners = path.Corners;
        int i = Math.Min(next, corners.Length - 1);
        var ground = new Vector3(pos.X, Surface.HeightAt(pos, corners[i].Y), pos.Z);
        float sum = Vector3.Distance(ground, corners[i]);
        for (i++; i < corners.Length; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
        return sum;
    }

    static float Flat(Vector3 a, Vector3 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));

    protected internal override void OnStart()
    {
        if (wantsPath) FindPath();
    }

    protected internal override void OnFixedStep()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var surface = Surface;
        if (HasPath && path.Version != surface.Version) wantsPath = true;
        if (wantsPath) FindPath();
        var pos = Transform.Position;
        if (HasPath && !isStopped) Steer(surface, pos, dt);
        else velocity = Vector3.Zero;
        if (UpdatePosition) Move(pos, velocity * dt, dt, surface);
        if (UpdateRotation && velocity.LengthSquared() > 1e-4f) Turn(dt);
    }

    /// <summary>Heads for the next corner, speeding up, braking for the end and halting within the stopping distance.</summary>
    void Steer(NavigationSurface surface, Vector3 pos, float dt)
    {
        int last = path.CornerCount - 1;
        float reach = MathF.Max(surface.CellSize * 0.5f, Speed * dt);
        while (next < last && Flat(pos, path.Corners[next]) <= reach) next++;
        recheck -= dt;
        if (recheck <= 0f)
        {
            recheck = RecheckInterval;
            if (!surface.IsClear(pos, path.Corners[next]) && !FindPath()) { velocity = Vector3.Zero; return; }
        }
        float room = RemainingFrom(pos) - StoppingDistance;
        if (room <= ArriveEpsilon) { velocity = Vector3.Zero; return; }
        var to = path.Corners[next] - pos;
        to.Y = 0f;
        float speed = Speed;
        if (AutoBraking) speed = MathF.Min(speed, MathF.Sqrt(2f * MathF.Max(Acceleration, 1e-3f) * room));
        var desired = to.LengthSquared() > 1e-8f ? Vector3.Normalize(to) * speed : Vector3.Zero;
        velocity = Maths.MoveTowards(velocity, desired, MathF.Max(Acceleration, 0f) * dt);
        // The last stretch ends on the end point rather than past it.
        float travel = velocity.Length() * dt;
        if (travel > room) velocity *= room / travel;
    }

    void Move(Vector3 pos, Vector3 step, float dt, NavigationSurface surface)
    {
        bool moving = step.LengthSquared() > 1e-12f;
        var rb = GetComponent<Rigidbody>();
        if (rb is { IsKinematic: false })
        {
            // Only touch the body while driving it, and once to halt it, so a resting body is left to the simulation.
            if (moving || driving) rb.Velocity = new Vector3(velocity.X, rb.Velocity.Y, velocity.Z);
            driving = moving;
            return;
        }
        if (GetComponent<CharacterController>() is { } controller && rb == null)
        {
            if (moving) controller.Move(new Vector3(step.X, Physics.Gravity.Y * dt, step.Z));
            return;
        }
        if (!moving) return;
        var target = pos + step;
        target.Y = surface.HeightAt(target, pos.Y - BaseOffset) + BaseOffset;
        if (rb != null) rb.MovePosition(target);
        else Transform.Position = target;
    }

    void Turn(float dt)
    {
        var e = Transform.EulerAngles;
        float yaw = MathF.Atan2(velocity.X, velocity.Z) * Maths.Rad2Deg;
        var rot = Maths.Euler(e.X, Maths.MoveTowardsAngle(e.Y, yaw, AngularSpeed * dt), e.Z);
        if (GetComponent<Rigidbody>() is { } rb) rb.MoveRotation(rot);
        else Transform.Rotation = rot;
    }

    protected internal override void OnCopied(Component original)
    {
        path = new NavigationPath();
        velocity = Vector3.Zero;
        driving = false;
        next = 1;
        wantsPath = ((NavigationAgent)original).wantsPath || ((NavigationAgent)original).HasPath;
    }
}
