using System.Numerics;

namespace Ludora.Engine;

/// <summary>
/// The frame's primary pointer as the GUI and the widgets see it: in window pixels from the top left.
/// On the simulated phone the input already makes the first finger the pointer and its primary button.
/// </summary>
internal static class ScreenPointer
{
    /// <summary>The pointer in window pixels, y down.</summary>
    public static Vector2 Position
    {
        get
        {
            // On the phone a lifted finger leaves the pointer where it was lifted, for the release.
            var p = Device.IsMobile && Input.TouchCount > 0 ? Input.GetTouch(0).Position : new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
            return new Vector2(p.X, Device.ScreenHeight - p.Y);
        }
    }

    public static bool Down => Input.GetMouseButtonDown(0);

    public static bool Held => Input.GetMouseButton(0);

    public static bool Up => Input.GetMouseButtonUp(0);

    /// <summary>Whether a hovering pointer exists: a finger only points while it touches.</summary>
    public static bool CanHover => !Device.IsMobile || Held || Up;
}
