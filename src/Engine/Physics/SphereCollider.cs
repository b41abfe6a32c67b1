using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ludora.Engine;

/// <summary>A ball; the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { radius = value; Changed(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Quaternion axis, out float inscribedRadius)
    {
        var a = Abs(scale);
        float r = MathF.Max(1e-3f, MathF.Abs(radius) * MathF.Max(a.X, MathF.Max(a.Y, a.Z)));
        axis = Quaternion.Identity;
        inscribedRadius = r;
        return new SphereShape(r);
    }
}
