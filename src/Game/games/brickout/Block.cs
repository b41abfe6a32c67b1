using Ludora.Engine;

namespace LudoraGames;

/// <summary>A brick: counts among the live enemies and reports its health component's death to the hub.</summary>
public class Block : Component
{
    public Damagable? m_damagable;

    protected override void OnCreate()
    {
        BaseGameManager.addEnemy();
        m_damagable = GetComponent<Damagable>();
    }

    // Its burst waits in the pool (shared by the blocks of a colour), one for each block, so that even a nuke
    // breaking them all at once builds nothing.
    protected override void OnStart()
    {
        if (m_damagable?.explodeOnDeathGO is { } burst) Prewarm(burst, ParkedCount(burst) + 1);
    }

    public void onDeath(Damagable dam)
    {
        if (m_damagable == null) return;
        BaseGameManager.removeEnemy();
        BaseGameManager.enemyDeath(m_damagable);
    }
}
