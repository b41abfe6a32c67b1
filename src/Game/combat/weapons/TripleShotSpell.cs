/*
 * Collects the owner's guns once at start, sets their projectile count when the spell begins and
 * puts it to 1 when it ends.
 */
using Ludora.Engine;

namespace LudoraGames;

/// <summary>A spell that gives every projectile gun of the owner <see cref="gunBonus"/> projectiles per shot.</summary>
public class TripleShotSpell : BaseSpell
{
    public SimpleGun[] m_guns = [];
    public int gunBonus = 2;
    public AudioClip? m_tripleShotAC;

    public override void start()
    {
        base.start();
        m_tripleShotAC = Resources.Load<AudioClip>("SpreadStart");
        m_guns = [.. GetComponentsInChildren<SimpleGun>()];
    }

    public override void onSpellEnter()
    {
        base.onSpellEnter();
        // Assigned, not added: a gunBonus of 2 means two projectiles per shot, however often the
        // spell is restarted.
        foreach (var gun in m_guns) gun.projectilesPerShot = gunBonus;
        if (m_tripleShotAC != null) GetComponent<AudioSource>()?.PlayOneShot(m_tripleShotAC);
    }

    public override void onSpellExit()
    {
        base.onSpellExit();
        foreach (var gun in m_guns) gun.projectilesPerShot = 1;
    }
}
