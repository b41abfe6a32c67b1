/*
 * Keeps a run's score, distance and records, and follows the boss from spawn to death with a
 * health bar and its own music. Boss events from BaseGameManager set and clear m_boss, and OnFrame
 * feeds the bar only while it is set. myStart takes m_start, distance() measures from it, and
 * onGameOver freezes the result and stores the records, so getResultValues has its best values
 * only after that.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>The runners' rules: the player's health bar and, while a boss lives, its bar and the boss music.</summary>
public class RunGameScript : BaseGameScript
{
    public enum Axis { AXIS_X = 0, AXIS_Z = 1 }

    public Axis axis;
    public Rect distanceRect;
    public ObjectTemplate? effectOnJump;
    public float effectOnJumpTTL = 2;
    public AudioClip? effectOnJumpAC;
    public Powerbar? playerPowerbar, bossPowerbar;
    public Damagable? m_boss;
    public AudioClip? m_normalMusic;
    public AudioClip? bossMusic;
    public string distancePrefix = SceneData.RunnerGame.Shared.Get("distance", "Distance: ");
    public string bestPrefix = FrameworkTexts.Get("board.Best", "Best: ");
    public Runner? m_runner;
    public float m_start;
    // The run's distance as it ended; −1 while it lasts.
    public int m_distance = -1;
    public int m_bestScore, m_bestDistance;

    // Per scene, so each runner keeps its own record.
    string BestScoreKey => "RunnerBestScore_" + Scenes.ActiveName;

    string BestDistanceKey => "RunnerBestDistance_" + Scenes.ActiveName;

    public override void myStart()
    {
        base.myStart();
        // Remembered before a boss can replace it, so that onBossDie can put it back.
        if (SceneObject.Find("Music")?.GetComponent<AudioSource>() is { } music) m_normalMusic = music.Clip;
        bossPowerbar?.SceneObject.SetActive(false);
        m_runner = FindComponent<Runner>();
        if (m_runner != null) m_start = Along(m_runner.Transform.Position);
        // The score shows from the start, not only once the first points come.
        setPointsGT(m_points);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        BaseGameManager.onBossSpawn += onBossSpawn;
        BaseGameManager.onBossDie += onBossDie;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Pairs with OnEnable: the events are static, so a handler left on them would still be
        // called after this component is gone.
        BaseGameManager.onBossSpawn -= onBossSpawn;
        BaseGameManager.onBossDie -= onBossDie;
    }

    public override void onPlayerHit(float normalizedHealth) => playerPowerbar?.update(normalizedHealth);

    public override void onEnemyDeath(Damagable dam)
    {
        base.onEnemyDeath(dam);
        setPointsGT(m_points);
    }

    float Along(Vector3 p) => axis == Axis.AXIS_Z ? p.Z : p.X;

    /// <summary>Whole units run along the track since the start.</summary>
    public int distance()
    {
        if (m_distance >= 0) return m_distance;
        // Held at zero and cut to whole units: a start at x = 4 and a position of 37.9 give 33.
        return m_runner ? (int)MathF.Max(0, Along(m_runner!.Transform.Position) - m_start) : 0;
    }

    public override void onGameOver(bool vic)
    {
        base.onGameOver(vic);
        // m_distance is still −1 here, so this measures the runner once; later calls return the
        // stored number, even when the runner no longer exists.
        m_distance = distance();
        // A weaker run writes the old record back: 340 stored and 275 scored leaves 340.
        m_bestScore = Math.Max(Constants.getHighscore(BestScoreKey), m_points);
        m_bestDistance = Math.Max(Constants.getHighscore(BestDistanceKey), distance());
        Constants.setHighscore(BestScoreKey, m_bestScore);
        Constants.setHighscore(BestDistanceKey, m_bestDistance);
    }

    public override string getResultValues() =>
        base.getResultValues() + "\n" + distancePrefix + distance() + Metres + "\n" + bestPrefix + m_bestScore.ToString("0000") + ", " + m_bestDistance + Metres;

    static string Metres => SceneData.RunnerGame.Shared.Get("metres", " m");

    public void onBossSpawn(SceneObject go)
    {
        // Only a boss with a Damagable gets a bar, while the music changes either way.
        m_boss = go ? go.GetComponentInChildren<Damagable>() : null;
        changeMusic(bossMusic);
        if (bossPowerbar != null && m_boss != null) bossPowerbar.SceneObject.SetActive(true);
    }

    public void onBossDie(SceneObject go)
    {
        changeMusic(m_normalMusic);
        // Ends the polling in OnFrame, and also the shooting of RunnerBot, which looks at this
        // field.
        m_boss = null;
        bossPowerbar?.SceneObject.SetActive(false);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (m_boss != null && bossPowerbar != null) bossPowerbar.update(m_boss.getNormalizedHealth());
    }

    public void changeMusic(AudioClip? clip)
    {
        if (SceneObject.Find("Music")?.GetComponent<AudioSource>() is not { } music) return;
        music.Stop();
        music.Clip = clip;
        music.Play();
    }

    public void playAudio(AudioClip? clip)
    {
        if (clip != null && GetComponent<AudioSource>() is { } source) source.PlayOneShot(clip);
    }
}
