using System.Numerics;

namespace Ludora.Engine;

/// <summary>
/// A text in its rectangle: font size in reference pixels (scaled with the root), colour, alignment, and
/// word wrap within its width (on by default). A shadow or outline may be drawn under it.
/// Labels let the pointer through to what lies below (a button's label does not hide the button).
/// </summary>
public class UILabel : UIWidget
{
    public UILabel()
    {
        Size = new Vector2(200, 50);
    }

    readonly TextBuffer text = new();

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

    public float FontSize { get; set; } = 32;

    /// <summary>Font name; null for the window's default font.</summary>
    public string? Font { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool WordWrap { get; set; } = true;

    public UILabelEffect Effect { get; set; }

    public Color EffectColor { get; set; } = new(0, 0, 0, 0.8f);

    /// <summary>Offset of a shadow, or width of an outline, in reference pixels.</summary>
    public Vector2 EffectDistance { get; set; } = new(2, 2);

    /// <summary>
    /// Makes the font smaller (down to <see cref="MinFontSize"/>) until the text fits the label's rectangle,
    /// for texts whose length differs by language.
    /// </summary>
    public bool ShrinkToFit { get; set; }

    public float MinFontSize { get; set; } = 10;

    // Layouts are redone only when the characters or what they are laid out in change.
    (int Version, float Size, string? Font, Vector2 Box, bool Wrap, ITextMeasurer? By) fitKey;
    (int Version, float Size, string? Font, float Width, bool Wrap, ITextMeasurer? By) printedKey;
    float fitSize;
    Vector2 printedSize;

    /// <summary>The size of the text in reference pixels, wrapped in the label's width when it wraps.</summary>
    public Vector2 PrintedSize
    {
        get
        {
            if (text.IsEmpty) return Vector2.Zero;
            float size = EffectiveFontSize;
            var key = (text.Version, size, Font, LayoutRect.Width, WordWrap, (ITextMeasurer?)TextMetrics.Measurer);
            if (printedKey != key)
            {
                printedSize = Measure(size, LayoutRect.Width);
                printedKey = key;
            }
            return printedSize;
        }
    }

    /// <summary>The font size drawn, in reference pixels (smaller than <see cref="FontSize"/> when shrunk to fit).</summary>
    public float EffectiveFontSize
    {
        get
        {
            if (!ShrinkToFit || text.IsEmpty) return FontSize;
            var box = LayoutRect.Size;
            var key = (text.Version, FontSize, Font, box, WordWrap, (ITextMeasurer?)TextMetrics.Measurer);
            if (fitKey == key) return fitSize;
            float size = FontSize;
            while (size > MinFontSize && !Fits(size, box)) size = MathF.Max(MinFontSize, size * 0.92f);
            fitKey = key;
            fitSize = size;
            return size;
        }
    }

    Vector2 Measure(float size, float width) =>
        WordWrap ? TextLayout.MeasureWrapped(text.Span, size, Font, width) : TextMetrics.Measure(text.Span, size, Font);

    bool Fits(float size, Vector2 box)
    {
        var m = Measure(size, box.X);
        return m.X <= box.X + 0.01f && m.Y <= box.Y + 0.01f;
    }

    protected internal override void Draw(DrawList list, Rect rect, Color color, float scale)
    {
        if (text.IsEmpty) return;
        float size = EffectiveFontSize * scale;
        var d = EffectDistance * scale;
        var effect = EffectColor * new Color(1, 1, 1, color.A);
        switch (Effect)
        {
            case UILabelEffect.Shadow:
                Emit(list, Offset(rect, d.X, d.Y), effect, size);
                break;
            case UILabelEffect.Outline:
                Emit(list, Offset(rect, -d.X, 0), effect, size);
                Emit(list, Offset(rect, d.X, 0), effect, size);
                Emit(list, Offset(rect, 0, -d.Y), effect, size);
                Emit(list, Offset(rect, 0, d.Y), effect, size);
                break;
        }
        Emit(list, rect, color, size);
    }

    static Rect Offset(Rect r, float dx, float dy) => r with { X = r.X + dx, Y = r.Y + dy };

    void Emit(DrawList list, Rect r, Color c, float size) =>
        list.Text(r, text.Memory, c, size, Alignment, Font, WordWrap, OverlayLayer.Widgets);
}
