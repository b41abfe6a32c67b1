using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.App;

/// <summary>
/// The soak (<c>--soak</c>): every game of a build in turn, headless and as fast as the machine runs, with the
/// bot playing, on one data folder; it reports the scenes visited, the peak and final managed memory and every
/// error line. The build is the one parameter: each entry of its row in the builds table is a game.
/// </summary>
public static class Soak
{
    // Lines at error level that a run without the content server is expected to write.
    static readonly string[] Expected = ["NO INTERNET", "Internet Error"];

    public static int Run(CommandLine line, TextWriter output)
    {
        var row = Builds.Table.FirstOrDefault(r => r.Name == line.Build);
        if (row == null)
        {
            output.WriteLine($"ludora: unknown build \"{line.Build}\" ({string.Join(", ", Builds.Names)})");
            return 2;
        }
        // An app leads from its first scene through all of its own: it is played as one run.
        if (row.Entries[0] == AppShell.Entry) return AppSoak.Run(line, row, output);
        float seconds = line.Seconds ?? (line.Frames is int f ? f / 60f : 60f);
        string dataDir = line.DataDir ?? Directory.CreateTempSubdirectory("ludora-soak-").FullName;
        output.WriteLine($"soak {row.Name}: {Games(row.Entries.Length)}, {seconds:0.#} s of game clock each, data in {dataDir}");

        var visited = new List<string>();
        var errors = new List<string>();
        long peak = 0;
        int sample = 0;
        foreach (var entry in row.Entries)
        {
            int gameErrors = 0;
            var host = Start(line, Builds.ByName(row.Name)!, entry.Scenes[0].Name, dataDir, text =>
            {
                gameErrors++;
                errors.Add($"{entry.Name}: {text}");
            });
            Autoplay.Attach(host.Input);
            int frames = (int)MathF.Ceiling(seconds / host.Options.FrameTime);
            int played = 0;
            for (; played < frames && !host.QuitRequested; played++)
            {
                host.Step();
                if (++sample % 60 == 0) peak = Math.Max(peak, GC.GetTotalMemory(false));
            }
            Autoplay.Detach();
            var scenes = host.ScenesLoaded.ToArray();
            host.Dispose();
            visited.AddRange(scenes.Where(s => !visited.Contains(s)));
            // What stays once a game is over: this should not grow from game to game.
            long after = GC.GetTotalMemory(forceFullCollection: true);
            output.WriteLine($"  {entry.Name}: {played} frames, scenes {string.Join(" > ", scenes)}, {gameErrors} error lines, {Megabytes(after)} after");
        }

        long final = GC.GetTotalMemory(forceFullCollection: true);
        peak = Math.Max(peak, final);
        output.WriteLine($"games visited: {row.Entries.Length}; scenes: {string.Join(", ", visited)}");
        output.WriteLine($"managed memory: peak {Megabytes(peak)}, final {Megabytes(final)} (after a full collection)");
        output.WriteLine($"error lines: {errors.Count}");
        foreach (var e in errors.Take(20)) output.WriteLine($"  {e}");
        return errors.Count == 0 ? 0 : 1;
    }

    /// <summary>A started headless run of the build from that scene; each error line not expected goes to <paramref name="error"/>.</summary>
    public static HeadlessHost Start(CommandLine line, GameBuild build, string scene, string dataDir, Action<string> error)
    {
        var options = AppLauncher.Options(line, build, logToConsole: false);
        var started = new HostOptions
        {
            Build = build, StartScene = scene, DataDir = dataDir, Platform = options.Platform,
            Language = options.Language, Country = options.Country, Seed = options.Seed, Settings = options.Settings,
            ScreenWidth = options.ScreenWidth, ScreenHeight = options.ScreenHeight, Realtime = options.Realtime,
        };
        var host = new HeadlessHost(started, start: false);
        host.World.Services.Log.Written += (level, text) =>
        {
            if (level == LogLevel.Error && !Expected.Any(e => text.Contains(e, StringComparison.Ordinal))) error(text);
        };
        host.Start();
        return host;
    }

    static string Games(int n) => n == 1 ? "1 game" : $"{n} games";

    public static string Megabytes(long bytes) => $"{bytes / 1048576.0:0.0} MB";
}
