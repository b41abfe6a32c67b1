using System.Numerics;

namespace Ludora.Engine;

/// <summary>A line through points, drawn as a strip facing the camera, with widths and colours from start to end.</summary>
public sealed class LineRenderer : StripRenderer
{
    List<Vector3> positions = [];

    public LineRenderer()
    {
        SharedMaterial = DefaultLineMaterial;
        StartWidth = EndWidth = 0.1f;
    }

    static Material DefaultLineMaterial { get; } = new(Shader.FindOrStandard("Unlit/Color")) { Name = "Default-Line" };

    /// <summary>True: points are in world space; false: in the object's own space.</summary>
    public bool UseWorldSpace { get; set; } = true;

    public int PositionCount
    {
        get => positions.Count;
        set
        {
            value = Math.Max(0, value);
            while (positions.Count > value) positions.RemoveAt(positions.Count - 1);
            while (positions.Count < value) positions.Add(Vector3.Zero);
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if (index < 0 || index >= positions.Count)
        {
            Log.Error($"line \"{Name}\": point {index} is outside its {positions.Count} points");
            return;
        }
        positions[index] = position;
    }

    public Vector3 GetPosition(int index) => positions[index];

    public void SetPositions(IEnumerable<Vector3> points)
    {
        positions.Clear();
        positions.AddRange(points);
    }

    /// <summary>The points in world space.</summary>
    public override List<Vector3> WorldPoints()
    {
        var list = new List<Vector3>(positions.Count);
        foreach (var p in positions) list.Add(UseWorldSpace ? p : Transform.TransformPoint(p));
        return list;
    }

    public override bool HasSomethingToDraw => positions.Count >= 2;

    public override Bounds Bounds
    {
        get
        {
            var pts = WorldPoints();
            if (pts.Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var b = new Bounds(pts[0], Vector3.Zero);
            foreach (var p in pts) b = b.Encapsulate(p);
            return b;
        }
    }

    protected internal override void OnCopied(Component original)
    {
        base.OnCopied(original);
        // The point list is this line's own.
        positions = [.. ((LineRenderer)original).positions];
    }
}
