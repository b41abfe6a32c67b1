using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Chases the player and blows itself up next to him.</summary>
public class ZombieExploderEnemy : BaseEnemy
{
    public Damagable? m_playerDamagable;
    public float explodeDamage;
    public float moveSpeed = 10;

    protected override void OnReuse()
    {
        base.OnReuse();
        m_playerDamagable = null;
    }

    public override void myStart()
    {
        if (m_target) m_playerDamagable = m_target!.SceneObject.GetComponent<Damagable>();
    }

    public override void preThink()
    {
        if (m_target) m_targetPos = m_target!.Position;
    }

    public override void think(Vector3 vec, float d0, float dt)
    {
        if (d0 > attackRange)
        {
            if ((agroRange == -1 || d0 < agroRange) && GetComponent<Rigidbody>() is { } rb)
                rb.Velocity = Maths.SafeNormalize(vec) * moveSpeed;
            return;
        }
        // Blown up already (the think of this frame may still run once): the blast goes off only once.
        if (!isAlive()) return;
        if (explodeDamage != 0) m_playerDamagable?.damage(explodeDamage, Transform.Position, false);
        killSelf();
    }
}
