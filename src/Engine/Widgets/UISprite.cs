namespace Ludora.Engine;

/// <summary>
/// A picture or a colour fill. Without a <see cref="Texture"/> it fills its rectangle with its colour,
/// with rounded corners when <see cref="CornerRadius"/> is set (from a picture made in code) and an
/// optional outline. A picture with <see cref="SliceBorder"/> keeps its borders unstretched.
/// Sprites take the pointer (they block what lies below) unless told otherwise.
/// </summary>
public class UISprite : UIWidget
{
    public UISprite()
    {
        BlocksPointer = true;
    }

    public Texture2D? Texture { get; set; }

    /// <summary>The part of the picture drawn (0..1, from its top left).</summary>
    public Rect Uv { get; set; } = new(0, 0, 1, 1);

    /// <summary>Borders of the picture, in its pixels, kept at their size when stretched.</summary>
    public RectOffset SliceBorder { get; set; }

    /// <summary>Corner radius in reference pixels of a colour fill.</summary>
    public int CornerRadius { get; set; }

    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Outline width in reference pixels (0: none).</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Share of the width drawn, from the left (progress bars).</summary>
    public float FillAmount { get; set; } = 1f;

    protected internal override void Draw(DrawList list, Rect rect, Color color, float scale)
    {
        float fill = Math.Clamp(FillAmount, 0f, 1f);
        if (fill <= 0f) return;
        int depth = OverlayLayer.Widgets;
        if (Texture != null)
        {
            var uv = Uv;
            if (fill < 1f)
            {
                rect = rect with { Width = rect.Width * fill };
                uv = uv with { Width = uv.Width * fill };
            }
            if (!SliceBorder.IsZero && uv == new Rect(0, 0, 1, 1)) SlicedDrawing.Draw(list, rect, Texture, color, SliceBorder, scale, depth);
            else list.Texture(rect, Texture, color, uv, depth);
            return;
        }
        if (fill < 1f) rect = rect with { Width = rect.Width * fill };
        var outline = OutlineColor * new Color(1, 1, 1, color.A);
        float ow = OutlineWidth * scale;
        if (CornerRadius <= 0)
        {
            list.Add(new DrawCommand
            {
                Kind = DrawKind.Box, Rect = rect, Color = color, Depth = depth,
                Border = ow > 0 ? outline : Color.Clear, BorderWidth = ow > 0 ? ow : 0,
            });
            return;
        }
        // Rounded: the outline as a box behind, the fill inset by its width.
        int radius = Math.Max(1, (int)MathF.Round(CornerRadius));
        var tex = GeneratedTextures.WhiteRoundedBox(radius);
        var border = GeneratedTextures.RoundedBoxBorder(radius);
        if (ow > 0 && outline.A > 0)
        {
            SlicedDrawing.Draw(list, rect, tex, outline, border, scale, depth);
            rect = RectOffset.All(ow).Shrink(rect);
            border = GeneratedTextures.RoundedBoxBorder(radius);
        }
        SlicedDrawing.Draw(list, rect, tex, color, border, scale, depth);
    }
}
