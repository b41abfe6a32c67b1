using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Stands still and fires at the nearest target within range; tower-defence towers are turrets.</summary>
public class TurretEnemy : BaseEnemy
{
    public BaseGun? gun;
    public bool explodeOnContact;
    public float explosionDamage = 20;
    public bool lookAtTarget;
    public bool useSameHeight;
    readonly List<BaseEnemy> m_found = [];

    // The aim point always follows the target, also one out of range: an aim point left where a target used
    // to be (or at the origin before the first) would keep the turret firing at nothing.
    public override void preThink()
    {
        if (!m_target || Vector3.Distance(m_target!.Position, Transform.Position) >= attackRange) findClosestTarget();
        if (m_target) m_targetPos = m_target!.Position;
    }

    public void findClosestTarget()
    {
        float best = 100000;
        var pos = Transform.Position;
        int layer = SceneObject.Layer;
        foreach (var e in FindComponents(m_found))
        {
            if (!e || !e.isAlive() || e.SceneObject.Layer == layer) continue;
            float d = Vector3.Distance(pos, e.Transform.Position);
            if (d < attackRange && d < best)
            {
                best = d;
                m_target = e.Transform;
            }
        }
    }

    public override void think(Vector3 vec, float d0, float dt)
    {
        if (d0 >= attackRange)
        {
            gun?.hideBeam();
            return;
        }
        if (lookAtTarget && m_target)
        {
            var at = m_target!.Position;
            Transform.LookAt(at with { Y = Transform.Position.Y });
            gun?.Transform.LookAt(at);
        }
        if (gun) gun!.fire(gun.Transform.Position, gun.Transform.Forward);
    }

    public override void stop() => gun?.hideBeam();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!explodeOnContact || other.SceneObject.Name != playerName || !isAlive()) return;
        killSelf();
        BaseGameManager.damagePlayer(explosionDamage);
    }
}
