/*
 * Runs a small state machine while the player is within spawnRange: spawn one copy, cool down,
 * spawn again, and after the last one reload and reset for a new wave. Out of range update is not
 * called, so the timers and the wave stand still and resume where they were.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>A stand-alone spawner that keeps sending waves from its own position while the player is near.</summary>
public class SimpleSpawner : Component
{
    public enum State { SPAWN = 0, COOLDOWN = 1, RELOAD = 2 }

    public ObjectTemplate[] objectsToSpawn = [];
    public int m_enemyIndex;
    public int minToSpawn = 3, maxToSpawn = 5;
    public int m_toSpawn;
    public bool m_finishedRound;
    public State m_state;
    public float reloadTime = 2, m_reloadTime;
    public float spawnRange = 45;
    public float cooldownTime = 2, m_cooldownTime;
    public Transform? m_playerTransform;

    protected override void OnStart() => reset();

    public void reset()
    {
        m_state = State.SPAWN;
        m_enemyIndex = 0;
        m_finishedRound = false;
        // The random draw is used only for a real range; otherwise the count is minToSpawn.
        m_toSpawn = maxToSpawn > minToSpawn ? Rand.Range(minToSpawn, maxToSpawn) : minToSpawn;
        m_reloadTime = reloadTime;
        m_cooldownTime = cooldownTime;
    }

    public bool isFinished() => m_finishedRound;

    public void nextWave()
    {
        if (m_toSpawn < 0) m_finishedRound = true;
    }

    protected override void OnFrame()
    {
        // The player is searched for by name until found, then the transform is kept, which saves
        // a search per frame.
        if (!m_playerTransform && SceneObject.Find("Player") is { } player) m_playerTransform = player.Transform;
        if (!m_playerTransform) return;
        if (Vector3.Distance(m_playerTransform!.Position, Transform.Position) < spawnRange) update(Time.DeltaTime);
    }

    public void update(float dt)
    {
        switch (m_state)
        {
            case State.SPAWN: handleSpawn(); break;
            case State.COOLDOWN: handleCooldown(dt); break;
            case State.RELOAD: handleReload(dt); break;
        }
    }

    public void handleSpawn()
    {
        // The wave ends below zero, not at zero: a count of 3 spawns at 3, 2, 1 and 0, so four
        // copies.
        if (m_toSpawn < 0)
        {
            m_state = State.RELOAD;
            m_reloadTime = reloadTime;
            return;
        }
        // With an empty array or a missing template the state stays SPAWN and the count is
        // untouched, so the same slot is tried again on the next update.
        if (m_enemyIndex >= objectsToSpawn.Length || objectsToSpawn[m_enemyIndex] is not { } template) return;
        m_toSpawn--;
        // The index wraps, so the templates are taken in turn.
        m_enemyIndex = (m_enemyIndex + 1) % objectsToSpawn.Length;
        spawn(template);
        m_state = State.COOLDOWN;
        m_cooldownTime = cooldownTime;
    }

    public void handleCooldown(float dt)
    {
        m_cooldownTime -= dt;
        if (m_cooldownTime < 0) m_state = State.SPAWN;
    }

    // Unlike a round, the next wave comes whatever still lives: the pressure stays while the player is near.
    public void handleReload(float dt)
    {
        m_reloadTime -= dt;
        // The reset also draws a new wave size.
        if (m_reloadTime < 0) reset();
    }

    public virtual SceneObject? spawn(ObjectTemplate go) => Spawn(go, Transform.Position, Quaternion.Identity);
}
