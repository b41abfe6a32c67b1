/*
 * Finds the mesh to draw through a cached MeshFilter and works out its world box anew on each
 * read, so a swapped mesh or moved object needs no notification.
 */
using System.Numerics;

namespace Ludora.Engine;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its materials.</summary>
public sealed class MeshRenderer : Renderer
{
    MeshFilter? filter;

    public Mesh? Mesh
    {
        get
        {
            // With no filter found, the next read searches again, so one added later is picked up.
            if (filter == null || filter.IsDestroyed) filter = GetComponent<MeshFilter>();
            return filter?.Mesh;
        }
    }

    public override bool HasSomethingToDraw => Mesh is { VertexCount: > 0 };

    public override Bounds Bounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh == null) return new Bounds(Transform.Position, Vector3.Zero);
            return WorldBounds(mesh.Bounds, Transform.LocalToWorld);
        }
    }

    /// <summary>The world box around a local box carried by a matrix.</summary>
    internal static Bounds WorldBounds(Bounds local, Matrix4x4 m)
    {
        var c = Vector3.Transform(local.Center, m);
        var e = local.Extents;
        // Absolute values stop turned axes cancelling: half sizes 1, 1 turned 45 degrees about z
        // give 0.707 + 0.707 = 1.414 in x and y.
        var ext = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(c, ext);
    }

    protected internal override void OnCopied(Component original)
    {
        base.OnCopied(original);
        // Makes the copy look up its own filter, not keep the original's.
        filter = null;
    }
}
