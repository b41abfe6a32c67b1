namespace Ludora.Engine;

/// <summary>
/// Saves the window's picture to a PNG file. The window saves it after drawing the frame; without a window
/// the request is logged and dropped at the end of the frame.
/// </summary>
public static class ScreenCapture
{
    public static void Capture(string path) => World.Current.GetSystem<CaptureRequests>().Pending.Add(path);
}

/// <summary>Capture requests of the frame, served by the window.</summary>
public sealed class CaptureRequests : IWorldSystem
{
    public List<string> Pending { get; } = [];

    void IWorldSystem.EndOfFrame()
    {
        foreach (var p in Pending) Log.Warning($"screen capture to \"{p}\" skipped: no window");
        Pending.Clear();
    }
}
