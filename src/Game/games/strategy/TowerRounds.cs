using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The rounds of a tower-defence map: sends each round's attackers through the spawn point, and when all of
/// them have gone (killed or through the exit) raises the next round on the hub and, after a pause, starts it.
/// </summary>
public class TowerRounds : Component
{
    public enum State { WAITING = 0, SPAWNING = 1, CLEARING = 2, DONE = 3 }

    public TowerRound[] rounds = [];
    public bool infinite;
    public float pauseBetweenRounds = 4;
    public float firstDelay = 3;
    public TurretSpawnerBase? spawnPoint;
    public State m_state = State.WAITING;
    public int m_round;
    public int m_spawned;
    public float m_timer;

    public int getNomRounds() => rounds.Length;

    protected override void OnStart()
    {
        spawnPoint ??= FindComponent<TurretSpawnerBase>();
        m_timer = firstDelay;
    }

    protected override void OnFrame()
    {
        if (spawnPoint == null || rounds.Length == 0 || m_state == State.DONE) return;
        float dt = Time.DeltaTime;
        switch (m_state)
        {
            case State.WAITING:
                m_timer -= dt;
                if (m_timer > 0) return;
                m_state = State.SPAWNING;
                m_spawned = 0;
                m_timer = 0;
                break;
            case State.SPAWNING:
                m_timer -= dt;
                if (m_timer > 0) return;
                var r = rounds[m_round % rounds.Length];
                m_spawned++;
                bool escort = r.Escort != null && r.EscortEvery > 0 && m_spawned % r.EscortEvery == 0;
                spawnPoint.spawn(escort ? r.Escort! : r.Attacker);
                m_timer = r.Interval;
                if (m_spawned >= r.Count) m_state = State.CLEARING;
                break;
            case State.CLEARING:
                if (BaseGameManager.getNomEnemies() > 0) return;
                m_round++;
                bool last = !infinite && m_round >= rounds.Length;
                m_state = last ? State.DONE : State.WAITING;
                m_timer = pauseBetweenRounds;
                BaseGameManager.nextRound(m_round + 1);
                break;
        }
    }

    /// <summary>The round being played or waited for, counted from 1.</summary>
    public int getRound() => Math.Min(m_round + 1, Math.Max(1, rounds.Length));
}
