using System.Numerics;

namespace Ludora.Engine;

/// <summary>A strip through points that faces the camera, its width and colour blended from start to end (lines and trails).</summary>
public abstract class StripRenderer : Renderer
{
    public float StartWidth { get; set; }

    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    public void SetWidth(float start, float end) { StartWidth = start; EndWidth = end; }

    public void SetColors(Color start, Color end) { StartColor = start; EndColor = end; }

    /// <summary>The strip's points in world space, from start to end.</summary>
    public abstract List<Vector3> WorldPoints();

    public void BuildRibbon(Vector3 viewer, List<Ribbon.Vertex> into) =>
        Ribbon.Build(WorldPoints(), t => StartWidth + (EndWidth - StartWidth) * t, t => Color.Lerp(StartColor, EndColor, t), viewer, into);
}
