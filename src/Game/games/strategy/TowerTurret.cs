using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// A tower's targeting: turns its head to the attacker nearest to it within range and fires its gun at it.
/// A tower is not an enemy: it never counts among the live enemies the rounds wait for.
/// </summary>
public class TowerTurret : TurretEnemy
{
    public Transform? head;
    public Transform? muzzle;
    public float turnSpeed = 12;
    public TowerAttacker? m_attacker;

    public TowerTurret()
    {
        isEnemy = false;
        attackRange = 4;
    }

    public override void update()
    {
        if (m_attacker == null || !m_attacker.isAlive() || m_attacker.SceneObject.IsDestroyed || !inRange(m_attacker))
            m_attacker = findNearest();
        if (m_attacker == null) return;
        var from = muzzle?.Position ?? Transform.Position;
        var target = m_attacker.Transform.Position;
        // Lead a walking attacker by the shot's flight time, or quick ones walk out of its way.
        if (gun is SimpleGun { projectileSpeed: > 0 } sg)
            target += m_attacker.m_velocity * (Vector3.Distance(from, target) / sg.projectileSpeed);
        var shot = target - from;
        var flat = shot with { Y = 0 };
        if (flat.LengthSquared() < 1e-6f) return;
        var look = Maths.LookRotation(flat, Vector3.UnitY);
        if (head != null) head.Rotation = Quaternion.Slerp(head.Rotation, look, MathF.Min(1, turnSpeed * Time.DeltaTime));
        // The head turns flat; the shot goes down from the muzzle to the attacker's middle.
        gun?.fire(from, Vector3.Normalize(shot));
    }

    bool inRange(TowerAttacker a)
    {
        var d = a.Transform.Position - Transform.Position;
        d.Y = 0;
        return d.LengthSquared() <= attackRange * attackRange;
    }

    public TowerAttacker? findNearest()
    {
        TowerAttacker? best = null;
        float bestD = float.MaxValue;
        foreach (var a in TowerAttacker.Live)
        {
            if (!a.isAlive()) continue;
            var d = a.Transform.Position - Transform.Position;
            d.Y = 0;
            float dd = d.LengthSquared();
            if (dd <= attackRange * attackRange && dd < bestD)
            {
                best = a;
                bestD = dd;
            }
        }
        return best;
    }
}
