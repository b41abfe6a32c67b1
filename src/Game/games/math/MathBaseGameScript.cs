/*
 * Keeps the state of a defence game and decides how it ends. Finished rounds count m_roundsToGo
 * down and asteroid hits take from m_population; whichever reaches zero first leads to
 * handleGameOver, which acts once. Hits arrive through the MadGameManager.onHitEarth event while
 * the script is enabled. Each frame of running play calls handleInput, which a variant overrides
 * to read its own controls. The update methods copy the numbers to the screen texts and must be
 * called after a change.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Rules shared by the math defence games: the Earth's population, the score multiplier, the spawner's
/// rounds to survive; the game is won when every round is survived and lost when the population is gone.
/// </summary>
public class MathBaseGameScript : BaseGameScript
{
    /// <summary>
    /// Counted in thousands: updatePopulationGT adds "000" to the number, so 7000000 reads as seven
    /// billion.
    /// </summary>
    public int m_initalPopulation = 7000000;
    public int m_population = 7000000;
    /// <summary>
    /// Multiplies the points as they are added; an asteroid hitting the Earth puts it back to 1.
    /// </summary>
    public int m_mult = 1;
    public int m_score;
    public int m_roundsToGo;
    public int m_roundsWon;
    public bool m_gameOver;
    public string multPrefix = "Mult";
    public string populationPrefix = "Population";
    public ScreenText? roundGT, multGT, populationGT;
    public Vector2 offset;
    public FloatingText? floatingText;
    public AudioClip? onNextRoundAC, onEarthHitAC, onFailAC, onWinAC;
    public AudioSource? audio0;
    public string mainMenuSTR = FrameworkTexts.Get("menu.main", "Main Menu"), restartSTR = FrameworkTexts.Get("round.restart", "Restart"),
        nextButtonSTR = SceneData.MathGames.Shared.Get("next_sector", "Next Sector!");

    /// <summary>
    /// The event is static, so OnDisable must take off what is added here, or a disabled script
    /// would still lose people to hits.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        MadGameManager.onHitEarth += onHitEarth;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        MadGameManager.onHitEarth -= onHitEarth;
    }

    public override void myStart()
    {
        base.myStart();
        m_population = m_initalPopulation;
        // Read before updateRoundGT below, which shows it.
        if (FindComponent<Spawner>() is { } spawner) m_roundsToGo = spawner.getNomRounds();
        EnemyManager.reset();
        updateMultGT();
        updatePopulationGT();
        updateScoreGT();
        updateRoundGT();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        // Nothing typed or clicked counts while time is stopped or after the end.
        if (Time.Scale > 0 && !m_gameOver) handleInput();
    }

    public virtual void handleInput() { }

    /// <summary>
    /// With a multiplier of 3, 100 points add 300. The score is copied to m_points so that both
    /// fields agree.
    /// </summary>
    public override void onAddPoints(int points)
    {
        playAudioClip(onEarthHitAC);
        m_score += points * m_mult;
        m_points = m_score;
        updateScoreGT();
    }

    /// <summary>
    /// Called as a round is survived. With three rounds to go, the calls leave 2, 1 and 0, and the
    /// third ends the game instead of announcing another round.
    /// </summary>
    public override void onNextRound(int round)
    {
        m_round = round + 1;
        m_roundsToGo--;
        m_roundsWon++;
        if (m_roundsToGo <= 0) handleGameOver();
        else
        {
            playAudioClip(onNextRoundAC);
            pushText(string.Format(SceneData.MathGames.Shared.Get("round", "Round {0} !"), round + 1));
        }
        updateRoundGT();
    }

    /// <summary>An asteroid reached the Earth: people lost, the multiplier gone, and no points for it.</summary>
    public void onHitEarth(Asetroid2 ase)
    {
        playAudioClip(onEarthHitAC);
        m_mult = 1;
        if (!ase) return;
        killPeople(ase.populationMinus);
        // The effect and its position are read from the asteroid before removeMe takes it out of
        // play.
        effectOnHit(ase.effectOnHit, ase.Transform.Position);
        ase.removeMe(score: false);
    }

    /// <summary>
    /// Stops at zero: a loss of 5000 with 3000 left gives 0, not -2000, and ends the game. It also
    /// rewrites the multiplier text, because onHitEarth resets the multiplier without showing it.
    /// </summary>
    public void killPeople(int pop)
    {
        m_population -= pop;
        if (m_population <= 0)
        {
            m_population = 0;
            handleGameOver();
        }
        updatePopulationGT();
        updateMultGT();
    }

    /// <summary>
    /// Victory needs both people left and no rounds to go. The flag is set before the managers are
    /// told, so a call that comes back here from a listener returns at once.
    /// </summary>
    public void handleGameOver()
    {
        if (m_gameOver) return;
        bool victory = m_population > 0 && m_roundsToGo <= 0;
        m_gameOver = true;
        BaseGameManager.gameover(victory);
        playAudioClip(victory ? onWinAC : onDefeatAC);
        MadGameManager.gameOver(victory);
    }

    /// <summary>A floating message; the scenes here use the rules script's floating text template.</summary>
    public void createFloatingText(string roundSTR, FloatingText? ft) => pushText(roundSTR);

    public void effectOnHit(ObjectTemplate? go, Vector3 pos) => Misc.createAndDestroyObject(go, pos, 2f);

    /// <summary>
    /// Hits what lies closer to the target than the target's own aoe. The target is at distance 0,
    /// so it is hit too if the array holds it and aoe is above zero.
    /// </summary>
    public void damageAsteroids(Asetroid2 target, Asetroid2[] asteroids)
    {
        foreach (var a in asteroids)
            if (a && Vector3.Distance(a.Transform.Position, target.Transform.Position) < target.aoe) a.hitAll();
    }

    public void updateMultGT() { if (multGT != null) multGT.Text = multPrefix + m_mult.ToString("00"); }
    public void updatePopulationGT() { if (populationGT != null) populationGT.Text = populationPrefix + m_population.ToString("0000000") + "000"; }
    public void updateScoreGT() { if (scoreGT != null) scoreGT.Text = scorePrefix + m_score.ToString("0000000"); }
    public void updateRoundGT() { if (roundGT != null) roundGT.Text = roundPrefix + Math.Max(0, m_roundsToGo).ToString("00"); }

    public bool isGameOver() => m_gameOver;
    public override bool isPlayState() => !m_gameOver && Time.Scale != 0;
    /// <summary>
    /// Goes by the rounds alone, so it reads as a defeat until the last round is done; ask only
    /// after the game is over.
    /// </summary>
    public string getResultSTR() => m_roundsToGo <= 0 ? victorySTR : defeatSTR;
    public int getRoundsToGo() => m_roundsToGo;
    public string getMainMenuStr() => mainMenuSTR;
    public string getRestartStr() => restartSTR;

    public override string getResultValues() =>
        string.Format(SceneData.MathGames.Shared.Get("result", "Score: {0}   Rounds: {1}"), m_score.ToString("0000000"), m_roundsWon);
}
