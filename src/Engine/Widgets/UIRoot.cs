using System.Numerics;

namespace Ludora.Engine;

/// <summary>
/// The top of a widget tree: a layout made for a reference resolution (a portrait phone by default) and
/// scaled uniformly to the window. Widgets below it are placed in reference pixels from the top left of
/// <see cref="Area"/>; the root maps them to window pixels. Everything is worked out from the window's
/// size of the frame, so a resized window lays out again at once.
/// </summary>
public sealed class UIRoot : Component
{
    public float ReferenceWidth { get; set; } = 720;

    public float ReferenceHeight { get; set; } = 1280;

    public UIScaleMode ScaleMode { get; set; } = UIScaleMode.Fit;

    /// <summary>
    /// False (the default): the layout area is exactly the reference size, centred in the window.
    /// True: the area grows to cover the whole window (in reference pixels), so widgets anchored to an
    /// edge stay at the window's edge.
    /// </summary>
    public bool ExpandToWindow { get; set; }

    /// <summary>Colour of the bars beside a letterboxed layout; clear (the default) draws none.</summary>
    public Color LetterboxColor { get; set; } = Color.Clear;

    /// <summary>Window pixels per reference pixel.</summary>
    public float Scale => ScaleFor(Device.ScreenWidth, Device.ScreenHeight);

    /// <summary>The layout area in reference pixels (origin at the top left).</summary>
    public Rect Area
    {
        get
        {
            if (!ExpandToWindow) return new Rect(0, 0, ReferenceWidth, ReferenceHeight);
            float s = Scale;
            return new Rect(0, 0, Device.ScreenWidth / s, Device.ScreenHeight / s);
        }
    }

    /// <summary>The layout area in window pixels.</summary>
    public Rect WindowArea => ToWindow(Area);

    public float ScaleFor(float windowWidth, float windowHeight)
    {
        float rw = MathF.Max(1, ReferenceWidth), rh = MathF.Max(1, ReferenceHeight);
        float sx = windowWidth / rw, sy = windowHeight / rh;
        float s = ScaleMode switch
        {
            UIScaleMode.Fill => MathF.Max(sx, sy),
            UIScaleMode.MatchWidth => sx,
            UIScaleMode.MatchHeight => sy,
            UIScaleMode.PixelPerfect => 1f,
            _ => MathF.Min(sx, sy),
        };
        return s > 0 && float.IsFinite(s) ? s : 1f;
    }

    /// <summary>Window pixel of the area's top-left corner.</summary>
    Vector2 Origin(float s)
    {
        if (ExpandToWindow) return Vector2.Zero;
        return new Vector2((Device.ScreenWidth - ReferenceWidth * s) / 2f, (Device.ScreenHeight - ReferenceHeight * s) / 2f);
    }

    public Vector2 ToWindow(Vector2 reference)
    {
        float s = Scale;
        return Origin(s) + reference * s;
    }

    public Rect ToWindow(Rect reference)
    {
        float s = Scale;
        var o = Origin(s);
        return new Rect(o.X + reference.X * s, o.Y + reference.Y * s, reference.Width * s, reference.Height * s);
    }

    /// <summary>A window pixel (top left origin) in reference pixels of the area.</summary>
    public Vector2 ToReference(Vector2 window)
    {
        float s = Scale;
        return (window - Origin(s)) / s;
    }

    protected internal override void OnEnable() => World.Current.GetSystem<UISystem>().AddRoot(this);

    protected internal override void OnDisable() => World.Current.GetSystem<UISystem>().RemoveRoot(this);

    /// <summary>The bars around a letterboxed area, drawn under the widgets.</summary>
    internal void DrawLetterbox(DrawList list)
    {
        if (LetterboxColor.A <= 0) return;
        var a = WindowArea;
        float w = Device.ScreenWidth, h = Device.ScreenHeight;
        if (a.X > 0) list.Rect(new Rect(0, 0, a.X, h), LetterboxColor, OverlayLayer.Widgets);
        if (a.XMax < w) list.Rect(new Rect(a.XMax, 0, w - a.XMax, h), LetterboxColor, OverlayLayer.Widgets);
        if (a.Y > 0) list.Rect(new Rect(a.X, 0, a.Width, a.Y), LetterboxColor, OverlayLayer.Widgets);
        if (a.YMax < h) list.Rect(new Rect(a.X, a.YMax, a.Width, h - a.YMax), LetterboxColor, OverlayLayer.Widgets);
    }
}
