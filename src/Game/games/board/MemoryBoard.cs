/*
 * Runs the rounds of the memory game as a small state machine. OnStart builds the grid and calls
 * nextPattern, whose routines ping, light the cells one after another and then set State.CLEAR;
 * OnFrame lets the pattern stand for clearTime, darkens it and hands over to State.USER. Only then
 * does touch judge a cell, and a finished pattern or a mistake leads through createNewBoard back
 * to createBoard and nextPattern. Each cell's MemoryPart carries its own flags, while points and
 * lives go to MemoryGameScript. Once m_gameOver is set, OnFrame does nothing and no further board
 * is built.
 */
using System.Collections;
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The memory game: an n × n grid where n cells light up in turn; the player touches all of them in any
/// order. A finished pattern grows the grid by one, a mistake shrinks it.
/// </summary>
public class MemoryBoard : Component
{
    public enum State { IDLE = 0, CLEAR = 1, USER = 2 }

    public ObjectTemplate? partGO;
    /// <summary>
    /// Distance between cell centres: createBoard takes X for the columns and Y for the rows, and
    /// never reads Z.
    /// </summary>
    public Vector3 offset = new(3, 0, 3);
    /// <summary>
    /// Side of the next grid to build; touch moves it by one and keeps it between minBoardSize and
    /// maxBoardSize.
    /// </summary>
    public int boardSize = 3;
    public int minBoardSize = 3;
    public int maxBoardSize = 9;
    public float clearTime = 1;
    public Color selectColor = new(1, 0.5f, 0, 1);
    public Color wrongColor = new(1, 0, 0, 1);
    public Color clearColor = new(1, 1, 1, 1);
    public int pointsOnCorrectBlock = 10;
    public int pointsOnCorrectPattern = 100;
    public int timesToPing = 3;
    public int waitBetweenSeconds;
    public AudioClip? onCorrectAC, onWrongAC, onCorrectPatternAC;

    /// <summary>
    /// Cells column by column, so column c and row r sit at c * n + r. Slots stay null when there
    /// is no partGO, hence the checks wherever the array is read.
    /// </summary>
    public MemoryPart?[] m_parts = [];
    public ListPicker m_listPicker = new(0);
    /// <summary>
    /// Side of the grid now standing, and also the number of cells picked for the pattern: 3 gives
    /// 3 picks among 9 cells.
    /// </summary>
    public int m_n;
    public State m_state;
    public float m_clearTime;
    public bool m_gameOver;
    public MemoryGameScript? m_memoryGameScript;

    protected override void OnEnable() => BaseGameManager.onGameOver += onGameOver;

    /// <summary>
    /// The event belongs to the type and not to this board, so a handler left on it would keep a
    /// removed board reachable and still called.
    /// </summary>
    protected override void OnDisable() => BaseGameManager.onGameOver -= onGameOver;

    void onGameOver(bool vic) => m_gameOver = true;

    protected override void OnStart()
    {
        m_memoryGameScript = FindComponent<MemoryGameScript>();
        createBoard(boardSize);
        nextPattern();
    }

    public void createBoard(int n)
    {
        m_n = n;
        foreach (var p in m_parts)
            if (p) Destroy(p!.SceneObject);
        m_state = State.IDLE;
        // A new array each time, even at the same size: MemoryBot compares the reference to know
        // when to forget the old pattern.
        m_parts = new MemoryPart?[n * n];
        m_listPicker = new ListPicker(n * n);
        if (partGO == null) return;
        int k = 0;
        for (int c = 0; c < n; c++)
            for (int r = 0; r < n; r++)
            {
                // Centres the grid on the origin: with n = 3 and a spacing of 1.2 the columns fall
                // at -1.2, 0 and 1.2.
                var pos = new Vector3(c * offset.X - (n - 1) * offset.X / 2, r * offset.Y - (n - 1) * offset.Y / 2, 0);
                m_parts[k++] = Spawn(partGO, pos, Quaternion.Identity).GetComponent<MemoryPart>();
            }
    }

    public void nextPattern()
    {
        clearParts(true);
        StartRoutine(pingPlayer(timesToPing));
    }

    /// <summary>Every piece dark; with clearPart the pattern flags go too.</summary>
    public void clearParts(bool clearPart)
    {
        foreach (var p in m_parts)
        {
            if (!p) continue;
            p!.setColor(clearColor);
            if (clearPart) p.clearPart();
        }
    }

    public IEnumerator pingPlayer(int times)
    {
        BaseGameManager.pushString(SceneData.BoardGames.Shared.Get("robo_turn", "Robos turn!"));
        for (int i = 0; i < times; i++)
        {
            yield return new WaitSeconds(0.5f);
            if (!m_gameOver && GetComponent<AudioSource>() is { Clip: { } clip } source) source.PlayOneShot(clip);
        }
        // The game may have ended during the waits above, so this is checked before the pattern
        // starts.
        if (m_gameOver) yield break;
        // The pattern runs as a routine of its own; touches count only once OnFrame has set
        // State.USER.
        StartRoutine(selectPartsIE(waitBetweenSeconds));
        BaseGameManager.pushString(SceneData.BoardGames.Shared.Get("your_turn", "Your turn!"));
    }

    public IEnumerator selectPartsIE(float seconds)
    {
        for (int i = 0; i < m_n; i++)
        {
            int index = m_listPicker.pickRandomIndex();
            if (index < 0 || index >= m_parts.Length || !m_parts[index]) continue;
            yield return new WaitSeconds(seconds);
            var part = m_parts[index];
            // Checked again because the cell may have been destroyed during the wait.
            if (!part) continue;
            part!.setColor(selectColor);
            part.selectPart();
        }
        // The countdown starts after the last cell, so that one too stays lit for the full
        // clearTime.
        m_state = State.CLEAR;
        m_clearTime = clearTime;
    }

    protected override void OnFrame()
    {
        if (m_gameOver) return;
        if (m_state == State.CLEAR)
        {
            m_clearTime -= Time.DeltaTime;
            if (m_clearTime < 0)
            {
                // Only the colours go; the pattern flags must stay, since hit judges the touches
                // by them.
                clearParts(false);
                m_state = State.USER;
            }
        }
        else if (m_state == State.USER && BoardTouch.touched<MemoryPart>() is { } part)
        {
            touch(part);
        }
    }

    /// <summary>Judges a touched piece; only in the player's turn.</summary>
    public void touch(MemoryPart part)
    {
        if (m_state != State.USER || m_gameOver) return;
        // hit also marks the cell as found, so it has to run before the check for a finished
        // pattern.
        if (part.hit())
        {
            // Cells outside the pattern report correct from the start, so with 3 picked out of 9
            // only those 3 hold this back.
            if (m_parts.All(p => !p || p!.isCorrect()))
            {
                play(onCorrectPatternAC);
                part.setColor(selectColor);
                foreach (var p in m_parts) p?.createFireworks();
                // The last cell earns the pattern's points in place of its own: three cells at the
                // default values give 10 + 10 + 100 = 120.
                m_memoryGameScript?.addPoints(pointsOnCorrectPattern);
                boardSize = Math.Min(boardSize + 1, maxBoardSize);
            }
            else
            {
                play(onCorrectAC);
                part.setColor(selectColor);
                m_memoryGameScript?.addPoints(pointsOnCorrectBlock);
                // Leaves the state at USER, so the player goes on with the same pattern.
                return;
            }
        }
        else
        {
            part.setColor(wrongColor);
            play(onWrongAC);
            m_memoryGameScript?.loseLife();
            boardSize = Math.Max(boardSize - 1, minBoardSize);
        }
        StartRoutine(createNewBoard(boardSize));
        // Blocks further touches during the half second before createNewBoard replaces the grid.
        m_state = State.IDLE;
    }

    public IEnumerator createNewBoard(int n)
    {
        yield return new WaitSeconds(0.5f);
        // The mistake that led here may have cost the last life.
        if (m_gameOver) yield break;
        createBoard(n);
        nextPattern();
    }

    void play(AudioClip? clip)
    {
        if (clip != null && GetComponent<AudioSource>() is { } source) source.PlayOneShot(clip);
    }
}
