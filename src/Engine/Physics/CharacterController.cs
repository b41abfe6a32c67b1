using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ludora.Engine;

/// <summary>
/// An upright capsule moved only by <see cref="Move"/>: it stops at solid colliders, slides along them and
/// reports where it touched. It is a collider itself (bodies bump into it, triggers see it) but no body.
/// </summary>
public sealed class CharacterController : Collider
{
    const int MaxSlides = 4;

    float radius = 0.5f, height = 2f;
    float fallSpeed;

    public CharacterController() => Center = Vector3.Zero;

    public float Radius { get => radius; set { radius = MathF.Max(1e-3f, value); Changed(); } }

    /// <summary>Total height, caps included.</summary>
    public float Height { get => height; set { height = MathF.Max(0f, value); Changed(); } }

    /// <summary>Steepest slope in degrees that still counts as ground (below).</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Gap kept between the capsule and what it touches, so it never starts a move stuck.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>Moves shorter than this are ignored.</summary>
    public float MinMoveDistance { get; set; }

    /// <summary>Whether the last move touched ground below.</summary>
    public bool IsGrounded => (CollisionFlags & CollisionFlags.Below) != 0;

    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The speed of the last move, in units per second.</summary>
    public Vector3 Velocity { get; private set; }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Quaternion axis, out float inscribedRadius)
    {
        Dimensions(scale, out float r, out float half);
        axis = Quaternion.Identity;
        inscribedRadius = r;
        return new CapsuleShape(r, 2f * half);
    }

    void Dimensions(Vector3 scale, out float r, out float halfLength)
    {
        r = MathF.Max(1e-3f, radius * MathF.Max(scale.X, scale.Z));
        halfLength = MathF.Max(0f, height * scale.Y * 0.5f - r);
    }

    /// <summary>Moves by a displacement, stopping at and sliding along solid colliders of layers that collide with its own.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var system = World.Current.GetSystem<PhysicsSystem>();
        var flags = CollisionFlags.None;
        var start = Transform.TransformPoint(Center);
        var pos = start;
        if (motion.Length() >= MinMoveDistance && float.IsFinite(motion.X + motion.Y + motion.Z))
        {
            Dimensions(Vector3.Abs(Transform.LossyScale), out float r, out float half);
            int mask = system.CollisionMask(SceneObject.Layer);
            float groundCos = MathF.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * Maths.Deg2Rad);
            var remaining = motion;
            for (int i = 0; i < MaxSlides; i++)
            {
                float dist = remaining.Length();
                if (dist < 1e-6f) break;
                var dir = remaining / dist;
                if (!system.SweepCapsule(pos, r, half, dir, dist + SkinWidth, mask, this, out var hit))
                {
                    pos += remaining;
                    break;
                }
                float step = Math.Clamp(hit.Distance - SkinWidth, 0f, dist);
                pos += dir * step;
                var n = hit.Normal;
                if (n.Y >= groundCos - 1e-4f) flags |= CollisionFlags.Below;
                else if (n.Y <= -groundCos) flags |= CollisionFlags.Above;
                else flags |= CollisionFlags.Sides;
                remaining -= dir * step;
                float into = Vector3.Dot(remaining, n);
                if (into < 0f) remaining -= n * into;
            }
        }
        Transform.Position += pos - start;
        float dt = Time.DeltaTime;
        Velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        CollisionFlags = flags;
        return flags;
    }

    /// <summary>Moves at a horizontal speed (units per second, y ignored) with gravity; true when grounded.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        float dt = Time.DeltaTime;
        float g = Physics.Gravity.Y;
        fallSpeed = IsGrounded ? g * dt : fallSpeed + g * dt;
        Move(new Vector3(speed.X, fallSpeed, speed.Z) * dt);
        return IsGrounded;
    }
}
