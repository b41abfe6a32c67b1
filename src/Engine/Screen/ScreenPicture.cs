using System.Numerics;

namespace Ludora.Engine;

/// <summary>
/// A picture on the screen. Its rectangle is worked out as screen overlays always have been: the object's
/// scale gives a size as fractions of the screen, centred on its position, and <see cref="PixelInset"/>
/// adds pixels (its x and y move the bottom-left corner, its width and height add to the size). An object
/// scale of 0 therefore leaves a picture sized by its inset alone: a 64 x 64 button at the screen's middle
/// is position (0.5, 0.5), scale 0 and inset (-32, -32, 64, 64). Without a picture it fills with its colour.
/// </summary>
public sealed class ScreenPicture : ScreenElement
{
    public Texture2D? Texture { get; set; }

    /// <summary>Pixels added to the rectangle, y up: corner offset and extra size.</summary>
    public Rect PixelInset { get; set; }

    /// <summary>Borders of the picture, in its pixels, kept unstretched.</summary>
    public RectOffset Border { get; set; }

    public override Rect GetScreenRect()
    {
        float w = Device.ScreenWidth, h = Device.ScreenHeight;
        var s = Transform.LossyScale;
        var p = ScreenPoint;
        var i = PixelInset;
        return new Rect(p.X - s.X * w * 0.5f + i.X, p.Y - s.Y * h * 0.5f + i.Y, s.X * w + i.Width, s.Y * h + i.Height);
    }

    internal override void Draw(DrawList list)
    {
        var r = GetWindowRect();
        if (r.Width <= 0 || r.Height <= 0 || Color.A <= 0) return;
        if (Texture == null) list.Rect(r, Color, OverlayLayer.ScreenElements);
        else SlicedDrawing.Draw(list, r, Texture, Color, Border, 1f, OverlayLayer.ScreenElements);
    }

    /// <summary>Sets the inset to the picture's own size centred on the position (scale is left alone).</summary>
    public void CentreInsetOnPicture()
    {
        if (Texture == null) return;
        PixelInset = new Rect(-Texture.Width / 2f, -Texture.Height / 2f, Texture.Width, Texture.Height);
    }

    /// <summary>The inset's size, for code that moves it around.</summary>
    public Vector2 InsetSize => new(PixelInset.Width, PixelInset.Height);
}
