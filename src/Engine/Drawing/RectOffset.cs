namespace Ludora.Engine;

/// <summary>Distances in from the four edges of a rectangle: padding of a style, borders of a sliced picture.</summary>
public record struct RectOffset(float Left, float Right, float Top, float Bottom)
{
    public static RectOffset All(float v) => new(v, v, v, v);

    public readonly float Horizontal => Left + Right;

    public readonly float Vertical => Top + Bottom;

    public readonly bool IsZero => Left == 0 && Right == 0 && Top == 0 && Bottom == 0;

    /// <summary>The rectangle shrunk by these distances (never below zero size).</summary>
    public readonly Rect Shrink(Rect r) =>
        new(r.X + Left, r.Y + Top, MathF.Max(0, r.Width - Horizontal), MathF.Max(0, r.Height - Vertical));

    public readonly RectOffset Scaled(float k) => new(Left * k, Right * k, Top * k, Bottom * k);
}
