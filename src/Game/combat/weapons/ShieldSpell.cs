using Ludora.Engine;

namespace LudoraGames;

/// <summary>A spell that makes the owner invincible (hits only stun) while its shield shows.</summary>
public class ShieldSpell : BaseSpell
{
    public SceneObject? shieldGO;

    public override void start()
    {
        base.start();
        shieldGO?.SetActive(false);
    }

    public override void onSpellEnter()
    {
        base.onSpellEnter();
        shieldGO?.SetActive(true);
        m_damagable?.setInvunerable(true);
    }

    public override void onSpellExit()
    {
        base.onSpellExit();
        shieldGO?.SetActive(false);
        m_damagable?.setInvunerable(false);
    }
}
