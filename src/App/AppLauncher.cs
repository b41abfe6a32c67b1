using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.App;

/// <summary>Turns a command line into host options: the build, the data folder and the settings.</summary>
public static class AppLauncher
{
    public static HostOptions Options(CommandLine line, GameBuild build, bool logToConsole, Action<Host>? beforeStart = null)
    {
        var dataDir = line.DataDir ?? HostOptions.DefaultDataDir();
        var settings = new Settings(DefaultSettings.Values);
        var bootLog = new LogSink(null, logToConsole);
        var file = line.SettingsFile ?? Path.Combine(dataDir, "settings.conf");
        if (line.SettingsFile != null || File.Exists(file)) settings.LoadFile(file, bootLog);
        foreach (var o in line.Overrides) settings.TrySet(o);
        var (w, h) = line.Window ?? build.WindowSize;
        return new HostOptions
        {
            Build = build,
            StartScene = line.Scene,
            DataDir = dataDir,
            Platform = line.Platform,
            Language = line.Language,
            Country = line.Country,
            Seed = line.Seed,
            Settings = settings,
            LogToConsole = logToConsole,
            Realtime = line.Realtime,
            ScreenWidth = w,
            ScreenHeight = h,
            BeforeStart = beforeStart,
        };
    }

    public static GameBuild? Build(string name) => Builds.ByName(name);

    /// <summary>The data folder's record of the methods a window start compiled.</summary>
    public const string StartProfile = "startup.jitprofile";

    /// <summary>
    /// For a run that opens the window: records in the data folder which methods this start compiles that were
    /// not precompiled, and compiles the ones the last start recorded on background threads ahead of their first
    /// use, so the main thread meets them ready. A folder that cannot be made or written only loses the head start.
    /// </summary>
    public static void ProfileWindowStart(CommandLine line)
    {
        if (line.Headless || line.Help || line.ListScenes || line.Soak || line.Replay != null) return;
        var dir = line.DataDir ?? HostOptions.DefaultDataDir();
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return; }
        System.Runtime.ProfileOptimization.SetProfileRoot(dir);
        System.Runtime.ProfileOptimization.StartProfile(StartProfile);
    }

    /// <summary>The build's scenes, "INDEX NAME" a line.</summary>
    public static string SceneList(GameBuild build)
    {
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < build.Scenes.Count; i++) sb.Append(i).Append(' ').Append(build.Scenes[i].Name).Append('\n');
        return sb.ToString();
    }
}
