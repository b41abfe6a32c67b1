using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Chases the player and, once close, stops and shoots.</summary>
public class HunterKillerEnemy : BaseEnemy
{
    public float explodeDamage;
    public float moveSpeed = 10;
    public BaseGun? gun;

    public override void preThink()
    {
        if (m_target) m_targetPos = m_target!.Position;
    }

    public override void think(Vector3 vec, float d0, float dt)
    {
        if (d0 > attackRange)
        {
            // Out of aggression range the last velocity is kept.
            if ((agroRange == -1 || d0 < agroRange) && GetComponent<Rigidbody>() is { } rb)
                rb.Velocity = Maths.SafeNormalize(vec) * moveSpeed;
            return;
        }
        Transform.LookAt(m_targetPos);
        stop();
        if (gun) gun!.fire(Transform.Position, Transform.Forward);
    }
}
