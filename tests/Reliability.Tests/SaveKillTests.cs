using System.Diagnostics;
using System.Text.RegularExpressions;
using Ludora.Engine;
using Ludora.Game.Tests;
using LudoraGames;
using LudoraGames.SceneData;
using Microsoft.Data.Sqlite;

namespace Ludora.Reliability.Tests;

/// <summary>
/// Processes killed at random moments, again and again on the same data folder: one that saves the record over and
/// over (every next start must load a whole record whose best score is never below the last one reported stored),
/// and the app itself playing the arcade (its store must always open whole and keep what it held).
/// </summary>
[Collection(ProductStatics.Name)]
public sealed class SaveKillTests
{
    const int Chains = 4;

    // 52 kills in CI; the soak's longer run sets LUDORA_KILLS_PER_CHAIN (README, "Soak").
    static readonly int KillsPerChain =
        int.TryParse(Environment.GetEnvironmentVariable("LUDORA_KILLS_PER_CHAIN"), out var n) && n > 0 ? n : 13;

    // Ten minutes of game clock: several times what a life needs to reach its kill point (a match and the scene
    // after it take under two), so the app is never done first; and a test host stopped in the middle leaves
    // no app behind playing for long.
    const string Frames = "36000";

    /// <summary>What one run of the probe saw: the record it loaded and the last score it reported stored.</summary>
    sealed record Life(string Loaded, int LastStored);

    static Life LiveAndKill(string probe, string dir, Random random)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(probe);
        start.ArgumentList.Add(dir);
        start.ArgumentList.Add("--continue");
        using var p = Process.Start(start)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var loaded = p.StandardOutput.ReadLine() ?? "";
        int saves = random.Next(0, 4), last = -1;
        for (int i = 0; i < saves; i++)
        {
            var line = p.StandardOutput.ReadLine();
            if (line == null) break;
            last = int.Parse(line);
        }
        // The kill lands anywhere: between saves, or in the middle of one.
        Thread.Sleep(random.Next(0, 12));
        p.Kill(entireProcessTree: true);
        p.WaitForExit();
        string? rest;
        while ((rest = p.StandardOutput.ReadLine()) != null) last = int.Parse(rest);
        return new Life(loaded, last);
    }

    [Fact]
    public async Task FiftyKillsDuringSavesNeverLoseTheRecordNorLowerTheBestScore()
    {
        var probe = Probe.DllPath();
        var dirs = Enumerable.Range(0, Chains).Select(_ => Directory.CreateTempSubdirectory("ludora-kills-").FullName).ToArray();
        try
        {
            // Independent chains run side by side; each is one folder killed over and over.
            var chains = Enumerable.Range(0, Chains).Select(c => Task.Run(() =>
            {
                var random = new Random(1000 + c);
                var lives = new List<Life>();
                for (int k = 0; k < KillsPerChain; k++) lives.Add(LiveAndKill(probe, dirs[c], random));
                return lives;
            })).ToArray();
            // A ceiling that only catches a hang: how long the chains take depends on the machine and its load.
            var results = await Task.WhenAll(chains).WaitAsync(TimeSpan.FromMinutes(8));

            int kills = 0;
            for (int c = 0; c < Chains; c++)
            {
                int best = 0;
                bool firstLife = true;
                foreach (var life in results[c])
                {
                    kills++;
                    var parts = life.Loaded.Split(' ');
                    Assert.True(parts.Length == 4 && parts[0] == "loaded", $"chain {c}: the probe did not start: \"{life.Loaded}\"");
                    int score = int.Parse(parts[1]);
                    Assert.True(score >= best, $"chain {c}: the best score went down from {best} to {score}");
                    // The first start creates the record (and stores it before saying so); every later one loads it.
                    Assert.True(parts[2] == (firstLife ? "Created" : "Loaded"), $"chain {c}: the record did not load ({parts[2]})");
                    firstLife = false;
                    Assert.Equal("True", parts[3]);
                    best = Math.Max(best, life.LastStored);
                }

                // The folder after the last kill, read here: the record loads and holds at least the last stored score.
                SqliteConnection.ClearAllPools();
                var build = new GameBuild("again", [new SceneDefinition(AppObjects.RecordScene, AppObjects.Ensure)]);
                using var host = new HeadlessHost(new HostOptions { Build = build, DataDir = dirs[c], Settings = new Settings(DefaultSettings.Values) });
                host.Step();
                var owner = Singleton<DataManager>.Current!;
                Assert.Equal(RecordOrigin.Loaded, owner.Origin);
                Assert.InRange(owner.gameData.Max_Score, best, int.MaxValue);
            }
            Assert.True(kills >= 50);
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            foreach (var d in dirs) Directory.Delete(d, true);
        }
    }

    /// <summary>
    /// The soccer app playing matches with the bot, killed at random moments (in the menus, mid-match, as a match
    /// ends and its record is saved), over and over on the same folder: after every kill the record loads, the
    /// store opens whole and the best score is never below what it was.
    /// </summary>
    [Fact]
    public async Task SoccerMatchesKilledAtRandomMomentsNeverLoseTheRecordNorLowerTheBestScore()
    {
        var dirs = Enumerable.Range(0, Chains).Select(_ => Directory.CreateTempSubdirectory("ludora-kills-").FullName).ToArray();
        try
        {
            var chains = Enumerable.Range(0, Chains).Select(c => Task.Run(async () =>
            {
                var random = new Random(2000 + c);
                var reads = new List<(int Best, string Origin, string Store, string KilledIn, int Saved)>();
                string log = Path.Combine(dirs[c], "ludora.log");
                for (int k = 0; k < KillsPerChain; k++)
                {
                    long logged = File.Exists(log) ? new FileInfo(log).Length : 0;
                    var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                    foreach (var a in new[] { App.DllPath(), "--build", "soccer", "--headless", "--autoplay", "--seed", (c * 100 + k).ToString(), "--frames", Frames, "--data-dir", dirs[c] })
                        start.ArgumentList.Add(a);
                    using (var p = Process.Start(start)!)
                    {
                        p.ErrorDataReceived += (_, _) => { };
                        p.BeginErrorReadLine();
                        await KillPoint(new AppLines(p), k, random);
                        Assert.False(p.HasExited, "the app ended before it was killed");
                        p.Kill(entireProcessTree: true);
                        await p.WaitForExitAsync();
                    }
                    // Where the kill landed (the last scene this life loaded), and the best score of the matches
                    // it saw saved: a match's score is posted just before its record is saved, so one whose next
                    // scene was loaded has been saved.
                    string killedIn = "";
                    int saved = 0;
                    if (File.Exists(log))
                    {
                        using var f = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                        f.Position = logged;
                        var text = new StreamReader(f).ReadToEnd();
                        int at = text.LastIndexOf(" scene loaded: ", StringComparison.Ordinal);
                        if (at >= 0) killedIn = text[(at + " scene loaded: ".Length)..].Split(' ', '\n')[0];
                        foreach (Match m in Regex.Matches(text, @" score (\d+) posted to .*\n(?=[\s\S]* scene loaded: )"))
                            saved = Math.Max(saved, int.Parse(m.Groups[1].Value));
                    }
                    var (best, origin, store) = Probe.Read(dirs[c]);
                    reads.Add((best, origin, store, killedIn, saved));
                }
                return reads;
            })).ToArray();
            // A ceiling that only catches a hang: how long the chains take depends on the machine and its load.
            var results = await Task.WhenAll(chains).WaitAsync(TimeSpan.FromMinutes(8));

            for (int c = 0; c < Chains; c++)
            {
                int best = 0;
                for (int k = 0; k < results[c].Count; k++)
                {
                    var read = results[c][k];
                    Assert.True(read.Store == "whole", $"chain {c}, kill {k}: the store did not open whole ({read.Store})");
                    // Only a first kill that came before the app made its record leaves the reader to create it.
                    Assert.True(read.Origin == "Loaded" || (k == 0 && read.Origin == "Created"), $"chain {c}, kill {k}: the record did not load ({read.Origin})");
                    Assert.True(read.Best >= best, $"chain {c}, kill {k}: the best score went down from {best} to {read.Best}");
                    Assert.True(read.Best >= read.Saved, $"chain {c}, kill {k}: a match scored {read.Saved} and was saved, the store holds {read.Best}");
                    best = read.Best;
                }
            }
            var all = results.SelectMany(r => r).ToList();
            Assert.True(all.Count >= 50);
            // The kills did land in matches, and matches were played to the end and saved in between.
            Assert.True(all.Count(r => r.KilledIn == "game") >= 10, string.Join(", ", all.Select(r => r.KilledIn)));
            Assert.True(results.All(r => r[^1].Best > 0) && all.Count(r => r.Saved > 0) >= 4, string.Join(", ", all.Select(r => $"{r.Best}/{r.Saved}")));
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            foreach (var d in dirs) Directory.Delete(d, true);
        }
    }

    /// <summary>
    /// Where a life of the soccer app is killed, by how far it has got: somewhere in the first lines (menus), soon
    /// after a match began, just as a match's score is posted (its record being saved), or once a match was saved.
    /// </summary>
    static async Task KillPoint(AppLines lines, int life, Random random)
    {
        switch (life % 4)
        {
            case 0:
                await lines.Skip(random.Next(1, 8), "its menus");
                break;
            case 1:
                await lines.Reach("a match", static l => l.Contains("scene loaded: game ", StringComparison.Ordinal));
                break;
            case 2:
                await lines.Reach("a match's end", static l => l.Contains(" posted to ", StringComparison.Ordinal));
                break;
            default:
                await lines.Reach("a match's end", static l => l.Contains(" posted to ", StringComparison.Ordinal));
                await lines.Reach("the scene after a match", static l => l.Contains("scene loaded: ", StringComparison.Ordinal));
                break;
        }
        // Killed as soon as the line is read: the app plays on while it travels, so the kill falls between steps or
        // in the middle of the save the line announced, wherever the run has got by then.
    }

    /// <summary>The app itself, playing the arcade with the bot, killed at random moments: its store always opens whole and keeps what it held.</summary>
    [Fact]
    public async Task TheArcadeKilledWhilePlayingAlwaysOpensItsStoreWhole()
    {
        var dir = Directory.CreateTempSubdirectory("ludora-kills-").FullName;
        try
        {
            var random = new Random(77);
            var kept = new HashSet<string>(StringComparer.Ordinal);
            for (int k = 0; k < 10; k++)
            {
                var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                foreach (var a in new[] { App.DllPath(), "--build", "arcade", "--headless", "--autoplay", "--seed", k.ToString(), "--frames", Frames, "--data-dir", dir })
                    start.ArgumentList.Add(a);
                using (var p = Process.Start(start)!)
                {
                    p.ErrorDataReceived += (_, _) => { };
                    p.BeginErrorReadLine();
                    // Killed after a random stretch of its run, counted in what it printed (scenes, hits, counts).
                    var lines = new AppLines(p);
                    await lines.Reach("its menu", static l => l.StartsWith("scene loaded: ", StringComparison.Ordinal));
                    await lines.Skip(random.Next(1, 60), "a game");
                    Assert.False(p.HasExited, "the app ended before it was killed");
                    p.Kill(entireProcessTree: true);
                    await p.WaitForExitAsync();
                }

                SqliteConnection.ClearAllPools();
                var log = new LogSink(null, false);
                using (var store = new PreferenceStore(Path.Combine(dir, "prefs.sqlite"), log))
                {
                    Assert.True(store.Trouble == null, string.Join('\n', log.Lines));
                    Assert.Null(store.MovedAside);
                    Assert.Superset(kept, store.Keys.ToHashSet(StringComparer.Ordinal));
                    kept.UnionWith(store.Keys);
                }
                SqliteConnection.ClearAllPools();
            }
            Assert.NotEmpty(kept);
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            Directory.Delete(dir, true);
        }
    }
}
