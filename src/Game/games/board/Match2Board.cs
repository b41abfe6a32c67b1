/*
 * Deals the tiles and runs the turn cycle of match-two. A first touch turns a tile and keeps it in
 * m_prevTile; a second turns another and sets FLIP, which blocks further touches. When the second
 * tile finishes turning, BaseGameManager.onTileFlipped brings it to onTileFlipped, which removes
 * the pair or turns both back. setIdle then reopens the board after a short pause.
 */
using System.Collections;
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>The match-two board: deals each picture onto two face-down tiles and judges the pairs the player turns.</summary>
public class Match2Board : Component
{
    public enum State { IDLE = 0, FLIP = 1 }

    public int boardSize = 4;
    public ObjectTemplate? tileGO;
    public Texture2D[] textures = [];
    public Vector3 offset = new(1.2f, 1.2f, 0);
    public AudioClip? onClickAC, wrongAC, correctAC;
    public ListPicker m_listPicker = new(0);
    public Match2Tile? m_prevTile;
    public State m_state;
    public bool m_started, m_gameover;

    protected override void OnEnable()
    {
        BaseGameManager.onGameStart += onGameStart;
        BaseGameManager.onGameOver += onGameOver;
        BaseGameManager.onTileFlipped += onTileFlipped;
    }

    /// <summary>
    /// The events belong to the BaseGameManager class, not to this object, so a handler left
    /// subscribed would still be called after the board is disabled.
    /// </summary>
    protected override void OnDisable()
    {
        BaseGameManager.onGameStart -= onGameStart;
        BaseGameManager.onGameOver -= onGameOver;
        BaseGameManager.onTileFlipped -= onTileFlipped;
    }

    protected override void OnStart() => createBoard(boardSize);

    public void onGameStart() => m_started = true;

    public void onGameOver(bool vic) => m_gameover = true;

    public void createBoard(int n)
    {
        int pairs = n * n / 2;
        m_listPicker = new ListPicker(pairs);
        if (tileGO == null) return;
        for (int c = 0; c < n; c++)
            for (int r = 0; r < n; r++)
            {
                // Centres the grid on the origin: with n = 4 and a spacing of 1.2 the columns run
                // from -1.8 to 1.8.
                var pos = new Vector3(c * offset.X - (n - 1) * offset.X / 2, r * offset.Y - (n - 1) * offset.Y / 2, 0);
                var tile = Spawn(tileGO, pos, Quaternion.Identity).GetComponent<Match2Tile>();
                int index = m_listPicker.pickRandomIndex();
                if (tile != null && index >= 0 && index < textures.Length) tile.setTexture(textures, index);
            }
    }

    protected override void OnFrame()
    {
        if (m_state != State.IDLE || !m_started || m_gameover) return;
        if (BoardTouch.touched<Match2Tile>() is { } tile) touch(tile);
    }

    /// <summary>A touch on a tile while the board accepts them.</summary>
    public void touch(Match2Tile tile)
    {
        if (m_state != State.IDLE || !m_started || m_gameover) return;
        if (m_prevTile == null)
        {
            play(onClickAC);
            // The state stays IDLE, so the second tile may be touched while this one is still
            // turning.
            m_prevTile = tile;
            tile.flip(1);
        }
        else if (tile != m_prevTile)
        {
            play(onClickAC);
            tile.flip(1);
            m_state = State.FLIP;
        }
    }

    public void onTileFlipped(Match2Tile tile)
    {
        // The first tile of a pair has ended its turn; there is nothing to judge until the second
        // one does.
        if (tile == m_prevTile) return;
        // No pair is pending, so this is a mismatched tile that has finished turning back.
        if (m_prevTile == null)
        {
            StartRoutine(setIdle());
            return;
        }
        Log.Info($"{m_prevTile.tileIndex} {tile.tileIndex}");
        if (m_prevTile.tileIndex == tile.tileIndex)
        {
            play(correctAC);
            // Match2Game.getResultValues divides the score by 100 to count pairs, so the two
            // numbers must change together.
            BaseGameManager.addPoints(100);
            m_prevTile.removeMe();
            tile.removeMe();
            StartRoutine(setIdle());
        }
        else
        {
            play(wrongAC);
            m_prevTile.flip(-1);
            tile.flip(-1);
        }
        // Cleared before the mismatched tiles finish turning back, so that their ends reopen the
        // board instead of being judged again.
        m_prevTile = null;
    }

    public IEnumerator setIdle()
    {
        yield return new WaitSeconds(0.2f);
        m_state = State.IDLE;
    }

    void play(AudioClip? clip)
    {
        if (clip != null && GetComponent<AudioSource>() is { } source) source.PlayOneShot(clip);
    }
}
