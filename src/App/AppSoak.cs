using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.App;

/// <summary>
/// The soak of an app build (the soccer app): one run from its first scene, the bot playing match after match
/// for the whole game clock. Beside the error lines it checks that memory stays flat from match to match and that
/// the best score the store holds at the end is the best the bot reached.
/// </summary>
public static class AppSoak
{
    /// <summary>Thirty minutes of game clock unless the command line says otherwise.</summary>
    const float DefaultSeconds = 1800;

    // What may be left over a match beyond what the first one left: the caches filled by later matches, not a leak.
    const long Headroom = 2 * 1048576;

    const string MatchScene = "game";

    public static int Run(CommandLine line, Builds.Row row, TextWriter output)
    {
        float seconds = line.Seconds ?? (line.Frames is int f ? f / 60f : DefaultSeconds);
        string dataDir = line.DataDir ?? Directory.CreateTempSubdirectory("ludora-soak-").FullName;
        output.WriteLine($"soak {row.Name}: matches in a loop from {row.Entries[0].Scenes[0].Name}, {seconds:0.#} s of game clock, data in {dataDir}");

        // A folder played in before may hold a better score than any this run reaches.
        int before = File.Exists(Path.Combine(dataDir, "prefs.sqlite")) ? StoredBest(line, dataDir) : 0;
        var errors = new List<string>();
        var host = Soak.Start(line, Builds.ByName(row.Name)!, row.Entries[0].Scenes[0].Name, dataDir, errors.Add);
        Autoplay.Attach(host.Input);
        int frames = (int)MathF.Ceiling(seconds / host.Options.FrameTime);
        var afterMatch = new List<long>();
        long peak = 0;
        int best = 0, played = 0;
        bool over = false;
        for (; played < frames && !host.QuitRequested; played++)
        {
            host.Step();
            if (played % 60 == 0) peak = Math.Max(peak, GC.GetTotalMemory(false));
            bool ended = Game_Script.game_state == 9 && host.World.ActiveScene?.Name == MatchScene;
            if (ended && !over)
            {
                best = Math.Max(best, Game_Script.score);
                // What a match leaves behind, measured as it ends: this must not grow from match to match.
                afterMatch.Add(GC.GetTotalMemory(forceFullCollection: true));
                output.WriteLine($"  match {afterMatch.Count}: score {Game_Script.score}, at {played * host.Options.FrameTime / 60:0.0} min, {Soak.Megabytes(afterMatch[^1])}");
            }
            over = ended;
        }
        Autoplay.Detach();
        var scenes = host.ScenesLoaded.Distinct().ToArray();
        host.Dispose();

        int stored = StoredBest(line, dataDir);
        long final = GC.GetTotalMemory(forceFullCollection: true);
        peak = Math.Max(peak, final);
        output.WriteLine($"{played} frames ({played * host.Options.FrameTime / 60:0.0} min of game clock); scenes: {string.Join(", ", scenes)}");
        output.WriteLine($"matches played: {afterMatch.Count}");
        output.WriteLine($"best score: reached {best}, stored {stored}" + (before > 0 ? $" (the store held {before} before)" : ""));
        var flat = afterMatch.Count < 2 || afterMatch.Skip(1).Max() <= afterMatch[0] + Headroom;
        output.WriteLine(afterMatch.Count == 0
            ? $"managed memory: peak {Soak.Megabytes(peak)}, final {Soak.Megabytes(final)} (after a full collection)"
            : $"managed memory: peak {Soak.Megabytes(peak)}, final {Soak.Megabytes(final)}, after the first match {Soak.Megabytes(afterMatch[0])}, " +
              $"most after a later one {Soak.Megabytes(afterMatch.Skip(1).DefaultIfEmpty(afterMatch[0]).Max())}" + (flat ? "" : " (growing)"));
        output.WriteLine($"error lines: {errors.Count}");
        foreach (var e in errors.Take(20)) output.WriteLine($"  {e}");

        if (afterMatch.Count == 0) output.WriteLine("soak failed: no match was played to its end");
        if (stored != Math.Max(best, before)) output.WriteLine("soak failed: the stored best score is not the best the bot reached");
        if (!flat) output.WriteLine($"soak failed: managed memory grew by more than {Soak.Megabytes(Headroom)} after the first match");
        return errors.Count == 0 && afterMatch.Count > 0 && stored == Math.Max(best, before) && flat ? 0 : 1;
    }

    /// <summary>The best score in the store, read by a fresh run of the app's own record reader.</summary>
    static int StoredBest(CommandLine line, string dataDir)
    {
        var reader = new GameBuild("record", [new SceneDefinition(AppObjects.RecordScene, AppObjects.Ensure)]);
        using var host = Soak.Start(line, reader, AppObjects.RecordScene, dataDir, _ => { });
        host.Step();
        return Singleton<DataManager>.Current?.gameData.Max_Score ?? -1;
    }
}
