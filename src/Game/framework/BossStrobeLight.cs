/*
 * Adds a Rotator to the light it finds when a boss spawns and destroys it when a boss dies, with
 * m_rotator linking the two events.
 */
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Spins the scene's light while a boss is alive.</summary>
public class BossStrobeLight : Component
{
    public float rotationRate = 100;
    public Rotator? m_rotator;

    protected override void OnEnable()
    {
        BaseGameManager.onBossSpawn += onBossSpawn;
        BaseGameManager.onBossDie += onBossDie;
    }

    protected override void OnDisable()
    {
        BaseGameManager.onBossSpawn -= onBossSpawn;
        BaseGameManager.onBossDie -= onBossDie;
    }

    public void onBossSpawn(SceneObject bs)
    {
        // A spawn while a rotator is held adds no second one, and without a Light nothing happens.
        if (m_rotator || FindComponent<Light>() is not { } light) return;
        m_rotator = light.SceneObject.AddComponent<Rotator>();
        m_rotator.rotationSpeed = rotationRate;
    }

    public void onBossDie(SceneObject bs)
    {
        Destroy(m_rotator);
        // Cleared so that the next spawn can add a new one.
        m_rotator = null;
    }
}
