using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Shooters;

/// <summary>Each shooter's first scene played by its bot through the input path (keys and mouse, or touch and tilt on a phone), from the start screen to the result.</summary>
[Collection(ProductStatics.Name)]
public sealed class ShooterAutoplayTests : AutoplayTests
{
    [Theory]
    [InlineData("spaceship_1", RuntimePlatform.Desktop)]
    [InlineData("topdown_1", RuntimePlatform.Desktop)]
    [InlineData("dodge_1", RuntimePlatform.Desktop)]
    [InlineData("spaceship_1", RuntimePlatform.Android)]
    [InlineData("topdown_1", RuntimePlatform.Android)]
    [InlineData("dodge_1", RuntimePlatform.Android)]
    public void TheBotPlaysTheFirstSceneFromItsStartScreenToAWin(string scene, RuntimePlatform platform)
    {
        using var run = Arcade(scene, platform);
        var game = run.Find<BaseGameScript>();
        run.Seconds(0.5f);
        Assert.False(game.m_started); // waits on the start screen for the bot's Enter
        Assert.True(run.Until(() => game.m_gameover, 300), $"no result in {scene} (score {game.m_points})");
        Assert.True(game.m_victory, $"{scene} lost (score {game.m_points})");
        Assert.True(game.m_points > 0);
        Assert.Equal(scene, run.Scene);
        NoErrorLines(run);
        // The result screen is up, the heads-up display gone.
        Assert.Equal("ResultState", MenuStateManager.CURRENT_STATE);
        Assert.False(run.Object("HUD").ActiveSelf);
        // The bot takes the result screen's Next on to the game's second level.
        string second = scene[..^1] + "2";
        Assert.True(run.Until(() => run.Scene == second, 10), $"still in {run.Scene}");
    }

    [Theory]
    [InlineData("spaceship_1", 5)]
    [InlineData("spaceship_2", 8)]
    [InlineData("spaceship_3", 6)]
    [InlineData("topdown_1", 20)]
    [InlineData("topdown_2", 20)]
    [InlineData("topdown_3", 20)]
    public void TheFirstHalfMinuteIsBusyAndTheBotNeverStallsInAnArena(string scene, int kills)
    {
        using var run = Arcade(scene);
        var game = run.Find<BaseGameScript>();
        var at = new List<float>();
        float start = 0;
        BaseGameManager.onEnemyDeath += _ => at.Add(Time.Elapsed - start);
        Assert.True(run.Until(() => game.m_started, 5));
        start = Time.Elapsed;
        // Enemies come at once and keep coming: the kills pile up from the start.
        run.Until(() => game.m_gameover, 30);
        Assert.True(at.Count(t => t <= 30) >= kills, $"{scene}: kills at {string.Join(", ", at.Select(t => t.ToString("0")))}");
        // And it goes on to a result: no enemy left where it cannot be reached, no fight circled for ever.
        Assert.True(run.Until(() => game.m_gameover, 150), $"{scene}: no result, kills at {string.Join(", ", at.Select(t => t.ToString("0")))}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void TheSpaceshipBotGetsRoomToTurnOntoATowerInsideItsTurningCircle(int side)
    {
        using var run = Arcade("spaceship_1");
        var game = run.Find<BaseGameScript>();
        Assert.True(run.Until(() => game.m_started, 5));
        var ship = run.Find<SpaceshipPlayer>();
        ship.m_damable!.setInvunerable(true);
        // One tower left, level with the ship and just off its wing: turning at once only circles it.
        var towers = run.Host.World.FindComponents<TurretEnemy>();
        foreach (var t in towers.Skip(1)) EngineObject.Destroy(t.SceneObject);
        var last = towers[0];
        last.Transform.Position = ship.Transform.Position + ship.Transform.Right * (10 * side);
        Assert.True(run.Until(() => game.m_gameover, 60), "the bot never lined up the last tower");
        Assert.True(game.m_victory);
    }
}
