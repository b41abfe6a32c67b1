using System.Runtime.InteropServices;

namespace Ludora.Engine.Desktop.Platform;

/// <summary>
/// raylib 5.5's InitWindow segfaults when GLFW cannot reach an X server, so ask Xlib first.
/// The bundled GLFW is built for X11 only (no Wayland), so DISPLAY is what matters.
/// </summary>
public static partial class DisplayCheck
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    public static bool CanOpenWindow(out string reason)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            reason = "DISPLAY is not set";
            return false;
        }
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                reason = $"cannot connect to X display {Environment.GetEnvironmentVariable("DISPLAY")}";
                return false;
            }
            XCloseDisplay(display);
            reason = "ok";
            return true;
        }
        catch (DllNotFoundException)
        {
            reason = "libX11.so.6 is not installed";
            return false;
        }
    }
}
