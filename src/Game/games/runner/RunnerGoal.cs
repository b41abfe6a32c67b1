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

    // The score line for the first stretches of a run, made at the start as the rules script writes it, so the
    // score going up in play builds no text (a longer run, or points from elsewhere, falls back to the script).
    string[] m_scoreTexts = [];
    const int PreparedStretches = 1024;

    protected override void OnStart()
    {
        m_runner = FindComponent<Runner>();
        m_game = GetComponent<BaseGameScript>();
        if (m_runner != null) m_nextMark = m_runner.Transform.Position.X + pointsEvery;
        if (m_game != null && pointsPerStretch > 0)
        {
            m_scoreTexts = new string[PreparedStretches];
            for (int i = 0; i < PreparedStretches; i++)
                m_scoreTexts[i] = m_game.scorePrefix + " " + (i * pointsPerStretch).ToString(m_game.scoreLeadingZeroes);
        }
    }

    void showScore(BaseGameScript game)
    {
        int points = game.m_points;
        int i = pointsPerStretch > 0 && points % pointsPerStretch == 0 ? points / pointsPerStretch : -1;
        if (game.scoreGT != null && i >= 0 && i < m_scoreTexts.Length) game.scoreGT.Text = m_scoreTexts[i];
        else game.setPointsGT(points);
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
        if (scored) showScore(m_game);
    }
}
