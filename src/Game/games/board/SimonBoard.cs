/*
 * Plays Simon on a fixed set of pads by alternating between showing a sequence and checking the
 * player's copy of it. selectPartsIE flashes random pads, records their partIndex values in
 * m_partIndexes and opens USER. touch compares each touched pad with the entry at
 * m_playerPartIndex, and a finished or failed sequence goes through nextPattern back to a new
 * display. Unlike the recorded order, the colour flashes are only for show and run as separate
 * routines.
 */
using System.Collections;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Simon: the pads flash a random sequence and the player repeats it; each success makes the next sequence
/// one longer, a wrong pad costs a life.
/// </summary>
public class SimonBoard : Component
{
    public enum State { IDLE = 0, CLEAR = 1, USER = 2 }

    public MemoryPart?[] parts = [];
    public int boardSize = 3;
    public float waitBetweenSeconds = 0.25f;
    public Color wrongColor = new(1, 0, 0, 1);
    public Color clearColor = new(1, 1, 1, 1);
    public int pointsOnCorrectBlock = 10;
    public int pointsOnCorrectPattern = 100;
    public AudioClip? onCorrectAC, onWrongAC, onCorrectPatternAC;

    public List<int> m_partIndexes = [];
    public int m_playerPartIndex;
    public State m_state;
    public bool m_gameOver;
    public MemoryGameScript? m_memoryGameScript;

    protected override void OnEnable() => BaseGameManager.onGameOver += onGameOver;

    protected override void OnDisable() => BaseGameManager.onGameOver -= onGameOver;

    void onGameOver(bool vic) => m_gameOver = true;

    protected override void OnStart()
    {
        m_memoryGameScript = FindComponent<MemoryGameScript>();
        StartRoutine(selectPartsIE(waitBetweenSeconds));
    }

    // Every pad takes part in the sequence, the last one included.
    public IEnumerator selectPartsIE(float seconds)
    {
        // Lets the flash of the last touch fade first: at 0.3 seconds per wait it ends after 0.15,
        // while the next pad lights at 0.6. SimonBot ignores this same opening wait.
        yield return new WaitSeconds(seconds);
        m_partIndexes = [];
        for (int i = 0; i < boardSize && parts.Length > 0; i++)
        {
            var part = parts[Rand.Range(0, parts.Length)];
            // A missing pad uses up its step, so the sequence comes out shorter than boardSize.
            if (!part) continue;
            yield return new WaitSeconds(seconds);
            if (!part || m_gameOver) continue;
            play(onCorrectAC);
            part!.setColor(part.partHighlightColor);
            part.selectPart();
            m_partIndexes.Add(part.partIndex);
            // The same pad may be drawn twice running; the dark wait at the top of the next step
            // is what separates the two flashes.
            yield return new WaitSeconds(seconds);
            if (part) part.setColor(clearColor);
        }
        if (!m_gameOver) m_state = State.USER;
    }

    public void nextPattern()
    {
        m_playerPartIndex = 0;
        m_state = State.IDLE;
        if (!m_gameOver) StartRoutine(selectPartsIE(waitBetweenSeconds));
    }

    public void createNewBoard(int n) => nextPattern();

    protected override void OnFrame()
    {
        if (m_gameOver || m_state != State.USER) return;
        if (BoardTouch.touched<MemoryPart>() is { } part) touch(part);
    }

    /// <summary>Judges a touched pad; only in the player's turn.</summary>
    public void touch(MemoryPart part)
    {
        if (m_state != State.USER || m_gameOver) return;
        if (isPartCorrectIndex(part.partIndex))
        {
            // Advance before the test below: after the third right touch of three the index is 3,
            // equal to Count, and the sequence is complete. That round earns 10 + 10 + 100 = 120
            // points.
            m_playerPartIndex++;
            if (isLastInPartern())
            {
                play(onCorrectPatternAC);
                StartRoutine(flashSelect(part));
                m_memoryGameScript?.addPoints(pointsOnCorrectPattern);
                boardSize += 1;
            }
            else
            {
                play(onCorrectAC);
                StartRoutine(flashSelect(part));
                m_memoryGameScript?.addPoints(pointsOnCorrectBlock);
                return;
            }
        }
        else
        {
            StartRoutine(flashSelect(part, wrongColor));
            play(onWrongAC);
            m_memoryGameScript?.loseLife();
        }
        // Reached after a full success or a mistake. boardSize has grown only in the first case,
        // so a mistake brings a new random sequence of the same length.
        nextPattern();
    }

    public bool isPartCorrectIndex(int index) =>
        m_playerPartIndex < m_partIndexes.Count && m_partIndexes[m_playerPartIndex] == index;

    public bool isLastInPartern() => m_playerPartIndex >= m_partIndexes.Count;

    public IEnumerator flashSelect(MemoryPart part) => flashSelect(part, part.partHighlightColor);

    public IEnumerator flashSelect(MemoryPart part, Color color)
    {
        if (!part) yield break;
        part.setColor(color);
        yield return new WaitSeconds(waitBetweenSeconds * 0.5f);
        // The pad may have been destroyed during the wait, hence the second check.
        if (part) part.setColor(clearColor);
    }

    void play(AudioClip? clip)
    {
        if (clip != null && GetComponent<AudioSource>() is { } source) source.PlayOneShot(clip);
    }
}
