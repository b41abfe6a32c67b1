/*
 * Lets a bot play each table scene from its start screen until the game script reports game over,
 * within a limit of game time, then checks for points, the restart text and a log without errors.
 */
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Table;

/// <summary>Each table and strategy game played by its bot through the input path, from the start screen to a result.</summary>
[Collection(ProductStatics.Name)]
public sealed class TableAutoplayTests : AutoplayTests
{
    [Theory]
    [InlineData(PinballScenes.SceneName, 600)]
    [InlineData(SkeeBallScenes.SceneName, 600)]
    [InlineData(TowerDefenceScenes.MeadowName, 900)]
    [InlineData(TowerDefenceScenes.CanyonName, 900)]
    [InlineData(LaneWarsScenes.SceneName, 900)]
    public void TheBotPlaysFromTheStartScreenToAResult(string scene, float maxSeconds)
    {
        using var run = Arcade(scene, seed: 7);
        BaseGameScript? game = null;
        // Looked up anew on each check, as the script may not exist in the first frames; the last
        // one found also feeds the failure message.
        Assert.True(run.Until(() => (game = run.Host.World.FindComponent<BaseGameScript>()) is { m_gameover: true }, maxSeconds),
            $"{scene} reached no result: started {game?.m_started}, points {game?.m_points}");
        Assert.True(game!.m_points > 0, "the bot scored on the way");
        run.Seconds(1);
        Assert.Contains(run.Host.World.Overlay.Texts(), t => t.Contains("Restart"));
        NoErrorLines(run);
    }
}
