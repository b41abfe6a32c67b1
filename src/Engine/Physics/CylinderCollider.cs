/*
 * Scales the stored radius and height into a Jitter cylinder on request; both setters call Changed
 * after storing.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ludora.Engine;

/// <summary>An upright cylinder (local y axis) of <see cref="Height"/> and <see cref="Radius"/>.</summary>
public sealed class CylinderCollider : Collider
{
    float radius = 0.5f;
    float height = 2f;

    public float Radius { get => radius; set { radius = value; Changed(); } }

    public float Height { get => height; set { height = value; Changed(); } }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Quaternion axis, out float inscribedRadius)
    {
        var a = Abs(scale);
        // The larger horizontal scale wins, keeping the section round: radius 0.5 at scale (2, 1,
        // 3) gives 1.5.
        float r = MathF.Max(1e-3f, MathF.Abs(radius) * MathF.Max(a.X, a.Z));
        float h = MathF.Max(1e-3f, MathF.Abs(height) * a.Y);
        axis = Quaternion.Identity;
        // Half the height limits flat cylinders: r 0.5, h 0.4 gives 0.2.
        inscribedRadius = MathF.Min(r, h * 0.5f);
        return new CylinderShape(h, r);
    }
}
