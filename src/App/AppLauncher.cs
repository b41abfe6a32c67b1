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
            ScreenWidth = w,
            ScreenHeight = h,
            BeforeStart = beforeStart,
        };
    }

    public static GameBuild? Build(string name) => Builds.ByName(name);

    /// <summary>The build's scenes, "INDEX NAME" a line.</summary>
    public static string SceneList(GameBuild build)
    {
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < build.Scenes.Count; i++) sb.Append(i).Append(' ').Append(build.Scenes[i].Name).Append('\n');
        return sb.ToString();
    }
}
