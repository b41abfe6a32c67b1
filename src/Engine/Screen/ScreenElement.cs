using System.Numerics;

namespace Ludora.Engine;

/// <summary>
/// A text or picture drawn straight onto the screen over the scene. Its object's x and y position are
/// fractions of the screen from the bottom left ((0.5, 0.5) is the middle); z orders the elements
/// (higher z on top). Drawn every frame while the component is enabled and its object switched on.
/// </summary>
public abstract class ScreenElement : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Drawing order: the object's z position.</summary>
    public float Depth => Transform.Position.Z;

    public bool IsVisible => IsActiveAndEnabled;

    /// <summary>The element's rectangle in screen pixels from the bottom left (y up).</summary>
    public abstract Rect GetScreenRect();

    /// <summary>The same rectangle in window pixels from the top left.</summary>
    public Rect GetWindowRect()
    {
        var r = GetScreenRect();
        return new Rect(r.X, Device.ScreenHeight - r.YMax, r.Width, r.Height);
    }

    /// <summary>Whether a screen point (pixels from the bottom left, as touches and the mouse report) is on the element.</summary>
    public bool HitTest(Vector2 screenPointYUp) => IsVisible && GetScreenRect().Contains(screenPointYUp);

    public bool HitTest(Vector3 screenPointYUp) => HitTest(new Vector2(screenPointYUp.X, screenPointYUp.Y));

    /// <summary>The element's anchor point in screen pixels (y up): its position times the screen size.</summary>
    protected Vector2 ScreenPoint
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X * Device.ScreenWidth, p.Y * Device.ScreenHeight);
        }
    }

    protected internal sealed override void OnEnable() => World.Current.GetSystem<ScreenSystem>().Add(this);

    protected internal sealed override void OnDisable() => World.Current.GetSystem<ScreenSystem>().Remove(this);

    internal abstract void Draw(DrawList list);
}
