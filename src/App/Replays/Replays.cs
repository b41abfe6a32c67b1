using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.App;

/// <summary>Recording a run (<c>--record</c>) and playing one back headless (<c>--replay</c>).</summary>
public static class Replays
{
    const string SharedBoardSetting = "services.leaderboard_url";

    /// <summary>Writes the recorded run down and says so; false when the file cannot be written.</summary>
    public static bool Save(string path, Host host, CommandLine line, RecordingInput recorder, List<(PreferenceStore.Kind, string, string)> start)
    {
        var o = host.Options;
        var device = host.World.Services.Device;
        var defaults = new Settings(DefaultSettings.Values);
        // The device as the run saw it, so a replay on another machine sees the same one.
        var settings = new Settings(o.Settings.Values);
        settings["device.id"] = device.UniqueIdentifier;
        settings["device.model"] = device.Model;
        settings["device.os"] = device.OperatingSystem;
        var file = new ReplayFile
        {
            Version = ReplayFile.AppVersion,
            Build = o.Build.Name,
            Scene = o.StartScene,
            Seed = o.Seed,
            Language = device.SystemLanguage,
            Country = device.NetworkCountry,
            Platform = o.Platform,
            ScreenWidth = o.ScreenWidth,
            ScreenHeight = o.ScreenHeight,
            Autoplay = line.Autoplay,
            // What differs from the defaults, without secrets: a replay takes those from its own machine.
            Settings = [.. settings.Values.Where(kv => !ReplayFile.IsSecret(kv.Key) && kv.Key != SharedBoardSetting && defaults.Get(kv.Key, "\0") != kv.Value).OrderBy(kv => kv.Key, StringComparer.Ordinal)],
            Store = start,
            Frames = recorder.Frames,
            End = RunSummary.Of(host, recorder.Frames.Count),
        };
        try { file.Write(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"ludora: the replay cannot be written to {path} ({e.Message})");
            return false;
        }
        Console.WriteLine($"replay written to {path}: {file.Frames.Count} frames, scenes {string.Join(" > ", file.End.Scenes)}");
        return true;
    }

    /// <summary>Plays a replay back headless; 0 when it ends as recorded, 1 when it does not, 2 when it is refused.</summary>
    public static int Play(CommandLine line, TextWriter output, TextWriter errors)
    {
        var path = line.Replay!;
        var (file, refusal) = ReplayFile.Read(path);
        if (file == null)
        {
            errors.WriteLine($"ludora: replay {path} refused: it {refusal}");
            return 2;
        }
        var build = Builds.ByName(file.Build);
        if (build == null)
        {
            errors.WriteLine($"ludora: replay {path} refused: its build \"{file.Build}\" is not in this app");
            return 2;
        }
        if (line.DataDir != null && Directory.Exists(line.DataDir) && Directory.EnumerateFileSystemEntries(line.DataDir).Any())
        {
            // The replay starts from the recorded store; it must not write over a player's own.
            errors.WriteLine($"ludora: replay needs an empty data folder (or none), and {line.DataDir} is not empty");
            return 2;
        }

        var local = AppLauncher.Options(line, build, logToConsole: true).Settings;
        foreach (var (k, v) in file.Settings) local[k] = v;
        // A replayed run's scores are not new scores: they stay off the shared leaderboard.
        local[SharedBoardSetting] = "";
        var options = new HostOptions
        {
            Build = build,
            StartScene = file.Scene,
            DataDir = line.DataDir,
            Platform = file.Platform,
            Language = file.Language,
            Country = file.Country,
            Seed = file.Seed,
            Settings = local,
            LogToConsole = true,
            ScreenWidth = file.ScreenWidth,
            ScreenHeight = file.ScreenHeight,
            BeforeStart = host => file.Restore(host.World.Services.Prefs),
        };
        // The bots run as they did, since they draw on the game's random numbers; their hands are polled as in the
        // run but reach nothing, for the input comes from the file.
        var hands = file.Autoplay ? new ScriptedInput() : null;
        var nowhere = new RawInput();
        if (hands != null) Autoplay.Attach(hands);
        else Autoplay.Detach();

        using var host = new HeadlessHost(options);
        var input = new ReplayInput(file.Frames);
        int frames = 0;
        while (frames < input.Count && !host.QuitRequested)
        {
            if (hands != null)
            {
                nowhere.Keys.Clear();
                nowhere.Fingers.Clear();
                nowhere.Typed.Clear();
                hands.Poll(nowhere);
            }
            host.Step(input.NextDelta, input);
            frames++;
        }
        var difference = RunSummary.Of(host, frames).Difference(file.End);
        if (difference != null)
        {
            errors.WriteLine($"ludora: replay {path} differs: {difference}");
            return 1;
        }
        output.WriteLine($"replay matches: {frames} frames, scenes {string.Join(" > ", file.End.Scenes)}");
        return 0;
    }
}
