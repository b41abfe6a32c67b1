using Ludora.Engine;

namespace LudoraGames;

/// <summary>Match-two's rules: a time bonus that runs down plus the points of the matched pairs; an empty board wins, running out of time loses.</summary>
public class Match2Game : BaseGameScript
{
    public float m_bonusScore = 10000;
    public float answerTime = 20;
    public Powerbar? answerPowerbar;
    public float m_timeSinceLastAnswer;
    public int m_score;

    public override void myStart()
    {
        base.myStart();
        m_points = (int)m_bonusScore;
        updatePointsGT();
    }

    public override void onAddPoints(int pts)
    {
        m_score += pts;
        m_points = timeBonus() + m_score;
        updatePointsGT();
    }

    protected override void OnFrame()
    {
        if (!m_started) return;
        base.OnFrame();
        if (FindComponent<Match2Tile>() == null)
        {
            if (!m_gameover) BaseGameManager.gameover(true);
            return;
        }
        if (m_gameover) return;
        m_timeSinceLastAnswer += Time.DeltaTime;
        // The points are what is left of the time bonus plus what the matches earned.
        m_points = timeBonus() + m_score;
        updatePointsGT();
        float left = 1 - m_timeSinceLastAnswer / answerTime;
        if (m_timeSinceLastAnswer > answerTime)
        {
            m_timeSinceLastAnswer = 0;
            BaseGameManager.gameover(false);
        }
        answerPowerbar?.update(Math.Max(0, left));
    }

    public int timeBonus() => (int)(m_bonusScore * (1 - Math.Min(1, m_timeSinceLastAnswer / answerTime)));

    public void updatePointsGT() => setPointsGT(m_points);

    public override string getResultValues() => base.getResultValues() + "   " + SceneData.BoardGames.MatchTwo.Texts.Get("pairs", "Pairs: ") + m_score / 100;
}
