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

    public void onDeath(Damagable dam)
    {
        if (m_damagable == null) return;
        BaseGameManager.removeEnemy();
        BaseGameManager.enemyDeath(m_damagable);
    }
}
