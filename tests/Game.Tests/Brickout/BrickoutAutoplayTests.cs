using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Brickout;

/// <summary>The arcade build played by its bot, as `--autoplay` does: no error line in any game scene.</summary>
[Collection(ProductStatics.Name)]
public sealed class BrickoutAutoplayTests : AutoplayTests
{
    [Fact]
    public void TheBotGoesFromTheMainMenuIntoBrickoutAndPlaysToAResult()
    {
        using var run = Arcade();
        Assert.True(run.Until(() => run.Scene == "brickout_1", 30),
            $"{run.Scene} {MenuStateManager.CURRENT_STATE} {string.Join("|", run.Host.World.Overlay.Texts())} {Autoplay.Enabled}");
        BrickoutGameScript? game = null;
        // The bot's rallies differ from run to run (contacts resolve to the last bit differently), so what bounds
        // the wait is the level timer, which ends the game whatever the bot manages: within its time and a little.
        float ceiling = BrickoutScenes.Levels[0].Time + 20;
        Assert.True(run.Until(() => (game = BrickoutGameScript.getInstance()) is { m_gameover: true }, ceiling - Time.FrameCount / 60f),
            $"no result after {Time.FrameCount / 60f} s");
        Assert.Contains(game!.getState(), new[] { BrickoutGameScript.State.VICTORY, BrickoutGameScript.State.DEFEAT });
        // Warm Up's time is enough for the bot: a defeat is one of lost balls, never of the clock.
        Assert.False(game.getState() == BrickoutGameScript.State.DEFEAT && game.m_nomLives > 0, $"the level timer ran out with {game.m_nomLives} balls left");
        Assert.Equal(["arcade_menu", "brickout_1"], run.LoadedScenes.Take(2));
        NoErrorLines(run);
    }

    public static TheoryData<string> GameScenes() => [.. ArcadeGames.All.SelectMany(g => g.Scenes).Select(s => s.Name)];

    [Theory]
    [MemberData(nameof(GameScenes))]
    public void EveryGameSceneRunsAMinuteUnderTheBot(string scene)
    {
        using var run = Arcade(scene);
        run.Seconds(60);
        NoErrorLines(run);
        // The bot got somewhere: a result or a finished hole led to another scene (or the same again), or the game
        // on the screen counts points, a round past the first, or its end (hangman keeps its own score).
        var game = run.Host.World.FindComponent<BaseGameScript>();
        var hangman = run.Host.World.FindComponent<HangManGUI>();
        Assert.True(run.LoadedScenes.Count > 1 || game is { m_started: true } && (game.m_points > 0 || game.m_round > 1 || game.m_gameover)
            || hangman is { } h && (h.m_score > 0 || h.m_gameOver),
            $"{scene}: no progress in a minute (scenes {string.Join(", ", run.LoadedScenes)}; {game?.GetType().Name} started {game?.m_started}, points {game?.m_points}, round {game?.m_round})");
    }
}
