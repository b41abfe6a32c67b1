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
