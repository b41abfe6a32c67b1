namespace Ludora.Engine;

/// <summary>
/// Depth bands of the overlay: widgets at the bottom, screen texts and pictures above them, the
/// immediate-mode GUI on top (as on a phone, where the GUI pass always draws last).
/// </summary>
public static class OverlayLayer
{
    public const int Widgets = -2_000_000;
    public const int ScreenElements = -1_000_000;
    public const int Gui = 1_000_000;
}
