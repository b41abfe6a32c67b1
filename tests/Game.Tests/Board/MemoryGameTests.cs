/*
 * Plays the memory grid and Simon in their real scenes and checks how the board size, points and
 * lives answer to right and wrong touches. A test starts a scene through BoardTestScenes, waits
 * until the board's state is USER, then acts by a mouse click at a part's screen position or by
 * calling the board directly. The games keep static state, so the constructor and Dispose reset it
 * around each test, and the shared collection keeps these tests from running in parallel with
 * others that use it.
 */
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Board;

/// <summary>The memory grid and Simon played in their scenes: growing and shrinking, scoring, lives and the end.</summary>
[Collection(ProductStatics.Name)]
public sealed class MemoryGameTests : IDisposable
{
    public MemoryGameTests() => FrameworkStatics.Reset();

    public void Dispose() => FrameworkStatics.Reset();

    /// <summary>
    /// The pattern is shown before the player may answer, so touches belong after this wait.
    /// </summary>
    static void WaitForTurn(TestRun run, MemoryBoard board) =>
        Assert.True(run.Until(() => board.m_state == MemoryBoard.State.USER, 10f));

    /// <summary>
    /// Projects the part through the main camera, so the click takes the same way as a player's;
    /// the two frames let the input be handled before the caller asserts.
    /// </summary>
    static void Click(TestRun run, MemoryPart part)
    {
        var p = Camera.Main!.WorldToScreenPoint(part.Transform.Position);
        run.Host.Input.Click(p.X, p.Y);
        run.Host.Run(2);
    }

    [Fact]
    public void APatternHasNLitCellsOnAnNByNGridAndFindingAllGrowsTheGrid()
    {
        using var run = BoardTestScenes.Started(MemoryScenes.Memory);
        var board = run.Find<MemoryBoard>();
        var game = run.Find<MemoryGameScript>();
        WaitForTurn(run, board);
        Assert.Equal(9, board.m_parts.Length);
        var lit = board.m_parts.Where(p => p!.m_selected).ToList();
        Assert.Equal(3, lit.Count);
        Click(run, lit[0]!);
        Click(run, lit[0]!); // touching a lit cell again scores again
        Assert.Equal(20, game.m_points);
        Click(run, lit[1]!);
        Click(run, lit[2]!);
        // The three earlier touches gave 10 each, the repeated one included, and the touch that
        // completes the pattern gives 100: 10 + 10 + 10 + 100 = 130.
        Assert.Equal(30 + 100, game.m_points);
        // The size goes up at once, but the 4 by 4 grid is only looked for after a further 0.6
        // seconds, when the old cells have been replaced.
        Assert.Equal(4, board.boardSize);
        run.Seconds(0.6f);
        Assert.Equal(16, board.m_parts.Length);
        Assert.Equal("Score: 0130", game.scoreGT!.Text);
    }

    [Theory]
    [InlineData(3, false, 3)] // a mistake at the smallest grid keeps it
    [InlineData(9, true, 9)]  // a success at the largest keeps it
    [InlineData(5, false, 4)]
    public void TheGridStaysWithinItsBounds(int size, bool succeed, int expected)
    {
        using var run = BoardTestScenes.Run(MemoryScenes.Memory);
        var board = run.Find<MemoryBoard>();
        // Set before the first frames run and the game starts, so that the first grid is already
        // built at this size.
        board.boardSize = size;
        run.Host.Run(2);
        BaseGameManager.startGame();
        WaitForTurn(run, board);
        // No frame runs between the touches and the assert, so boardSize has to change within
        // touch itself.
        if (succeed) foreach (var p in board.m_parts.Where(p => p!.m_selected)) board.touch(p!);
        else board.touch(board.m_parts.First(p => !p!.m_selected)!);
        Assert.Equal(expected, board.boardSize);
    }

    [Fact]
    public void TheThirdMistakeLosesTheGameAndNoNewBoardIsBuilt()
    {
        using var run = BoardTestScenes.Started(MemoryScenes.Memory);
        var board = run.Find<MemoryBoard>();
        var game = run.Find<MemoryGameScript>();
        // Stays null until the event is raised, and Assert.False fails on null, so the check below
        // also proves that the game over was announced.
        bool? result = null;
        BaseGameManager.onGameOver += v => result = v;
        for (int i = 0; i < 3; i++)
        {
            WaitForTurn(run, board);
            Click(run, board.m_parts.First(p => !p!.m_selected)!);
        }
        Assert.False(result); // a loss, not a victory
        Assert.StartsWith("Defeat!", game.getResultGameString());
        var before = board.m_parts;
        run.Seconds(2f);
        // A new board would come with a new array, so finding the same reference two seconds later
        // shows that nothing was rebuilt.
        Assert.Same(before, board.m_parts);
        Assert.NotEqual(MemoryBoard.State.USER, board.m_state);
    }

    [Theory]
    [InlineData("memory", "Your turn: touch the cells that lit up")]
    [InlineData("simon", "Your turn: repeat the pads in order")]
    public void TheTopLineSaysWhoseTurnItIs(string scene, string yourTurn)
    {
        using var run = BoardTestScenes.Run(scene == "simon" ? MemoryScenes.Simon : MemoryScenes.Memory);
        run.Host.Run(2);
        run.Host.Input.TapKey(Key.Enter);
        run.Host.Run(3);
        Assert.Contains("Watch...", run.Host.World.Overlay.Texts());
        Assert.True(run.Until(() => run.Host.World.Overlay.Texts().Contains(yourTurn), 15f));
    }

    [Fact]
    public void SimonJudgesTheOrderAndGrowsTheSequence()
    {
        using var run = BoardTestScenes.Started(MemoryScenes.Simon);
        var board = run.Find<SimonBoard>();
        var game = run.Find<MemoryGameScript>();
        Assert.True(run.Until(() => board.m_state == SimonBoard.State.USER, 10f));
        Assert.Equal(3, board.m_partIndexes.Count);
        // Loops over a copy, since a list that changes during a foreach throws and the last click
        // lets the board move on to its next sequence.
        foreach (int index in board.m_partIndexes.ToList())
            Click(run, board.parts.First(p => p!.partIndex == index)!);
        // The first two pads give 10 each and the one that completes the sequence gives 100.
        Assert.Equal(20 + 100, game.m_points);
        Assert.Equal(4, board.boardSize);
        Assert.True(run.Until(() => board.m_state == SimonBoard.State.USER, 10f));
        Assert.Equal(4, board.m_partIndexes.Count);

        // A wrong pad costs a life and shows a fresh sequence of the same length.
        int wrong = Enumerable.Range(0, 4).First(i => i != board.m_partIndexes[0]);
        Click(run, board.parts.First(p => p!.partIndex == wrong)!);
        Assert.Equal(2, game.lives);
        Assert.Equal(4, board.boardSize);
        Assert.Equal(SimonBoard.State.IDLE, board.m_state);
        Assert.True(run.Until(() => board.m_state == SimonBoard.State.USER, 10f));
        Assert.Equal(4, board.m_partIndexes.Count);
    }

    [Fact]
    public void EveryPadTakesPartAndPadsMayRepeat()
    {
        using var run = BoardTestScenes.Started(MemoryScenes.Simon);
        var board = run.Find<SimonBoard>();
        Assert.True(run.Until(() => board.m_state == SimonBoard.State.USER, 10f));
        // Forty entries over four pads must repeat, and the short wait lets them all be shown
        // within the ten-second limit. If pads are drawn evenly, one of them is missing from forty
        // draws about once in 25,000 runs.
        board.boardSize = 40;
        board.waitBetweenSeconds = 0.01f;
        board.nextPattern();
        Assert.True(run.Until(() => board.m_state == SimonBoard.State.USER, 10f));
        Assert.Equal(40, board.m_partIndexes.Count);
        Assert.Equal([0, 1, 2, 3], board.m_partIndexes.Distinct().Order());
    }
}
