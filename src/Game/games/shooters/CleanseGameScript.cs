using Ludora.Engine;

namespace LudoraGames;

/// <summary>Rules that win when no enemy (or, in gem mode, no gem) is left.</summary>
public class CleanseGameScript : BaseGameScript
{
    public enum CleanseType { CT_ENEMIES = 0, CT_GEMS = 1 }

    public Powerbar? m_powerbar;
    public CleanseType cleanseType;
    public ScreenText? enemiesGT;
    public string enemiesPrefix = "Enemies Remaining:";
    public string enemiesLeadingZeroes = "00";

    readonly List<Gem> m_gems = [];
    // The count on the label: it is rebuilt when the count changes, not every frame.
    int m_shownThings = int.MinValue;

    public int getNomThings() => cleanseType == CleanseType.CT_GEMS ? FindComponents(m_gems).Count : BaseGameManager.getNomEnemies();

    public void setEnemiesGT()
    {
        if (enemiesGT == null) return;
        int n = getNomThings();
        if (n == m_shownThings) return;
        m_shownThings = n;
        enemiesGT.Text = enemiesPrefix + " " + n.ToString(enemiesLeadingZeroes);
    }

    public override void myStart()
    {
        m_powerbar = FindComponent<Powerbar>();
        setEnemiesGT();
        setPointsGT(m_points);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        setEnemiesGT();
        // The collected gem is still in the scene while its collection is announced (it leaves at the end of
        // that frame), so the last one is seen gone here, a frame later.
        if (cleanseType == CleanseType.CT_GEMS && m_started && !m_gameover && getNomThings() == 0) win();
    }

    public override void onEnemyDeath(Damagable dam)
    {
        int n = getNomThings();
        base.onEnemyDeath(dam);
        setPointsGT(m_points);
        setEnemiesGT();
        if (n == 0 && cleanseType == CleanseType.CT_ENEMIES) win();
    }

    public override void onGemCollect()
    {
        int n = getNomThings();
        setEnemiesGT();
        if (n == 0) win();
    }

    void win()
    {
        if (!m_gameover) BaseGameManager.gameover(true);
    }

    public override void onPlayerHit(float h) => m_powerbar?.update(h);
}
