/*
 * Counts rounds and ends the game in victory when a limited spawner has none left. myStart picks
 * the mode from the spawner it finds, and onNextRound then counts down or up and refreshes the
 * label. Enemy deaths refresh the points, and player hits the power bar.
 */
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Rules that win after the spawner's last round; the round label counts down the rounds left (or up, for an endless spawner).</summary>
public class RoundGameScript : BaseGameScript
{
    public Powerbar? m_powerbar;
    public ScreenText? roundGT;
    public string roundsRemaningSTR = "Rounds Remaining:";
    public string roundLeadingZeros = "00";
    public Spawner? m_spawner;
    public int m_roundsRemaining;
    public Powerbar? playerPowerbar;
    public bool m_infinite = true;

    public override void myStart()
    {
        m_powerbar = playerPowerbar ?? FindComponent<Powerbar>();
        m_spawner = FindComponent<Spawner>();
        // With no spawner found, m_infinite stays true and the label counts up.
        if (m_spawner != null && !m_spawner.infinite)
        {
            m_infinite = false;
            m_roundsRemaining = m_spawner.getNomRounds();
            roundPrefix = roundsRemaningSTR;
        }
        setRoundGT(m_infinite ? m_round : m_roundsRemaining);
        setPointsGT(m_points);
    }

    public void setRoundGT(int round)
    {
        if (roundGT != null) roundGT.Text = roundPrefix + " " + round.ToString(roundLeadingZeros);
    }

    public override void onNextRound(int round)
    {
        int r;
        // The round argument is not read. Three rounds give 2, 1, then 0 on the third call, which
        // wins and returns before the base class and the label are reached.
        if (!m_infinite) r = m_roundsRemaining = m_roundsRemaining - 1;
        else r = m_round + 1;
        if (r <= 0)
        {
            if (!m_gameover) BaseGameManager.gameover(true);
            return;
        }
        base.onNextRound(r);
        setRoundGT(r);
    }

    public override void onEnemyDeath(Damagable dam)
    {
        base.onEnemyDeath(dam);
        setPointsGT(m_points);
    }

    public override void onPlayerHit(float h) => m_powerbar?.update(h);
}
