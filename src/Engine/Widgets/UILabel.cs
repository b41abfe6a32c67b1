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

    public string Text { get; set; } = "";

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

    (string Text, float Size, string? Font, Vector2 Box, bool Wrap, float Result) fitCache;

    /// <summary>The size of the text in reference pixels, wrapped in the label's width when it wraps.</summary>
    public Vector2 PrintedSize
    {
        get
        {
            if (string.IsNullOrEmpty(Text)) return Vector2.Zero;
            float size = EffectiveFontSize;
            return WordWrap ? TextLayout.MeasureWrapped(Text, size, Font, LayoutRect.Width) : TextMetrics.Measure(Text, size, Font);
        }
    }

    /// <summary>The font size drawn, in reference pixels (smaller than <see cref="FontSize"/> when shrunk to fit).</summary>
    public float EffectiveFontSize
    {
        get
        {
            if (!ShrinkToFit || string.IsNullOrEmpty(Text)) return FontSize;
            var box = LayoutRect.Size;
            var key = (Text, FontSize, Font, box, WordWrap);
            if (fitCache.Text == key.Text && fitCache.Size == key.FontSize && fitCache.Font == key.Font && fitCache.Box == key.box && fitCache.Wrap == key.WordWrap)
                return fitCache.Result;
            float size = FontSize;
            while (size > MinFontSize && !Fits(size, box)) size = MathF.Max(MinFontSize, size * 0.92f);
            fitCache = (Text, FontSize, Font, box, WordWrap, size);
            return size;
        }
    }

    bool Fits(float size, Vector2 box)
    {
        var m = WordWrap ? TextLayout.MeasureWrapped(Text, size, Font, box.X) : TextMetrics.Measure(Text, size, Font);
        return m.X <= box.X + 0.01f && m.Y <= box.Y + 0.01f;
    }

    protected internal override void Draw(DrawList list, Rect rect, Color color, float scale)
    {
        if (string.IsNullOrEmpty(Text)) return;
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
        list.Text(r, Text, c, size, Alignment, Font, WordWrap, OverlayLayer.Widgets);
}
