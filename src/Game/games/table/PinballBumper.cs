using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// A round bumper: kicks the ball away faster than it came and scores. The bumper also watches the ball's
/// distance and takes a ball leaving its rim as a hit, so a graze that makes no contact counts too; one touch
/// scores once either way.
/// </summary>
public class PinballBumper : Component
{
    public float velocityScalar = 2;
    public int pointsOnHitBumper = 10;
    public ObjectTemplate? fireWorksGO;
    public Vector3 fireWorksOffet;
    /// <summary>How near the rim counts as touching it.</summary>
    public float rimMargin = 0.35f;

    Pinball? m_ball;
    float m_radius, m_ballRadius;
    bool m_touching;

    protected override void OnStart()
    {
        m_ball = FindComponent<Pinball>();
        var s = Transform.LossyScale;
        m_radius = (GetComponent<CylinderCollider>()?.Radius ?? 0.5f) * MathF.Max(s.X, s.Z);
        if (m_ball != null) m_ballRadius = (m_ball.GetComponent<SphereCollider>()?.Radius ?? 0.5f) * m_ball.Transform.LossyScale.X;
    }

    protected override void OnCollisionStart(Collision collision)
    {
        if (collision.SceneObject.GetComponent<Pinball>() is not { } ball || m_touching) return;
        m_touching = true;
        hit(ball, collision.Rigidbody);
    }

    protected override void OnFixedStep()
    {
        if (m_ball == null || !m_ball.Enabled) return;
        var away = m_ball.Transform.Position - Transform.Position;
        away.Y = 0;
        float gap = away.Length() - m_radius - m_ballRadius;
        if (gap > rimMargin + 0.2f) m_touching = false;
        if (m_touching || gap > rimMargin || m_ball.GetComponent<Rigidbody>() is not { } rb) return;
        // Only once it has bounced: the speed-up goes into the ball's way out.
        if (Vector3.Dot(rb.Velocity, away) <= 0) return;
        m_touching = true;
        hit(m_ball, rb);
    }

    void hit(Pinball ball, Rigidbody? rb)
    {
        Misc.createAndDestroyObject(fireWorksGO, ball.Transform.Position + fireWorksOffet, 1);
        if (rb != null) rb.Velocity *= velocityScalar;
        GetComponent<AudioSource>()?.Play();
        GetComponent<BumperFlash>()?.flash();
        BaseGameManager.addPoints(pointsOnHitBumper);
    }
}
