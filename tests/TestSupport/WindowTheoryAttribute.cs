using Ludora.Engine.Desktop;

namespace Ludora.TestSupport;

/// <summary>A test that needs a window: skipped, saying why, when no X display can be reached (run under xvfb-run -a).</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!DesktopHost.CanOpenWindow(out var why)) Skip = $"needs a display ({why}); run under xvfb-run -a";
    }
}
