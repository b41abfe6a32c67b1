using System.Numerics;

namespace Ludora.Engine;

/// <summary>
/// A rectangle of a widget tree, placed against its parent widget (or the <see cref="UIRoot"/> area) in
/// reference pixels, y down. The anchors are fractions of the parent ((0, 0) its top left, (1, 1) its
/// bottom right); with both anchors at one point <see cref="Size"/> is the size, with anchors apart the
/// size is the anchored span plus <see cref="Size"/> (so (0, 0) fills it and negative values leave margins).
/// <see cref="Position"/> moves the <see cref="Pivot"/> from the anchored point; the object's local position
/// (x right, y up) adds to it in reference pixels and its local scale scales the widget about its pivot,
/// so animated transforms move and grow widgets. A widget is drawn while it is enabled and its object is
/// switched on; a plain widget draws nothing and serves as a layout box or a button's area.
/// </summary>
public class UIWidget : Component
{
    // Where the widget came in the last ordering: its place in the hierarchy and its panel's depth.
    internal int treeOrder, panelDepth;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the widget that <see cref="Position"/> places, as fractions of its size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchored point, reference pixels, y down.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Size in reference pixels (added to the anchored span when the anchors are apart).</summary>
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Drawing order within the widget's panel: higher draws on top (and is hit first).</summary>
    public int Depth { get; set; }

    /// <summary>The widget's colour, alpha included; the game fades widgets through it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>A second colour multiplied in, set by a button on the object to show its state.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether the widget takes the pointer and so blocks the widgets below it. Widgets with a button always do.</summary>
    public virtual bool BlocksPointer { get; set; }

    public bool IsVisible => IsActiveAndEnabled;

    /// <summary>The root this widget belongs to; null lays it out in window pixels.</summary>
    public UIRoot? Root => SceneObject.GetComponentInParent<UIRoot>();

    /// <summary>The nearest widget above this one, whose rectangle this one is placed in.</summary>
    public UIWidget? ParentWidget => Transform.Parent?.SceneObject.GetComponentInParent<UIWidget>();

    /// <summary>Makes a scene object with a widget of type <typeparamref name="T"/>, below <paramref name="parent"/> when given.</summary>
    public static T Create<T>(string name, Transform? parent = null) where T : UIWidget, new()
    {
        var obj = new SceneObject(name);
        if (parent != null) obj.Transform.SetParent(parent, false);
        return obj.AddComponent<T>();
    }

    /// <summary>Puts both anchors at one point of the parent (fractions, y down).</summary>
    public UIWidget SetAnchor(float x, float y)
    {
        AnchorMin = AnchorMax = new Vector2(x, y);
        return this;
    }

    /// <summary>Anchors at a point of the parent and places the pivot (same point by default) there plus an offset.</summary>
    public UIWidget Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        Position = position;
        Size = size;
        return this;
    }

    /// <summary>Places the widget as <paramref name="at"/> says.</summary>
    public UIWidget Place(Placement at) => Place(at.Anchor, at.Offset, at.Size, at.Pivot);

    /// <summary>Fills the parent, leaving the given margins (reference pixels).</summary>
    public UIWidget Stretch(RectOffset margins = default)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Size = new Vector2(-margins.Horizontal, -margins.Vertical);
        Position = new Vector2((margins.Left - margins.Right) / 2f, (margins.Top - margins.Bottom) / 2f);
        return this;
    }

    /// <summary>The rectangle in reference pixels of the root's area.</summary>
    public Rect LayoutRect
    {
        get
        {
            var parent = ParentWidget;
            Rect p;
            Vector2 parentScale;
            if (parent != null)
            {
                p = parent.LayoutRect;
                parentScale = ScaleOf(parent.Transform);
            }
            else
            {
                p = Root?.Area ?? new Rect(0, 0, Device.ScreenWidth, Device.ScreenHeight);
                parentScale = Vector2.One;
            }
            var own = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
            var aMin = p.Position + AnchorMin * p.Size;
            var aMax = p.Position + AnchorMax * p.Size;
            var span = aMax - aMin;
            var size = (span + Size * parentScale) * own;
            size = Vector2.Max(size, Vector2.Zero);
            var lp = Transform.LocalPosition;
            var pivotAt = Vector2.Lerp(aMin, aMax, Pivot) + (Position + new Vector2(lp.X, -lp.Y)) * parentScale;
            var topLeft = pivotAt - Pivot * size;
            return new Rect(topLeft.X, topLeft.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle in window pixels from the top left.</summary>
    public Rect ScreenRect
    {
        get
        {
            var root = Root;
            return root == null ? LayoutRect : root.ToWindow(LayoutRect);
        }
    }

    /// <summary>The widget's centre as the input reports points (pixels from the bottom left, y up), for scripted clicks.</summary>
    public Vector2 InputPoint
    {
        get
        {
            var c = ScreenRect.Center;
            return new Vector2(c.X, Device.ScreenHeight - c.Y);
        }
    }

    /// <summary>Window pixels per reference pixel.</summary>
    public float PixelScale => Root?.Scale ?? 1f;

    /// <summary>The colour drawn: own colour, button tint and the colours of every panel above.</summary>
    public Color FinalColor
    {
        get
        {
            var c = Color * Tint;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var comps = t.SceneObject.components;
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i] is UIPanel p && !ReferenceEquals(p, this) && p.Enabled && !p.IsDestroyed) c *= p.Color;
            }
            return c;
        }
    }

    /// <summary>Whether a window point (top left origin) is on the widget.</summary>
    public bool Contains(Vector2 windowPoint) => ScreenRect.Contains(windowPoint);

    // Accumulated local scale of the widget chain (the scene's own object scales are 1).
    static Vector2 ScaleOf(Transform t)
    {
        var s = t.LossyScale;
        return new Vector2(s.X, s.Y);
    }

    protected internal sealed override void OnEnable()
    {
        World.Current.GetSystem<UISystem>().AddWidget(this);
        OnShown();
    }

    protected internal sealed override void OnDisable()
    {
        World.Current.GetSystem<UISystem>().RemoveWidget(this);
        OnHidden();
    }

    /// <summary>The widget became visible (its enable step; the toolkit keeps that step for itself).</summary>
    protected virtual void OnShown() { }

    /// <summary>The widget stopped being visible.</summary>
    protected virtual void OnHidden() { }

    /// <summary>
    /// Adds the widget's commands: <paramref name="rect"/> is in window pixels, <paramref name="color"/> the
    /// final colour, <paramref name="scale"/> window pixels per reference pixel.
    /// </summary>
    protected internal virtual void Draw(DrawList list, Rect rect, Color color, float scale) { }
}
