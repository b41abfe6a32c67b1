using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ludora.Engine;

/// <summary>A capsule of total <see cref="Height"/> (caps included) along the local axis <see cref="Direction"/> (0 x, 1 y, 2 z).</summary>
public sealed class CapsuleCollider : Collider
{
    float radius = 0.5f;
    float height = 2f;
    int direction = 1;

    public float Radius { get => radius; set { radius = value; Changed(); } }

    public float Height { get => height; set { height = value; Changed(); } }

    public int Direction { get => direction; set { direction = Math.Clamp(value, 0, 2); Changed(); } }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Quaternion axis, out float inscribedRadius)
    {
        var a = Abs(scale);
        float along = direction switch { 0 => a.X, 2 => a.Z, _ => a.Y };
        float across = direction switch { 0 => MathF.Max(a.Y, a.Z), 2 => MathF.Max(a.X, a.Y), _ => MathF.Max(a.X, a.Z) };
        float r = MathF.Max(1e-3f, MathF.Abs(radius) * across);
        float length = MathF.Max(0f, MathF.Abs(height) * along - 2f * r);
        // The shape's own axis is y; turn it onto x or z.
        axis = direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
            _ => Quaternion.Identity,
        };
        inscribedRadius = r;
        return new CapsuleShape(r, length);
    }
}
