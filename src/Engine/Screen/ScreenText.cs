using System.Numerics;

namespace Ludora.Engine;

/// <summary>
/// A text on the screen: <see cref="Anchor"/> says which point of the text's box sits at the position
/// (upper left by default), <see cref="Alignment"/> how its lines line up, <see cref="PixelOffset"/>
/// moves it in pixels (y up). The box is the text's measured size.
/// </summary>
public sealed class ScreenText : ScreenElement
{
    public const float DefaultFontSize = 16;

    public string Text { get; set; } = "";

    /// <summary>Font name; null for the window's default font.</summary>
    public string? Font { get; set; }

    /// <summary>Font size in pixels; 0 for <see cref="DefaultFontSize"/>.</summary>
    public float FontSize { get; set; }

    public TextAnchor Anchor { get; set; } = TextAnchor.UpperLeft;

    public TextAlignment Alignment { get; set; } = TextAlignment.Left;

    public Vector2 PixelOffset { get; set; }

    public float EffectiveFontSize => FontSize > 0 ? FontSize : DefaultFontSize;

    public override Rect GetScreenRect()
    {
        var size = string.IsNullOrEmpty(Text) ? Vector2.Zero : TextMetrics.Measure(Text, EffectiveFontSize, Font);
        var p = ScreenPoint + PixelOffset;
        // Fractions of the box left of and below the anchor point (y up).
        float fx = Anchor switch
        {
            TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 0.5f,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => 1f,
            _ => 0f,
        };
        float fy = Anchor switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 1f,
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => 0.5f,
            _ => 0f,
        };
        return new Rect(p.X - fx * size.X, p.Y - fy * size.Y, size.X, size.Y);
    }

    internal override void Draw(DrawList list)
    {
        if (string.IsNullOrEmpty(Text) || Color.A <= 0) return;
        var align = Alignment switch
        {
            TextAlignment.Center => TextAnchor.UpperCenter,
            TextAlignment.Right => TextAnchor.UpperRight,
            _ => TextAnchor.UpperLeft,
        };
        list.Text(GetWindowRect(), Text, Color, EffectiveFontSize, align, Font, false, OverlayLayer.ScreenElements);
    }
}
