/*
 * Plays match-two, whack-a-mole and hangman in small scripted steps and checks points, lives,
 * states and the final result. The first two use the shipped scenes through
 * BoardTestScenes.Started; hangman and its category menu use scenes built here, so that a test
 * chooses the words, lives and number of lists. Steps come as direct calls to the board or the
 * GUI, or as simulated keys and clicks followed by frames that let the game handle them. Static
 * state such as the onGameOver event is shared between games, which is why the constructor and
 * Dispose reset the framework around each test.
 */
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Board;

/// <summary>Match-two, whack-a-mole and hangman played in their scenes.</summary>
[Collection(ProductStatics.Name)]
public sealed class TapAndWordGameTests : IDisposable
{
    public TapAndWordGameTests() => FrameworkStatics.Reset();

    public void Dispose() => FrameworkStatics.Reset();

    [Fact]
    public void MatchTwoDealsEachPictureTwiceAndAMatchAddsToTheTimeBonus()
    {
        using var run = BoardTestScenes.Started(TapGameScenes.MatchTwo);
        var board = run.Find<Match2Board>();
        var game = run.Find<Match2Game>();
        var tiles = run.Host.World.FindComponents<Match2Tile>().ToList();
        Assert.Equal(16, tiles.Count);
        Assert.All(tiles.GroupBy(t => t.tileIndex), g => Assert.Equal(2, g.Count()));
        Assert.Equal(8, tiles.Select(t => t.tileIndex).Distinct().Count());

        var a = tiles[0];
        var twin = tiles.First(t => t != a && t.tileIndex == a.tileIndex);
        var other = tiles.First(t => t.tileIndex != a.tileIndex);
        // The three touches come without a frame between them, so the third one arrives while the
        // pair is still turning and must leave its tile idle.
        board.touch(a);
        board.touch(twin);
        board.touch(other); // ignored while two are turning
        Assert.Equal(Match2Board.State.FLIP, board.m_state);
        run.Seconds(1f);
        // A tile converts to a bool that is false once it has been removed from the world, so this
        // checks that the matched pair is gone.
        Assert.False(a);
        Assert.False(twin);
        Assert.Equal(Match2Tile.State.IDLE, other.m_state);
        // The points are what is left of the time bonus plus the match, not the bonus alone.
        Assert.Equal(game.timeBonus() + 100, game.m_points);
    }

    [Fact]
    public void AMismatchTurnsBothBackAndTheClockLosesTheGame()
    {
        using var run = BoardTestScenes.Started(TapGameScenes.MatchTwo);
        var board = run.Find<Match2Board>();
        var game = run.Find<Match2Game>();
        // The clock is shortened to twenty seconds so that the waits below add up to known points:
        // 1.5 + 8.5 = 10 seconds is half of it, and 10.5 more passes its end. No pair is matched,
        // so the points come from the time bonus alone.
        game.answerTime = 20;
        var tiles = run.Host.World.FindComponents<Match2Tile>().ToList();
        var a = tiles[0];
        var b = tiles.First(t => t.tileIndex != a.tileIndex);
        board.touch(a);
        board.touch(b);
        run.Seconds(1.5f);
        Assert.True(a && b);
        Assert.Equal(Match2Board.State.IDLE, board.m_state);
        Assert.Equal(0, game.m_score);
        bool? result = null;
        BaseGameManager.onGameOver += v => result = v;
        run.Seconds(8.5f); // ten seconds in: half the bonus
        Assert.InRange(game.m_points, 4900, 5100);
        run.Seconds(10.5f);
        Assert.False(result);
    }

    [Fact]
    public void ClearingTheBoardWins()
    {
        using var run = BoardTestScenes.Started(TapGameScenes.MatchTwo);
        var board = run.Find<Match2Board>();
        bool? result = null;
        BaseGameManager.onGameOver += v => result = v;
        // The groups are copied into a list first, because each match removes tiles from the world
        // that is being searched.
        foreach (var g in run.Host.World.FindComponents<Match2Tile>().GroupBy(t => t.tileIndex).ToList())
        {
            // Touches are ignored while a pair is turning, so the next pair has to wait for the
            // idle state.
            Assert.True(run.Until(() => board.m_state == Match2Board.State.IDLE, 3f));
            board.touch(g.First());
            board.touch(g.Last());
            run.Seconds(1f);
        }
        run.Host.Run(3);
        Assert.True(result);
        // Eight pairs at 100 each plus the bonus for the time left. No frame runs between the two
        // readings, so both see the same clock.
        Assert.Equal(8 * 100 + run.Find<Match2Game>().timeBonus(), run.Find<Match2Game>().m_points);
    }

    [Fact]
    public void AMoleScoresOncePerAppearanceAndTheMinuteEndsInVictory()
    {
        using var run = BoardTestScenes.Started(TapGameScenes.WhackAMole);
        var game = run.Find<SmackAMoleGameScript>();
        var mole = run.Host.World.FindComponents<Mole>().First();
        Assert.False(mole.hit()); // down: cannot be hit
        Assert.True(run.Until(() => mole.m_state == Mole.State.UP, 20f));
        // Aims 0.3 units above the mole's own position to meet its raised body.
        var p = Camera.Main!.WorldToScreenPoint(mole.Transform.Position + new System.Numerics.Vector3(0, 0.3f, 0));
        run.Host.Input.Click(20, 20); // the grass in a corner: a miss
        run.Host.Run(2);
        Assert.Equal(0, game.m_points);
        run.Host.Input.Click(p.X, p.Y);
        run.Host.Run(2);
        Assert.Equal(50, game.m_points);
        // The mole is still up from the same appearance, so this second hit must add nothing to
        // the 50 points.
        run.Host.Input.Click(p.X, p.Y);
        run.Host.Run(2);
        Assert.Equal(50, game.m_points);
        // It stays up its second, then sinks back into its hole.
        Assert.True(run.Until(() => mole.m_state == Mole.State.DOWN, 3f));
        bool? result = null;
        BaseGameManager.onGameOver += v => result = v;
        // The game has been running for a while already, so 61 more seconds surely pass the end of
        // its minute.
        run.Seconds(61f);
        Assert.True(result);
    }

    /// <summary>
    /// Builds a scene with a single word list and runs one frame, after which the first word is on
    /// show. The next word follows after half a second, so a test that waits one second has reached
    /// it, or the end of the game if the list is used up.
    /// </summary>
    static TestRun Hangman(string words, int lives = 3, bool reset = true)
    {
        var scene = new SceneDefinition("hangman", () =>
        {
            var obj = new SceneObject("HangMan");
            var h = obj.AddComponent<HangMan>();
            h.fileTexts = [new TextFile("Treats", words)];
            h.lives = lives;
            h.resetLivesOnCorrectWord = reset;
            h.nextWordTime = 0.5f;
            obj.AddComponent<HangManGUI>();
        });
        var run = BoardTestScenes.Run(scene);
        run.Host.Run(1);
        return run;
    }

    [Fact]
    public void LettersAreUncoveredEverywhereAndLineEndsAndBlankLinesCarryNoWord()
    {
        using var run = Hangman("ice cream\r\n\r\n");
        var h = run.Find<HangMan>();
        var gui = run.Find<HangManGUI>();
        Assert.Equal(["ICE CREAM"], h.m_words);
        Assert.Equal("??? ?????", gui.m_word);
        run.Host.Input.TapKey(Key.E);
        run.Host.Run(2);
        Assert.Equal("??E ??E??", gui.m_word);
        Assert.False(gui.getIsEnabled("E"));
        // Each key gets its own two frames, so the letters are handled one after another.
        foreach (var k in new[] { Key.I, Key.C, Key.R, Key.A, Key.M }) { run.Host.Input.TapKey(k); run.Host.Run(2); }
        Assert.Equal("ICE CREAM", gui.m_word);
        Assert.Equal(90, gui.m_score); // nine characters, the space included
        Assert.Equal(HangMan.State.NEXT_WORD, h.m_state);
        Assert.Contains("Well done! +90", run.Host.World.Overlay.Texts());
        run.Host.Input.TapKey(Key.Z); // between words a key costs nothing
        run.Host.Run(2);
        Assert.Equal(3, gui.m_lives);
        run.Seconds(1f);
        Assert.True(gui.m_gameOver); // the list is used up
    }

    /// <summary>
    /// The first Z leaves two of three lives. Finishing the word then either restores all three or
    /// keeps the two, depending on reset. Both words are the same, so the wrong letters used later
    /// are wrong for either.
    /// </summary>
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 2)]
    public void WrongLettersCostLivesAndPointsAndTheNextWordMayRestoreThem(bool reset, int livesOnNextWord)
    {
        using var run = Hangman("AB\nAB\n", lives: 3, reset: reset);
        var h = run.Find<HangMan>();
        var gui = run.Find<HangManGUI>();
        gui.press("Z");
        Assert.Equal((2, -10), (gui.m_lives, gui.m_score));
        gui.press("A");
        gui.press("B");
        run.Seconds(1f);
        Assert.Equal(livesOnNextWord, gui.m_lives);
        Assert.True(gui.getIsEnabled("Z")); // keys come back with the next word
        // Three wrong letters use up three restored lives; with two lives left the second already
        // ends the game.
        gui.press("X"); gui.press("Y"); gui.press("Q");
        Assert.True(gui.m_gameOver);
        // The one finished word of two letters is worth 20, so anything below that shows that the
        // wrong letters were charged.
        Assert.True(gui.m_score < 20);
        run.Host.Run(1);
        Assert.Contains(run.Host.World.Overlay.Texts(), t => t.StartsWith("Out of lives! The word was " + h.m_currentWord + "."));
        // The result card keeps within the header's width (the buttons below it are laid out to the same edge).
        var commands = run.Host.World.Overlay.Commands;
        // Finds the panel behind a text: it takes the centre of the last drawn label that starts
        // with the text, then the last drawn box or texture that contains this point. Last throws
        // when nothing matches, so a missing label or panel fails the test.
        Rect Shape(string text)
        {
            var label = commands.Last(c => c.Kind == DrawKind.Text && c.Text?.StartsWith(text, StringComparison.Ordinal) == true).Rect;
            var (cx, cy) = (label.X + label.Width / 2, label.Y + label.Height / 2);
            return commands.Last(c => c.Kind is DrawKind.Box or DrawKind.Texture && c.Rect.X <= cx && cx <= c.Rect.X + c.Rect.Width && c.Rect.Y <= cy && cy <= c.Rect.Y + c.Rect.Height).Rect;
        }
        float headerRight = Shape("Score:").X + Shape("Score:").Width;
        var card = Shape("Out of lives!");
        // Half a pixel is allowed for rounding in the layout.
        Assert.True(card.X + card.Width <= headerRight + 0.5f, $"the result card reaches {card.X + card.Width}, the header {headerRight}");
    }

    /// <summary>
    /// Twelve lists just fill one page and the thirteenth opens a second, so the two rows stand on
    /// either side of the limit.
    /// </summary>
    [Theory]
    [InlineData(12, 1)]
    [InlineData(13, 2)]
    public void CategoriesFillPagesOfTwelve(int files, int pages)
    {
        var scene = new SceneDefinition("categories", () =>
        {
            var h = new SceneObject("HangMan");
            // The object is inactive, so it serves only as the holder of the lists, which the menu
            // reaches through hangManGO.
            h.SetActive(false);
            var hm = h.AddComponent<HangMan>();
            hm.fileTexts = [.. Enumerable.Range(0, files).Select(i => new TextFile("C" + i, "WORD"))];
            new SceneObject("Menu").AddComponent<CategorySelect>().hangManGO = hm;
        });
        using var run = BoardTestScenes.Run(scene);
        run.Host.Run(3);
        Assert.Equal(pages, run.Find<CategorySelect>().m_maxPages);
        // The button to the next page must be there with two pages and absent with one.
        Assert.Equal(pages > 1, run.Host.World.Overlay.Texts().Contains(">>"));
    }

    [Fact]
    public void TheShippedWordListsHoldAtLeastSixCategoriesOfWords()
    {
        var lists = TextFile.WordLists();
        // Lower bounds rather than exact counts, so lists and words can be added without touching
        // this test. The list's name is the failure message and tells which one is too short.
        Assert.True(lists.Length >= 6);
        Assert.All(lists, l => Assert.True(HangMan.splitWords(l.text).Length >= 15, l.name));
    }
}
