/*
 * Runs the save probe as a separate process on a temp folder and follows the numbers it prints
 * after its saves. Once enough have arrived it waits a little, kills the probe and reads the
 * output still left. A headless host then opens the same folder, and the record it loads is
 * checked against the last number printed.
 */
using System.Diagnostics;
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Persistence;

/// <summary>
/// Kills a process that saves the record over and over, then starts again on its data folder: the record read
/// back is the last one stored or the one being stored at the kill, whole, never a torn mix.
/// </summary>
public class KillDuringSaveTests
{
    /// <summary>
    /// The test output folder ends in configuration and framework, so those two names are reused
    /// for the probe, under the nearest parent that holds Ludora.slnx.
    /// </summary>
    static string ProbePath()
    {
        // The probe is built beside the tests, in the same configuration.
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        string framework = here.Name, configuration = here.Parent!.Name;
        var dir = here;
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Ludora.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var path = Path.Combine(dir!.FullName, "tests", "SaveKillProbe", "bin", configuration, framework, "Ludora.SaveKillProbe.dll");
        Assert.True(File.Exists(path), $"the save probe is not built: {path}");
        return path;
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(8, 3)]
    [InlineData(15, 7)]
    public void A_save_killed_at_any_moment_leaves_a_whole_record(int savesBeforeKill, int extraMilliseconds)
    {
        var dir = Directory.CreateTempSubdirectory("ludora-kill-").FullName;
        try
        {
            int last = 0;
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add(ProbePath());
            start.ArgumentList.Add(dir);
            using (var probe = Process.Start(start)!)
            {
                // Standard error is drained and dropped, since a full pipe would block the probe
                // in the middle of its loop.
                probe.ErrorDataReceived += (_, _) => { };
                probe.BeginErrorReadLine();
                var until = DateTime.UtcNow.AddSeconds(60);
                while (last < savesBeforeKill && DateTime.UtcNow < until)
                {
                    var line = probe.StandardOutput.ReadLine();
                    if (line == null) break;
                    last = int.Parse(line);
                }
                Assert.True(last >= savesBeforeKill, $"the probe stored only {last} records");
                Thread.Sleep(extraMilliseconds);
                probe.Kill(entireProcessTree: true);
                probe.WaitForExit();
                // Numbers printed before the kill may still sit in the pipe. Without this, last
                // would be too low and the range check below could fail.
                string? rest;
                while ((rest = probe.StandardOutput.ReadLine()) != null) last = int.Parse(rest);
            }

            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            var build = new GameBuild("again", [new SceneDefinition(AppObjects.RecordScene, AppObjects.Ensure)]);
            using var host = new HeadlessHost(new HostOptions { Build = build, DataDir = dir, Settings = new Settings(DefaultSettings.Values) });
            host.Step();
            var owner = Singleton<DataManager>.Current!;
            Assert.Equal(RecordOrigin.Loaded, owner.Origin);
            var record = owner.gameData;
            // The probe may die after storing a record but before printing its number: with last
            // at 8, both 8 and 9 are right.
            Assert.InRange(record.Max_Score, last, last + 1);
            // The name depends on the score, so parts of two saves cannot pass: score 29 gives 29
            // % 26 = 3, hence 200,000 times 'd'.
            Assert.Equal(new string((char)('a' + record.Max_Score % 26), 200_000), record.playerName);
        }
        finally
        {
            // The host is already disposed here, but pooled connections can keep the database file
            // open, which makes the delete fail on Windows.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(dir, true);
        }
    }
}
