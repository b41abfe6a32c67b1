using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// What a run is for: points for the distance covered, and the win once the boss goes down. Without it the
/// track would go on until the runner falls.
/// </summary>
public class RunnerGoal : Component
{
    public float pointsEvery = 10;
    public int pointsPerStretch = 10;
    float m_nextMark;
    bool m_running;
    Runner? m_runner;
    BaseGameScript? m_game;

    protected override void OnEnable()
    {
        BaseGameManager.onGameStart += onGameStart;
        BaseGameManager.onBossDie += onBossDie;
        BaseGameManager.onGameOver += onGameOver;
    }

    protected override void OnDisable()
    {
        BaseGameManager.onGameStart -= onGameStart;
        BaseGameManager.onBossDie -= onBossDie;
        BaseGameManager.onGameOver -= onGameOver;
    }

    protected override void OnStart()
    {
        m_runner = FindComponent<Runner>();
        m_game = GetComponent<BaseGameScript>();
        if (m_runner != null) m_nextMark = m_runner.Transform.Position.X + pointsEvery;
    }

    void onGameStart() => m_running = true;

    void onGameOver(bool vic) => m_running = false;

    void onBossDie(SceneObject go)
    {
        if (m_running) BaseGameManager.gameover(true);
    }

    protected override void OnFrame()
    {
        if (!m_running || m_runner == null || m_game == null) return;
        bool scored = false;
        while (m_runner.Transform.Position.X >= m_nextMark)
        {
            m_nextMark += pointsEvery;
            BaseGameManager.addPoints(pointsPerStretch);
            scored = true;
        }
        if (scored) m_game.setPointsGT(m_game.m_points);
    }
}
