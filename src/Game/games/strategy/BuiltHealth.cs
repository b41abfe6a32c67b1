using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// A health component's hit points and points as the template built them, put back when a pooled unit starts
/// a new life: its last life may have lost health, or had its points zeroed at a base.
/// </summary>
public readonly struct BuiltHealth(Damagable dam)
{
    readonly float m_health = dam.nomHits;
    readonly int m_points = dam.points;

    public void Restore(Damagable dam)
    {
        (dam.nomHits, dam.points) = (m_health, m_points);
        dam.reset();
        dam.setInvunerable(dam.invincible);
    }
}
