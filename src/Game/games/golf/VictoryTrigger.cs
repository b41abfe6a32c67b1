using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The cup: a ball whose centre comes over it slowly enough drops in, wins the hole and the score screen opens.
/// A faster ball rolls over the cup and is knocked a little off its line by the lip, as on a real green; the
/// further from the middle it crosses, the slower it must be to drop.
/// </summary>
public class VictoryTrigger : Component
{
    public SceneObject? m_playerObj;
    public BallScript? m_ballScript;
    /// <summary>Across the middle of the cup, the fastest ball that still drops.</summary>
    public float captureSpeed = 4f;
    /// <summary>How far from the cup's middle the ball's centre may be and drop (the cup's radius).</summary>
    public float captureRadius = 0.55f;
    /// <summary>Degrees the lip turns a ball that rolls over the cup's edge; half as much across the middle.</summary>
    public float lipDeflection = 14f;
    /// <summary>Share of its speed a ball keeps after rolling over the cup.</summary>
    public float lipSpeedKept = 0.85f;
    /// <summary>How far below its resting height a holed ball sits, down in the cup.</summary>
    public float dropDepth = 0.35f;

    Rigidbody? m_body;
    bool m_lipped;

    protected override void OnStart()
    {
        m_playerObj = SceneObject.FindWithTag("Player");
        m_ballScript = m_playerObj?.GetComponent<BallScript>();
        m_body = m_playerObj?.GetComponent<Rigidbody>();
    }

    protected override void OnTriggerEnter(Collider other) => onBall(other);

    protected override void OnTriggerStay(Collider other) => onBall(other);

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject == m_playerObj) m_lipped = false;
    }

    void onBall(Collider other)
    {
        if (m_playerObj == null || other.SceneObject != m_playerObj || m_ballScript == null) return;
        // A ball out of play (in the water) or already holed takes nothing from the cup.
        if (m_ballScript.hasWon() || m_ballScript.getMode() == BallScript.BallMode.FALL) return;
        var centre = Transform.Position;
        var offset = m_ballScript.getPos() - centre;
        offset.Y = 0;
        float off = offset.Length() / captureRadius;
        if (off >= 1)
        {
            m_lipped = false;
            return;
        }
        var velocity = m_body?.Velocity ?? Vector3.Zero;
        var flat = new Vector3(velocity.X, 0, velocity.Z);
        float speed = flat.Length();
        if (speed < captureSpeed * MathF.Sqrt(1 - off * off))
        {
            drop(centre);
            return;
        }
        if (m_lipped || m_body == null || m_body.IsKinematic) return;
        m_lipped = true;
        lip(velocity, flat, offset);
    }

    /// <summary>The lip turns the ball away from the cup's middle, to the side it crossed on, and takes some of its speed.</summary>
    void lip(Vector3 velocity, Vector3 flat, Vector3 offset)
    {
        // Which side of the ball's line the cup's middle lies: the ball is pushed to the other.
        float side = flat.X * offset.Z - flat.Z * offset.X;
        float off = offset.Length() / captureRadius;
        float degrees = lipDeflection * (0.5f + 0.5f * off) * (side >= 0 ? 1 : -1);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -degrees * MathF.PI / 180f);
        var turned = Vector3.Transform(flat, turn) * lipSpeedKept;
        m_body!.Velocity = new Vector3(turned.X, velocity.Y, turned.Z);
        // The spin turns with it, or the ball's roll would pull it back onto its old line.
        m_body.AngularVelocity = Vector3.Transform(m_body.AngularVelocity, turn) * lipSpeedKept;
    }

    void drop(Vector3 centre)
    {
        m_playerObj!.Transform.Position = centre - new Vector3(0, dropDepth, 0);
        m_ballScript!.victory();
        GameManager.enterState(nameof(GameScript.State.SHOWSCORE));
    }
}
