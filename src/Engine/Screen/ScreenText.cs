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
    (int Version, float Size, string? Font, ITextMeasurer? By, int Room) measured;
    Vector2 measuredSize;
    float fittedSize;
    bool wrapped;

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

    /// <summary>
    /// The most pixels the text may take across (0: no limit). A longer text (a translation, say) is drawn smaller,
    /// down to <see cref="TextFit.Smallest"/> of its size, and past that broken into lines of that width.
    /// </summary>
    public float MaxWidth { get; set; }

    /// <summary>Keeps the text on the screen: its room is what lies between its anchor and the screen's edges
    /// (the smaller of that and <see cref="MaxWidth"/>), and it shrinks, then wraps, to stay within it.</summary>
    public bool KeepOnScreen { get; set; }

    /// <summary>The size the text is drawn at: <see cref="EffectiveFontSize"/> unless it had to shrink to fit its room.</summary>
    public float DrawnFontSize
    {
        get
        {
            MeasuredSize();
            return text.IsEmpty ? EffectiveFontSize : fittedSize;
        }
    }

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

    // The pixels across the text may take; 0 for no limit.
    float Room()
    {
        if (!KeepOnScreen) return MaxWidth;
        float x = ScreenPoint.X + PixelOffset.X, w = Device.ScreenWidth;
        float room = Anchor switch
        {
            TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 2 * MathF.Min(x, w - x),
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => x,
            _ => w - x,
        };
        // An anchor off the screen (a text sliding in) keeps its size.
        if (room <= 0) return MaxWidth;
        return MaxWidth > 0 ? MathF.Min(MaxWidth, room) : room;
    }

    // Measured again only when the characters, the font, the measurer or the room change; a text that fits its
    // room costs one measure, as before.
    Vector2 MeasuredSize()
    {
        if (text.IsEmpty) return Vector2.Zero;
        float room = Room();
        var key = (text.Version, EffectiveFontSize, Font, (ITextMeasurer?)TextMetrics.Measurer, (int)MathF.Ceiling(room));
        if (measured != key)
        {
            float size = key.EffectiveFontSize;
            measuredSize = TextMetrics.Measure(text.Span, size, Font);
            wrapped = false;
            if (room > 0 && measuredSize.X > room + 0.5f)
            {
                float k = 1;
                for (int step = 1; k > TextFit.Smallest && measuredSize.X > room + 0.5f; step++)
                {
                    k = MathF.Max(TextFit.Smallest, 1 - step * 0.05f);
                    measuredSize = TextMetrics.Measure(text.Span, size * k, Font);
                }
                size *= k;
                if (measuredSize.X > room + 0.5f)
                {
                    wrapped = true;
                    measuredSize = TextLayout.MeasureWrapped(text.Span, size, Font, room);
                    measuredSize.X = MathF.Min(measuredSize.X, room);
                }
            }
            fittedSize = size;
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
        var rect = GetWindowRect();
        list.Text(rect, text.Memory, Color, fittedSize, align, Font, wrapped, OverlayLayer.ScreenElements);
    }
}
