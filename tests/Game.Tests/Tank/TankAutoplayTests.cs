using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Tank;

/// <summary>Each tank level played by its bot through the input path, from the start panel to the results panel.</summary>
[Collection(ProductStatics.Name)]
public sealed class TankAutoplayTests : AutoplayTests
{
    [Theory]
    [InlineData("tank_1")]
    [InlineData("tank_2")]
    [InlineData("tank_3")]
    public void TheBotPlaysALevelFromItsStartPanelToAResult(string scene)
    {
        using var run = Arcade(scene);
        bool? victory = null;
        BaseGameManager.onGameOver += v => victory ??= v;
        Assert.True(run.Until(() => victory != null, 300), "no result within five minutes");
        var game = run.Find<CTGameScript>();
        Assert.True(game.m_results!.SceneObject.ActiveSelf);
        Assert.True(game.m_shotsFired > 0);
        Assert.Equal(victory == true ? 0 : game.m_enemies, game.getEnemiesRemaining());
        NoErrorLines(run);
        // Then it goes on: the next level after a win (the last has none), the same again after a loss.
        Assert.True(run.Until(() => run.LoadedScenes.Count > 1, 10), "the bot stayed on the results panel");
        var names = Builds.Arcade().Scenes.Select(s => s.Name).ToList();
        Assert.Equal(victory == true && scene != "tank_3" ? names[names.IndexOf(scene) + 1] : scene, run.LoadedScenes[1]);
    }
}
