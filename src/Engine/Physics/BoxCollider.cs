/*
 * Builds a box shape from size times scale; setting the size calls Changed, which outdates the
 * shape kept by ShapeFor.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ludora.Engine;

/// <summary>A box of <see cref="Size"/> (full edge lengths, before the object's scale).</summary>
public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set { size = value; Changed(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Quaternion axis, out float inscribedRadius)
    {
        // Mirrored or flat boxes stay positive: size (2, 0, 1) at scale (-1, 1, 1) gives (2,
        // 0.001, 1).
        var s = Vector3.Max(Abs(size * scale), new Vector3(1e-3f));
        axis = Quaternion.Identity;
        inscribedRadius = MathF.Min(s.X, MathF.Min(s.Y, s.Z)) * 0.5f;
        return new BoxShape(s.X, s.Y, s.Z);
    }
}
