/*
 * Turns one tile about its vertical axis. flip starts a turn, OnFrame advances it, and done
 * reports its end through BaseGameManager.tileFlipped, where Match2Board judges the pair.
 * tileIndex, set along with the picture, is what the board compares.
 */
using Ludora.Engine;

namespace LudoraGames;

/// <summary>A match-two tile: turns face up or down over flipTime and tells the hub when a turn ends.</summary>
public partial class Match2Tile : Component
{
    public enum State { IDLE = 0, FLIP = 1 }

    public int tileIndex = -1;
    public Renderer? frontRenderer;
    public float flipTime = 1;
    public ObjectTemplate? fireWorksGO;
    public State m_state;
    public float m_dir;
    public float m_flipTime;

    protected override void OnStart() => Transform.Rotation = Maths.Euler(0, 180, 0);

    public void flip(float dir)
    {
        // A flip asked for in mid-turn is dropped, not queued.
        if (m_state != State.IDLE) return;
        m_dir = dir;
        m_flipTime = 0;
        m_state = State.FLIP;
    }

    public void setTexture(Texture2D[] tex, int tIndex)
    {
        if (frontRenderer == null) return;
        frontRenderer.Material.MainTexture = tex[tIndex];
        tileIndex = tIndex;
    }

    public void removeMe()
    {
        Misc.createAndDestroyObject(fireWorksGO, Transform.Position, 1f);
        Destroy(SceneObject);
    }

    public void done()
    {
        // Must come before the report: on a mismatch the board calls flip(-1) from inside it, and
        // flip refuses a tile that is not IDLE.
        m_state = State.IDLE;
        BaseGameManager.tileFlipped(this);
    }

    protected override void OnFrame()
    {
        if (m_state != State.FLIP) return;
        m_flipTime += Time.DeltaTime;
        float a = m_flipTime / flipTime;
        if (a > 1)
        {
            a = 1;
            done();
        }
        // Yaw 0 is face up and 180 face down. A quarter of the way through, direction 1 stands at
        // 135 and any other at 45.
        Transform.Rotation = Maths.Euler(0, m_dir == 1 ? 180 * (1 - a) : 180 * a, 0);
    }
}
