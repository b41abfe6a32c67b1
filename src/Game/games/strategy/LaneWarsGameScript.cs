using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Lane wars' rules: both sides earn gold over time up to a cap, kills of the opponent's units pay the player,
/// and a unit reaching a base costs that side a life; a side whose lives drop below zero loses.
/// </summary>
public class LaneWarsGameScript : BaseGameScript
{
    public int lives = 5;
    public int m_lives;
    public ScreenText? livesGT;
    public int enemyLives = 20;
    public int m_enemyLives;
    public ScreenText? enemyLivesGT;
    public ScreenText? roundsGT;
    public ScreenText? goldGT;
    public float goldPerSecond = 10;
    public float m_enemyGold = 100;
    public float enemyGoldPerSecond = 10;
    public int maxGold = 200;
    // Gold rises by fractions each frame: the label is written only when its whole number changes.
    int m_shownGold = -1;

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        m_gold = MathF.Min(m_gold + goldPerSecond * dt, maxGold);
        m_enemyGold = MathF.Min(m_enemyGold + enemyGoldPerSecond * dt, maxGold);
        updateGold();
    }

    public override void myStart()
    {
        m_enemyLives = enemyLives;
        m_gold = initalGold;
        m_lives = lives;
        base.myStart();
        updateLives();
        updateGold();
        updateEnemyLives();
        setPointsGT(m_points);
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

    public override void onEnemyDeath(Damagable dam)
    {
        base.onEnemyDeath(dam);
        m_gold += dam.points;
        updateGold();
        setPointsGT(m_points);
    }

    public override void addGold(int gold)
    {
        m_gold += gold;
        updateGold();
    }

    public virtual void addEnemyGold(int gold) => m_enemyGold += gold;

    public int getEnemyGold() => (int)m_enemyGold;

    public void onEnterBounds(Ludora.Engine.SceneObject go, string id)
    {
        var dam = go.GetComponent<Damagable>();
        // A unit already dead (or a shot) reaching a base costs nothing.
        if (dam == null || !dam.isAlive()) return;
        // A unit at the enemy base scores nothing for the other side: it reached it, nobody killed it.
        dam.points = 0;
        dam.killSelf();
        // The bases' own ids have their lines made once.
        Log.Info(id switch { "Player" => "enterBoundsPlayer", "AI" => "enterBoundsAI", _ => "enterBounds" + id });
        if (id == "Player") decreaseLives();
        else if (id == "AI") decreaseEnemyLives();
    }

    public void decreaseLives()
    {
        m_lives -= 1;
        if (m_lives < 0 && !m_gameover) BaseGameManager.gameover(false);
        updateLives();
    }

    public void decreaseEnemyLives()
    {
        m_enemyLives -= 1;
        if (m_enemyLives < 0 && !m_gameover) BaseGameManager.gameover(true);
        updateEnemyLives();
    }

    public override string getResultValues() =>
        T("lives_left", "Lives left: ") + Math.Max(0, m_lives) + "   " + T("enemy_lives_left", "Enemy lives left: ") + Math.Max(0, m_enemyLives);

    static string T(string id, string english) => SceneData.LaneWarsGame.T(id, english);

    void updateGold()
    {
        int g = (int)m_gold;
        if (g == m_shownGold || goldGT == null) return;
        m_shownGold = g;
        goldGT.SetText(T("gold", "Gold: "), g);
    }

    void updateLives()
    {
        livesGT?.SetText(T("lives", "Lives: "), m_lives);
    }

    void updateEnemyLives()
    {
        enemyLivesGT?.SetText(T("enemy_lives", "Enemy Lives: "), m_enemyLives);
    }
}
