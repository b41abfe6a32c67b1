using System.Text.RegularExpressions;
using LudoraGames.SceneData;

namespace Ludora.Reliability.Tests;

/// <summary>A short soak of the arcade: every game in turn with the bot playing, and the report it prints.</summary>
public sealed class SoakTests
{
    [Fact]
    public void EveryArcadeGameIsPlayedInTurnWithoutAnErrorLine()
    {
        using var data = new TempDir();
        var (code, output, err) = App.Run("--soak", "--build", "arcade", "--seconds", "8", "--data-dir", data.Path);

        var games = Builds.Table.Single(r => r.Name == "arcade").Entries;
        Assert.True(code == 0, output + err);
        Assert.Contains($"soak arcade: {games.Length} games, 8 s of game clock each", output);
        foreach (var g in games)
            Assert.Matches($@"\n  {g.Name}: 480 frames, scenes {g.Scenes[0].Name}\b.*, 0 error lines, [0-9.]+ MB after\n", output.Replace("\r", ""));
        Assert.Contains($"games visited: {games.Length}; scenes: ", output);
        Assert.Matches(@"managed memory: peak [0-9.]+ MB, final [0-9.]+ MB", output);
        Assert.Contains("error lines: 0", output);
    }
}

/// <summary>A few minutes of the soccer app from its logo, match after match, and the figures the soak prints.</summary>
public sealed class SoccerSoakTests
{
    [Fact]
    public void MatchesInALoopKeepMemoryFlatAndStoreTheBestScoreReached()
    {
        using var data = new TempDir();
        var (code, output, err) = App.Run("--soak", "--build", "soccer", "--seconds", "240", "--seed", "5", "--data-dir", data.Path);
        output = output.Replace("\r", "");

        Assert.True(code == 0, output + err);
        Assert.Contains("soak soccer: matches in a loop from 0_Logo, 240 s of game clock", output);
        Assert.Contains("14400 frames (4.0 min of game clock); scenes: 0_Logo, ", output);
        var matches = int.Parse(Assert.Single(Regex.Matches(output, @"\nmatches played: (\d+)\n")).Groups[1].Value);
        Assert.InRange(matches, 2, 100);
        // The best of the match lines is the one the soak says it reached, and the store holds it.
        var scores = Regex.Matches(output, @"\n  match \d+: score (-?\d+),").Select(m => int.Parse(m.Groups[1].Value)).ToList();
        Assert.Equal(matches, scores.Count);
        Assert.Contains($"\nbest score: reached {scores.Max()}, stored {scores.Max()}\n", output);
        Assert.True(scores.Max() > 0, output);
        Assert.Matches(@"managed memory: peak [0-9.]+ MB, final [0-9.]+ MB, after the first match [0-9.]+ MB, most after a later one [0-9.]+ MB\n", output);
        Assert.DoesNotContain("growing", output);
        Assert.Contains("error lines: 0", output);

        // Again on the same folder: the store starts with that best, and ends with it unless this run beat it.
        (code, output, err) = App.Run("--soak", "--build", "soccer", "--seconds", "150", "--seed", "6", "--data-dir", data.Path);
        Assert.True(code == 0, output + err);
        var again = Regex.Match(output, @"\nbest score: reached (-?\d+), stored (\d+) \(the store held (\d+) before\)\r?\n");
        Assert.True(again.Success, output);
        int reached = int.Parse(again.Groups[1].Value), stored = int.Parse(again.Groups[2].Value);
        Assert.Equal(scores.Max(), int.Parse(again.Groups[3].Value));
        Assert.Equal(Math.Max(reached, scores.Max()), stored);
    }
}
