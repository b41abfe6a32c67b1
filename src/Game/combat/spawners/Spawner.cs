using Ludora.Engine;

namespace LudoraGames;

/// <summary>Runs its rounds one after another, announcing each cleared round through the hub.</summary>
public class Spawner : Component
{
    public enum State { UPDATE_ROUND = 0, DELAY = 1, NEXT_ROUND = 2 }

    public SpawnerRound[] rounds = [];
    public int m_round;
    public float roundDelay = 1, m_roundDelay;
    public int m_currentLevel;
    public bool requireZeroEnemies = true;
    public SpawnBase? spawner;
    public bool infinite;
    public float m_noEnemyTime, noEnemyTime = 1;
    public int m_currentRound;
    public bool m_on;
    public State m_state;

    protected override void OnEnable()
    {
        BaseGameManager.onGameStart += onGameStart;
        BaseGameManager.onGameOver += onGameover;
    }

    protected override void OnDisable()
    {
        BaseGameManager.onGameStart -= onGameStart;
        BaseGameManager.onGameOver -= onGameover;
    }

    public void onGameStart() => m_on = true;

    public void onGameover(bool victory) => turnOff();

    protected override void OnStart()
    {
        m_round = 0;
        BaseGameManager.setNomRounds(getNomRounds());
        prewarmRounds();
    }

    // Enough copies of each kind for the largest round wait in the pools, so a round with more enemies alive
    // than any before builds none in play.
    void prewarmRounds()
    {
        foreach (var round in rounds)
        {
            if (!round || round.objectsToSpawn.Length == 0) continue;
            var kinds = round.objectsToSpawn;
            // A round spawns one more than it has left to spawn, taking the kinds in turn.
            int copies = Math.Max(round.minToSpawn, round.maxToSpawn) + 1;
            for (int k = 0; k < kinds.Length; k++)
            {
                if (kinds[k] is not { } kind || Array.IndexOf(kinds, kind) < k) continue;
                int count = 0;
                for (int j = k; j < kinds.Length; j++)
                    if (kinds[j] == kind) count += copies / kinds.Length + (j < copies % kinds.Length ? 1 : 0);
                Prewarm(kind, count);
            }
        }
    }

    protected override void OnFrame()
    {
        if (!m_on) return;
        switch (m_state)
        {
            case State.UPDATE_ROUND: updateRound(); break;
            case State.DELAY:
                m_roundDelay -= Time.DeltaTime;
                if (m_roundDelay < 0) m_state = State.NEXT_ROUND;
                break;
            case State.NEXT_ROUND: nextRound(); break;
        }
    }

    void updateRound()
    {
        if (m_round >= rounds.Length || !rounds[m_round]) return;
        var round = rounds[m_round];
        round.update(Time.DeltaTime, this);
        logEnemyCount();
        if ((requireZeroEnemies && BaseGameManager.getNomEnemies() > 0) || !round.isFinished()) return;
        m_noEnemyTime += Time.DeltaTime;
        if (m_noEnemyTime <= noEnemyTime) return;
        m_noEnemyTime = 0;
        m_currentRound++;
        BaseGameManager.nextRound(m_currentRound);
        m_state = State.DELAY;
        m_roundDelay = roundDelay;
    }

    // The count is logged as it changes, not every frame: a line per frame would flood the log and allocate.
    int m_loggedEnemies = int.MinValue;

    void logEnemyCount()
    {
        int n = BaseGameManager.getNomEnemies();
        if (n == m_loggedEnemies) return;
        m_loggedEnemies = n;
        Log.Info($"BaseGameManager.getNomEnemies(){n}");
    }

    void nextRound()
    {
        if (m_round + 1 < rounds.Length) m_round++;
        else if (!infinite)
        {
            turnOff();
            return;
        }
        if (rounds[m_round]) rounds[m_round].reset();
        m_state = State.UPDATE_ROUND;
    }

    public void turnOff()
    {
        SceneObject.SetActive(false);
        m_on = false;
    }

    public void turnOn()
    {
        SceneObject.SetActive(true);
        m_on = true;
        m_round = 0;
    }

    public SceneObject? spawn(ObjectTemplate template) => spawner?.spawn(template);

    public int getNomRounds() => rounds.Length;

    public bool isOnFinalRound() => m_round >= rounds.Length - 1;

    public bool isOn() => m_on;
}
