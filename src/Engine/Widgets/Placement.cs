using System.Numerics;

namespace Ludora.Engine;

/// <summary>
/// Where a widget sits in its parent: the anchor point (fractions of the parent, y down, see
/// <see cref="Anchors"/>), the offset of the widget's pivot from it and the size, in reference pixels.
/// The pivot is the anchor point of the widget itself unless given.
/// </summary>
public readonly record struct Placement(Vector2 Anchor, Vector2 Offset, Vector2 Size)
{
    public Vector2? Pivot { get; init; }

    /// <summary>A placement read as data: <c>At(Anchors.Top, y: 120, width: 660, height: 90)</c>.</summary>
    public static Placement At(Vector2 anchor, float x = 0, float y = 0, float width = 100, float height = 100) =>
        new(anchor, new Vector2(x, y), new Vector2(width, height));
}

/// <summary>The anchor points of a parent, as fractions of it, y down.</summary>
public static class Anchors
{
    public static readonly Vector2 TopLeft = new(0, 0), Top = new(0.5f, 0), TopRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f), Middle = new(0.5f, 0.5f), Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 1), Bottom = new(0.5f, 1), BottomRight = new(1, 1);
}
