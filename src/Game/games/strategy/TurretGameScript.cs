using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Tower defence's rules: gold earned by kills and spent on towers, a life lost for every attacker through the
/// exit, and the rounds: the game is won when the last round is cleared and lost when the lives run out.
/// </summary>
public class TurretGameScript : BaseGameScript
{
    public int lives = 10;
    public int m_lives;
    public ScreenText? livesGT;
    public ScreenText? roundsGT;
    public ScreenText? goldGT;
    public int m_roundsRemaining = 1;

    // Score only grows, so none of its labels is kept.

    public override void myStart()
    {
        m_gold = initalGold;
        base.myStart();
        m_lives = lives;
        if (FindComponent<Spawner>() is { infinite: false } rounds) m_roundsRemaining = rounds.getNomRounds();
        updateGold();
        updateLives();
        updateRounds();
        updateScore();
    }

    public override void addGold(int gold)
    {
        m_gold += gold;
        updateGold();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        BaseGameManager.onObjectEntersBounds += onEnterBounds;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        BaseGameManager.onObjectEntersBounds -= onEnterBounds;
    }

    /// <summary>An attacker through the exit: it dies there and costs a life; a leak pays no score and no gold.</summary>
    public void onEnterBounds(SceneObject go, string id)
    {
        if (go.GetComponent<Damagable>() is { } dam)
        {
            if (!dam.isAlive()) return;
            dam.points = 0;
            dam.killSelf();
        }
        decreaseLives();
    }

    public void decreaseLives()
    {
        m_lives -= 1;
        if (m_lives < 0 && !m_gameover) BaseGameManager.gameover(false);
        updateLives();
    }

    public override void onEnemyDeath(Damagable dam)
    {
        // Towers fire on after a lost game: those kills no longer count, so the card's score is the one kept.
        if (m_gameover) return;
        base.onEnemyDeath(dam);
        m_gold += dam.points;
        updateGold();
        updateScore();
    }

    public override void onNextRound(int round)
    {
        base.onNextRound(round);
        m_roundsRemaining -= 1;
        if (m_roundsRemaining <= 0 && !m_gameover)
        {
            // Nothing more to buy once the map is held.
            foreach (var b in FindComponents<TouchButton>()) Destroy(b.SceneObject);
            BaseGameManager.gameover(true);
        }
        updateRounds();
    }

    // On one line: the result box holds four lines above its buttons.
    public override string getResultValues() =>
        FrameworkTexts.Get("round.score", "Score: ") + m_points.ToString("0000") + "   " + T("lives_left", "Lives left: ") + Math.Max(0, m_lives);

    static string T(string id, string english) => SceneData.TowerDefenceGame.T(id, english);

    // Kills, leaks and purchases change these labels in play: the numbers are written into the labels' own
    // characters, making no string.
    void updateGold() => goldGT?.SetText(T("gold", "Gold: "), getGold());

    void updateScore() => setPointsGT(m_points);

    void updateLives() => livesGT?.SetText(T("lives", "Lives: "), m_lives);

    void updateRounds() => roundsGT?.SetText(T("rounds", "Rounds: "), m_roundsRemaining);
}
