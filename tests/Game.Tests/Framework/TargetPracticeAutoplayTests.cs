using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Framework;

/// <summary>Target practice played by its bot through the pointer, on in the arcade as a bot run goes on.</summary>
[Collection(ProductStatics.Name)]
public sealed class TargetPracticeAutoplayTests : AutoplayTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheBotHitsTargetsAndAfterTheRoundGoesOnOrTriesAgain(int seed)
    {
        using var run = Arcade(SampleScenes.SceneName, seed: seed);
        var game = run.Find<TargetPracticeScript>();
        Assert.True(run.Until(() => game.m_gameover, 60), "no result");
        Assert.True(game.m_hits > 3, $"{game.m_hits} hits");
        bool won = game.m_victory;
        Assert.True(run.Until(() => run.LoadedScenes.Count > 1, 15), "the bot stayed on the result screen");
        // A win leads to the next game of the arcade, a loss to another round.
        Assert.Equal(won ? "free_kick_sudden_death" : SampleScenes.SceneName, run.LoadedScenes[1]);
        NoErrorLines(run);
    }
}
