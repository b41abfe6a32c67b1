/*
 * Lets the arcade build's bot play board, math and hangman scenes by itself and checks the state
 * it leaves behind. Each test opens a run through Arcade, advances it with run.Until until a
 * game-over flag or a scene change shows up or the time limit passes, then reads the game's fields
 * and the overlay texts. The conditions given to Until are polled as the run advances, and some
 * store what they saw in captured locals for the asserts that follow. NoErrorLines closes each
 * test, so a logged error fails a game that otherwise ended well.
 */
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Board;

/// <summary>Each board and math game played by its bot in the arcade build, from the start screen to a result.</summary>
[Collection(ProductStatics.Name)]
public sealed class BoardAutoplayTests : AutoplayTests
{
    public static TheoryData<string, int> Games() => new()
    {
        { "memory", 1 }, { "simon", 1 }, { "match_two", 1 }, { "whack_a_mole", 2 }, { "math_bingo", 1 }, { "math_defence", 1 }, { "math_defence_click", 1 },
        { "memory", 7 }, { "simon", 7 }, { "match_two", 7 }, { "math_bingo", 7 }, { "math_defence", 7 }, { "math_defence_click", 7 },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void TheBotPlaysFromTheStartScreenToAResult(string scene, int seed)
    {
        using var run = Arcade(scene, seed: seed);
        // The condition assigns game on each poll, so after the wait it holds the very instance
        // that reported game over. While no game component exists the pattern is false and the
        // wait goes on.
        BaseGameScript? game = null;
        Assert.True(run.Until(() => (game = run.Host.World.FindComponent<BaseGameScript>()) is { m_gameover: true }, 600f), scene + " did not end");
        Assert.True(game!.m_points > 0 || scene == "math_bingo");
        // The score reads "Score: 0140", one space after the colon.
        if (game.scoreGT is { Text: var score } && score.StartsWith("Score", StringComparison.Ordinal))
            Assert.DoesNotContain("  ", score);
        run.Seconds(1f); // the result screen has slid in; the bot restarts later
        Assert.Contains(run.Host.World.Overlay.Texts(), t => t.Contains(game!.m_victory ? "Victory!" : "Defeat!"));
        NoErrorLines(run);
    }

    [Fact]
    public void OnAPhoneTheBotAnswersThroughTheKeypad()
    {
        using var run = Arcade("math_defence", RuntimePlatform.Android, seed: 3);
        Assert.True(run.Until(() => run.Host.World.FindComponent<MathGameScript>() is { m_gameover: true }, 300f));
        var game = run.Find<MathGameScript>();
        Assert.True(game.m_points > 0); // only right answers score
        NoErrorLines(run);
    }

    [Fact]
    public void TheBotPicksACategoryAndPlaysHangmanToTheEnd()
    {
        using var run = Arcade("hangman_categories");
        Assert.True(run.Until(() => run.Scene == "hangman", 10f));
        Assert.True(run.Until(() => run.Host.World.FindComponent<HangManGUI>() is { m_gameOver: true }, 300f));
        var gui = run.Find<HangManGUI>();
        // Compared with zero rather than tested as positive, because wrong letters take points off
        // and a lost game can end below zero.
        Assert.NotEqual(0, gui.m_score);
        NoErrorLines(run);
    }

    /// <summary>
    /// The name sets the run's language, while the number only picks the alphabet for the key check
    /// at the end, so the two must mean the same language.
    /// </summary>
    [Theory]
    [InlineData("Korean", 1, 1)]
    [InlineData("Russian", 9, 1)]
    [InlineData("Japanese", 2, 1)]
    [InlineData("ChineseTraditional", 4, 1)]
    public void TheHangmanBotPlaysToAWinInItsLanguageOnTheKeysOnTheScreen(string language, int number, int seed)
    {
        using var run = Arcade("hangman_categories", seed: seed, language: language);
        var pressed = new List<string>();
        int before = 0, offScreen = 0;
        Assert.True(run.Until(() =>
        {
            if (run.Host.World.FindComponent<HangManGUI>() is not { } g) return false;
            // A letter counts as pressed on the screen's keyboard when it came with the mouse button's release.
            int now = g.m_selectedButtons.Count;
            // The set of pressed letters empties with each new word. A fall from 6 to 0 adds
            // nothing and only lowers before; the next rise to 1 then takes the last single key.
            // This relies on Keys listing letters in the order they were pressed.
            if (now > before && !Input.GetMouseButtonUp(0)) offScreen++;
            if (now > before) pressed.AddRange(g.m_selectedButtons.Keys.TakeLast(now - before));
            before = now;
            return g.m_gameOver;
        }, 600f), "the game did not end");
        var gui = run.Find<HangManGUI>();
        var h = run.Find<HangMan>();
        run.Host.Run(2);
        string won = BoardGames.Hangman.Texts.Get("all_guessed");
        // A win means lives are left and the word index has moved past the last word; running out
        // of lives would stop it earlier.
        Assert.True(gui.m_lives > 0 && h.m_wordIndex == h.m_words.Length, $"lost on {h.m_written} after {string.Concat(gui.m_selectedButtons.Keys)} ({string.Join(" | ", run.Host.World.Overlay.Texts())})");
        Assert.Contains(run.Host.World.Overlay.Texts(), t => t.StartsWith(won, StringComparison.Ordinal));
        Assert.True(gui.m_score >= h.m_words.Length * h.scoreBonusPerLetter, $"score {gui.m_score}");
        // Every letter was clicked on the screen, and each is a key of the language's own keyboard.
        var alphabet = HangmanAlphabet.For(number);
        Assert.Equal(0, offScreen);
        Assert.True(pressed.Count > h.m_words.Length, $"{pressed.Count} letters pressed");
        Assert.All(pressed, k => Assert.True(alphabet.IsKey(k[0]), k));
        NoErrorLines(run);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheHangmanBotWinsWordsAndTakesTheMainMenuPathNowAndThen(int seed)
    {
        using var run = Arcade("hangman_categories", seed: seed);
        int won = 0, results = 0;
        bool wasWon = false, wasOver = false;
        Assert.True(run.Until(() =>
        {
            if (run.Host.World.FindComponent<HangMan>() is { } h && h.IsActiveAndEnabled && h.m_gui is { } gui)
            {
                // Both flags stay true over many polls, so only the change from false to true is
                // counted, which makes one finished word count once.
                bool isWon = h.m_state == HangMan.State.NEXT_WORD, isOver = gui.m_gameOver;
                if (isWon && !wasWon) won++;
                if (isOver && !wasOver) results++;
                (wasWon, wasOver) = (isWon, isOver);
            }
            else (wasWon, wasOver) = (false, false);
            // Scenes loaded before the first hangman scene are skipped, so an earlier visit to the
            // menu does not count: menu, categories, hangman is not enough, but a menu loaded
            // after that ends the wait.
            return run.LoadedScenes.SkipWhile(n => n != "hangman").Contains("arcade_menu");
        }, 1800f), $"the bot never went back to the main menu: {results} results, {won} words won");
        Assert.True(won >= results, $"{won} words won over {results} games");
        NoErrorLines(run);
    }
}
