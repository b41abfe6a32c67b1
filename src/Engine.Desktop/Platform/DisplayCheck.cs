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

    const int ConnectAttempts = 30;

    public static bool CanOpenWindow(out string reason)
    {
        var display = Connect(out reason);
        if (display == IntPtr.Zero) return false;
        XCloseDisplay(display);
        return true;
    }

    /// <summary>
    /// A connection to the X server, held by the caller while it opens its window: an X server that loses its
    /// last client resets and refuses connections for a moment, so a probe that closed at once would leave the
    /// window to meet that reset. Connecting is retried for a while for the same reason (a test or benchmark
    /// that closes one window and opens the next). Zero when no server can be reached.
    /// </summary>
    public static IntPtr Connect(out string reason)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            reason = "DISPLAY is not set";
            return IntPtr.Zero;
        }
        try
        {
            for (int attempt = 0; attempt < ConnectAttempts; attempt++)
            {
                var display = XOpenDisplay(IntPtr.Zero);
                if (display != IntPtr.Zero)
                {
                    reason = "ok";
                    return display;
                }
                Thread.Sleep(100);
            }
            reason = $"cannot connect to X display {Environment.GetEnvironmentVariable("DISPLAY")}";
            return IntPtr.Zero;
        }
        catch (DllNotFoundException)
        {
            reason = "libX11.so.6 is not installed";
            return IntPtr.Zero;
        }
    }

    public static void Release(IntPtr display)
    {
        if (display != IntPtr.Zero) XCloseDisplay(display);
    }
}
