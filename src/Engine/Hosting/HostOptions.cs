namespace Ludora.Engine;

/// <summary>How a host runs a build: where, as which device, from which scene.</summary>
public sealed class HostOptions
{
    public required GameBuild Build { get; init; }

    /// <summary>A scene name or build index to start in; null for the build's first scene.</summary>
    public string? StartScene { get; init; }

    /// <summary>The data folder (preferences, leaderboard, log); null keeps everything in memory.</summary>
    public string? DataDir { get; init; }

    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Desktop;

    /// <summary>The system language name; null: from the locale.</summary>
    public string? Language { get; init; }

    /// <summary>The network country code; null: from the locale's territory.</summary>
    public string? Country { get; init; }

    public int Seed { get; init; }

    public Settings Settings { get; init; } = new();

    public bool LogToConsole { get; init; }

    int? screenWidth, screenHeight;

    /// <summary>The screen's width in pixels; the build's window width unless set.</summary>
    public int ScreenWidth { get => screenWidth ?? Build.WindowSize.Width; init => screenWidth = value; }

    /// <summary>The screen's height in pixels; the build's window height unless set.</summary>
    public int ScreenHeight { get => screenHeight ?? Build.WindowSize.Height; init => screenHeight = value; }

    /// <summary>Runs once the host's world and store exist, just before the first scene loads (a recorder's snapshot).</summary>
    public Action<Host>? BeforeStart { get; init; }

    /// <summary>
    /// Whether a failure caught inside a step (logged, the frame going on) is raised again once the frame ends,
    /// failing the caller; tests run so. The game itself logs it and plays on.
    /// </summary>
    public bool FailOnStepFault { get; init; } = FailOnStepFaultByDefault;

    /// <summary>The default of <see cref="FailOnStepFault"/> for this process; a test assembly turns it on when it loads.</summary>
    public static bool FailOnStepFaultByDefault { get; set; }

    /// <summary>
    /// Whether the headless host paces its fixed frames to the wall clock (a frame waits until its time has come),
    /// so downloads and real-time waits arrive as they would in the window; otherwise frames run back to back.
    /// </summary>
    public bool Realtime { get; init; }

    /// <summary>Frame time of the headless host.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    /// <summary>The data folder of design: $XDG_DATA_HOME/ludora, else ~/.local/share/ludora.</summary>
    public static string DefaultDataDir()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "ludora");
    }
}
