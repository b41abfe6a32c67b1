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

    /// <summary>The size of the text in reference pixels on one line (wrapping not counted).</summary>
    public Vector2 PrintedSize => string.IsNullOrEmpty(Text) ? Vector2.Zero : TextMetrics.Measure(Text, FontSize, Font);

    protected internal override void Draw(DrawList list, Rect rect, Color color, float scale)
    {
        if (string.IsNullOrEmpty(Text)) return;
        float size = FontSize * scale;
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
