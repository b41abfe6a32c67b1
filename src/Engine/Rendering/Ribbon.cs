using System.Numerics;

namespace Ludora.Engine;

/// <summary>
/// Turns a polyline into a strip of quads that faces a viewer, for line and trail renderers: two
/// vertices per point, on either side of the line, half the width away.
/// </summary>
public static class Ribbon
{
    public readonly record struct Vertex(Vector3 Position, Color Color, float U, float V);

    /// <param name="width">Width along the line (0 = start, 1 = end).</param>
    /// <param name="color">Colour along the line.</param>
    public static void Build(IReadOnlyList<Vector3> points, Func<float, float> width, Func<float, Color> color, Vector3 viewer, List<Vertex> into)
    {
        into.Clear();
        int n = points.Count;
        if (n < 2) return;
        float total = 0;
        for (int i = 1; i < n; i++) total += Vector3.Distance(points[i - 1], points[i]);
        float along = 0;
        for (int i = 0; i < n; i++)
        {
            if (i > 0) along += Vector3.Distance(points[i - 1], points[i]);
            float t = total <= 0 ? i / (float)(n - 1) : along / total;
            var p = points[i];
            var dir = points[Math.Min(i + 1, n - 1)] - points[Math.Max(i - 1, 0)];
            var side = Vector3.Cross(dir, viewer - p);
            if (side.LengthSquared() < 1e-12f) side = Vector3.Cross(dir, Vector3.UnitY);
            if (side.LengthSquared() < 1e-12f) side = Vector3.UnitX;
            side = Vector3.Normalize(side) * (width(t) * 0.5f);
            var c = color(t);
            into.Add(new Vertex(p - side, c, t, 0));
            into.Add(new Vertex(p + side, c, t, 1));
        }
    }
}
