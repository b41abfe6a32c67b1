using System.Numerics;

namespace Ludora.Engine;

/// <summary>
/// A fading strip behind a moving object: a point is left whenever the object has moved
/// <see cref="MinVertexDistance"/>, and points older than <see cref="Time"/> seconds drop off the tail.
/// </summary>
public sealed class TrailRenderer : StripRenderer
{
    List<(Vector3 Point, float Born)> points = [];

    public TrailRenderer()
    {
        SharedMaterial = DefaultTrailMaterial;
        StartWidth = 0.2f;
        EndColor = Color.White.WithAlpha(0f);
    }

    static Material DefaultTrailMaterial { get; } = new(Shader.FindOrStandard("Particles/Alpha Blended")) { Name = "Default-Trail" };

    /// <summary>Seconds a point stays.</summary>
    public float Time { get; set; } = 1f;

    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>False: no new points are left (the trail still fades).</summary>
    public bool Emitting { get; set; } = true;

    public bool AutoDestruct { get; set; }

    public int PositionCount => points.Count + (points.Count > 0 ? 1 : 0);

    public void Clear() => points.Clear();

    /// <summary>The trail from the head (the object) to the tail, in world space.</summary>
    public override List<Vector3> WorldPoints()
    {
        var list = new List<Vector3>(points.Count + 1);
        if (points.Count == 0) return list;
        list.Add(Transform.Position);
        for (int i = points.Count - 1; i >= 0; i--) list.Add(points[i].Point);
        return list;
    }

    public override bool HasSomethingToDraw => points.Count >= 1;

    public override Bounds Bounds
    {
        get
        {
            var b = new Bounds(Transform.Position, Vector3.Zero);
            foreach (var (p, _) in points) b = b.Encapsulate(p);
            return b;
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        points.Clear();
    }

    protected internal override void OnLateFrame()
    {
        float now = Ludora.Engine.Time.Elapsed;
        // Points are kept oldest first, so the expired ones are a prefix.
        int expired = 0;
        while (expired < points.Count && now - points[expired].Born > Time) expired++;
        if (expired > 0) points.RemoveRange(0, expired);
        if (Emitting)
        {
            var here = Transform.Position;
            if (points.Count == 0 || Vector3.Distance(points[^1].Point, here) >= MinVertexDistance) points.Add((here, now));
        }
        else if (AutoDestruct && points.Count == 0) Destroy(SceneObject);
    }

    protected internal override void OnCopied(Component original)
    {
        base.OnCopied(original);
        points = [];
    }
}
