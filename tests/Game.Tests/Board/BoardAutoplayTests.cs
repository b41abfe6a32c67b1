using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Board;

/// <summary>Each board and math game played by its bot in the arcade build, from the start screen to a result.</summary>
[Collection(ProductStatics.Name)]
public sealed class BoardAutoplayTests : IDisposable
{
    public BoardAutoplayTests() => FrameworkStatics.Reset();

    public void Dispose()
    {
        Autoplay.Detach();
        FrameworkStatics.Reset();
    }

    public static TheoryData<string, int> Games() => new()
    {
        { "memory", 1 }, { "simon", 1 }, { "match_two", 1 }, { "whack_a_mole", 2 }, { "math_bingo", 1 }, { "math_defence", 1 }, { "math_defence_click", 1 },
        { "memory", 7 }, { "simon", 7 }, { "match_two", 7 }, { "math_bingo", 7 }, { "math_defence", 7 }, { "math_defence_click", 7 },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void TheBotPlaysFromTheStartScreenToAResult(string scene, int seed)
    {
        using var run = new TestRun(Builds.Arcade(), startScene: scene, screenWidth: 1280, screenHeight: 720);
        Rand.Seed(seed);
        Autoplay.Attach(run.Host.Input);
        BaseGameScript? game = null;
        Assert.True(run.Until(() => (game = run.Host.World.FindComponent<BaseGameScript>()) is { m_gameover: true }, 600f), scene + " did not end");
        Assert.True(game!.m_points > 0 || scene == "math_bingo");
        // The score reads "Score: 0140", one space after the colon.
        if (game.scoreGT is { Text: var score } && score.StartsWith("Score", StringComparison.Ordinal))
            Assert.DoesNotContain("  ", score);
        run.Seconds(1f); // the result screen has slid in; the bot restarts later
        Assert.Contains(run.Host.World.Overlay.Texts(), t => t.Contains(game!.m_victory ? "Victory!" : "Defeat!"));
        Assert.DoesNotContain(run.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void OnAPhoneTheBotAnswersThroughTheKeypad()
    {
        using var run = new TestRun(Builds.Arcade(), startScene: "math_defence", screenWidth: 1280, screenHeight: 720, platform: RuntimePlatform.Android);
        Rand.Seed(3);
        Autoplay.Attach(run.Host.Input);
        Assert.True(run.Until(() => run.Host.World.FindComponent<MathGameScript>() is { m_gameover: true }, 300f));
        var game = run.Find<MathGameScript>();
        Assert.True(game.m_points > 0); // only right answers score
        Assert.DoesNotContain(run.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void TheBotPicksACategoryAndPlaysHangmanToTheEnd()
    {
        using var run = new TestRun(Builds.Arcade(), startScene: "hangman_categories", screenWidth: 1280, screenHeight: 720);
        Autoplay.Attach(run.Host.Input);
        Assert.True(run.Until(() => run.Scene == "hangman", 10f));
        Assert.True(run.Until(() => run.Host.World.FindComponent<HangManGUI>() is { m_gameOver: true }, 300f));
        var gui = run.Find<HangManGUI>();
        Assert.NotEqual(0, gui.m_score);
        Assert.DoesNotContain(run.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheHangmanBotWinsWordsAndTakesTheMainMenuPathNowAndThen(int seed)
    {
        using var run = new TestRun(Builds.Arcade(), startScene: "hangman_categories", screenWidth: 1280, screenHeight: 720);
        Rand.Seed(seed);
        Autoplay.Attach(run.Host.Input);
        int won = 0, results = 0;
        bool wasWon = false, wasOver = false;
        Assert.True(run.Until(() =>
        {
            if (run.Host.World.FindComponent<HangMan>() is { } h && h.IsActiveAndEnabled && h.m_gui is { } gui)
            {
                bool isWon = h.m_state == HangMan.State.NEXT_WORD, isOver = gui.m_gameOver;
                if (isWon && !wasWon) won++;
                if (isOver && !wasOver) results++;
                (wasWon, wasOver) = (isWon, isOver);
            }
            else (wasWon, wasOver) = (false, false);
            return run.LoadedScenes.SkipWhile(n => n != "hangman").Contains("arcade_menu");
        }, 900f), $"the bot never went back to the main menu: {results} results, {won} words won");
        Assert.True(won >= results, $"{won} words won over {results} games");
        Assert.DoesNotContain(run.Lines, l => l.Level == LogLevel.Error);
    }
}
