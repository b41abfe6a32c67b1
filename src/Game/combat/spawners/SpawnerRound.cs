/*
 * Is driven by the Spawner, which calls update each frame while the round is current, polls
 * isFinished, and calls reset before starting the next round or replaying the last. The copies are
 * placed through that Spawner, while the counts and timers live here.
 */
using Ludora.Engine;

namespace LudoraGames;

/// <summary>One round of a spawner: a random number of copies with a cool-down between them, then a wait for the enemies to be gone.</summary>
public class SpawnerRound : Component
{
    public enum State { SPAWN = 0, COOLDOWN = 1, RELOAD = 2 }

    public ObjectTemplate[] objectsToSpawn = [];
    public static int MAX_ENEMIES = 7;
    public int m_enemyIndex;
    public int minToSpawn = 3, maxToSpawn = 5;
    public int m_toSpawn;
    public bool m_finishedRound;
    public State m_state;
    public float reloadTime = 2, m_reloadTime;
    public float cooldownTime = 2, m_cooldownTime;

    protected override void OnStart() => reset();

    public void reset()
    {
        m_state = State.SPAWN;
        m_enemyIndex = 0;
        m_finishedRound = false;
        m_toSpawn = maxToSpawn > minToSpawn ? Rand.Range(minToSpawn, maxToSpawn) : minToSpawn;
        m_reloadTime = reloadTime;
        m_cooldownTime = cooldownTime;
    }

    public bool isFinished() => m_finishedRound;

    public void nextWave()
    {
        if (m_toSpawn < 0) m_finishedRound = true;
    }

    /// <summary>
    /// Called after each spawn attempt; the argument is null when the Spawner has no placer or the
    /// placer returns nothing.
    /// </summary>
    public virtual void onPostObjectSpawn(SceneObject? go) { }

    public void update(float dt, Spawner spawner)
    {
        switch (m_state)
        {
            case State.SPAWN: handleSpawn(spawner); break;
            case State.COOLDOWN: handleCooldown(dt); break;
            case State.RELOAD: handleReload(dt); break;
        }
    }

    public void handleSpawn(Spawner spawner)
    {
        // Tested before spawning, so a count of 3 gives four copies, at 3, 2, 1 and 0;
        // Spawner.prewarmRounds allows for the extra one.
        if (m_toSpawn < 0)
        {
            m_state = State.RELOAD;
            m_reloadTime = reloadTime;
            return;
        }
        // A missing template holds the round here; it tries again next frame.
        if (m_enemyIndex >= objectsToSpawn.Length || objectsToSpawn[m_enemyIndex] is not { } template) return;
        // The count drops before the spawn and whatever it returns, so a placer that returns null
        // still uses up the round.
        m_toSpawn--;
        m_enemyIndex = (m_enemyIndex + 1) % objectsToSpawn.Length;
        onPostObjectSpawn(spawner.spawn(template));
        m_state = State.COOLDOWN;
        m_cooldownTime = cooldownTime;
    }

    public void handleCooldown(float dt)
    {
        m_cooldownTime -= dt;
        if (m_cooldownTime < 0) m_state = State.SPAWN;
    }

    public void handleReload(float dt)
    {
        m_reloadTime -= dt;
        // The timer keeps running down while enemies live, so once it has run out the round ends
        // on the first update that counts none.
        if (m_reloadTime >= 0 || BaseGameManager.getNomEnemies() > 0) return;
        // The state stays RELOAD after this, and the finished flag holds until reset clears it.
        if (m_toSpawn < 0) m_finishedRound = true;
        else if (!m_finishedRound) m_state = State.SPAWN;
    }
}
