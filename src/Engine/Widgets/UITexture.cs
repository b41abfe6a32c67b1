namespace Ludora.Engine;

/// <summary>
/// Shows a whole picture (a downloaded image, a picture made in code), fitted to the widget's rectangle by
/// <see cref="Fit"/>. Without a picture it draws nothing (a failed download leaves it empty).
/// </summary>
public class UITexture : UIWidget
{
    public UITexture()
    {
        BlocksPointer = true;
    }

    public Texture2D? Texture { get; set; }

    public ScaleMode Fit { get; set; } = ScaleMode.StretchToFill;

    /// <summary>Sets the size to the picture's own size in reference pixels.</summary>
    public void MakePixelPerfect()
    {
        if (Texture != null) Size = new System.Numerics.Vector2(Texture.Width, Texture.Height);
    }

    protected internal override void Draw(DrawList list, Rect rect, Color color, float scale)
    {
        if (Texture == null) return;
        var (r, uv) = TextureFit.Fit(rect, Texture, Fit);
        list.Texture(r, Texture, color, uv, OverlayLayer.Widgets);
    }
}
