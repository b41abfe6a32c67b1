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

    readonly TextBuffer text = new();
    (int Version, float Size, string? Font, ITextMeasurer? By) measured;
    Vector2 measuredSize;

    /// <summary>The text; reading it after <c>SetText</c> makes the string.</summary>
    public string Text { get => text.ToString(); set => text.Set(value); }

    /// <summary>
    /// Sets the text to a prefix, a number (culture-invariant, in an optional number format such as "0000") and a
    /// suffix without making a string, for heads-up scores, gold and lives.
    /// </summary>
    public void SetText(ReadOnlySpan<char> prefix, int value, ReadOnlySpan<char> suffix = default, ReadOnlySpan<char> format = default) =>
        text.Set(prefix, value, suffix, format);

    /// <summary>The same with a number shown with a fixed count of decimals.</summary>
    public void SetText(ReadOnlySpan<char> prefix, float value, int decimals, ReadOnlySpan<char> suffix = default) =>
        text.Set(prefix, value, decimals, suffix);

    /// <summary>The characters shown, valid until the text changes.</summary>
    public ReadOnlySpan<char> Chars => text.Span;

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
        var size = MeasuredSize();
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

    // Measured again only when the characters, the font or the measurer change.
    Vector2 MeasuredSize()
    {
        if (text.IsEmpty) return Vector2.Zero;
        var key = (text.Version, EffectiveFontSize, Font, (ITextMeasurer?)TextMetrics.Measurer);
        if (measured != key)
        {
            measuredSize = TextMetrics.Measure(text.Span, key.EffectiveFontSize, Font);
            measured = key;
        }
        return measuredSize;
    }

    internal override void Draw(DrawList list)
    {
        if (text.IsEmpty || Color.A <= 0) return;
        var align = Alignment switch
        {
            TextAlignment.Center => TextAnchor.UpperCenter,
            TextAlignment.Right => TextAnchor.UpperRight,
            _ => TextAnchor.UpperLeft,
        };
        list.Text(GetWindowRect(), text.Memory, Color, EffectiveFontSize, align, Font, false, OverlayLayer.ScreenElements);
    }
}
