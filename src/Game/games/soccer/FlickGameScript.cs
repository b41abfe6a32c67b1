using System.Collections;
using System.Globalization;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The flick game's rules: game type, shots, score, wind, distance, the time-attack clock and the timed ball reset
/// after a goal or a miss. In the soccer match it is what puts the ball back after every kick.
/// </summary>
public class FlickGameScript : BaseGameScript
{
    public enum GameType { SUDDEN_DEATH = 0, TIME_ATTACK = 1, PRACTICE = 2, ARCADE = 3 }

    public static int MAX_NOM_SHOTS = 5;

    public GameType gameType = GameType.SUDDEN_DEATH;
    public int scoreMult = 2;
    public int nomLives = 5;
    public int m_nomLives;
    public int m_score;
    public float waitTime = 4;
    public string playerTag = "Player";
    public SceneObject? m_goalObject;
    public bool m_resetBall;
    public bool m_gameOver;
    public float windPower = 2;
    public Color m_lightColor;
    public FlickBall? m_ball;
    public int m_wind;
    public float m_time;
    public float time = 60;
    public float timeBonus = 3;
    public Texture2D?[] m_textures = new Texture2D?[MAX_NOM_SHOTS];
    public int[] m_shots = new int[MAX_NOM_SHOTS];
    public ScreenText? livesGT;
    public ScreenText? distanceGT;
    public ScreenText? windGT;
    public int m_distance;

    /// <summary>Pictures of a goal and of a miss on the arcade shot grid; open shots keep their picture.</summary>
    public Texture2D? goalMark;
    public Texture2D? missMark;

    // Shots taken this game, for the grid.
    int m_shotsTaken;

    // Texts are rebuilt only when their value changes, so steady play makes no garbage.
    int m_shownWind = int.MinValue;

    public override void myStart()
    {
        m_goalObject = FindComponent<FlickVictoryTrigger>()?.SceneObject;
        m_ball = FindComponent<FlickBall>();
        m_nomLives = nomLives;
        m_time = time;
        FlickGameManager.setLives(nomLives);
        if (FindComponent<Light>() is { } light) m_lightColor = light.Color;
        onGetDistance();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        FlickGameManager.onReset += onReset;
        FlickGameManager.onScorePoint += onScorePoint;
        FlickGameManager.onGamePaused += onGamePaused;
        FlickGameManager.onTimeOut += onTimeOut;
        FlickGameManager.onBallHasBeenReset += onGetDistance;
        FlickGameManager.onGameOver += onGameOver;
        FlickGameManager.onSetNomLives += onSetNomLives;
        FlickGameManager.onSetDistance += setDistance;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        FlickGameManager.onReset -= onReset;
        FlickGameManager.onScorePoint -= onScorePoint;
        FlickGameManager.onGamePaused -= onGamePaused;
        FlickGameManager.onTimeOut -= onTimeOut;
        FlickGameManager.onBallHasBeenReset -= onGetDistance;
        FlickGameManager.onGameOver -= onGameOver;
        FlickGameManager.onSetNomLives -= onSetNomLives;
        FlickGameManager.onSetDistance -= setDistance;
    }

    // Replaces the base script's per-frame step.
    protected override void OnFrame()
    {
        updateWindGT();
        if (gameType != GameType.TIME_ATTACK) return;
        m_manaBar?.update(m_time / time);
        m_time -= Time.DeltaTime;
        if (m_time < 0)
        {
            m_time = 0;
            // The clock stays at 0 after the end: the game over is raised once, not every frame.
            if (!m_gameOver) FlickGameManager.gameOver();
        }
    }

    public void onGetDistance()
    {
        var tagged = SceneObject.FindWithTag(playerTag);
        if (tagged == null || m_goalObject == null) return;
        FlickGameManager.setDistance((tagged.Transform.Position - m_goalObject.Transform.Position).Length());
        float w = Rand.Range(-1 - windPower, windPower + 1);
        m_wind = windOf(w);
        FlickGameManager.setWind(m_wind);
    }

    /// <summary>The wind of a draw: the whole part, towards zero (-2.7 blows at -2).</summary>
    public static int windOf(float draw) => (int)draw;

    public void onSetNomLives(int lives)
    {
        m_nomLives = lives;
        updateLivesGT();
    }

    public void onGamePaused(bool paused) => Time.Scale = paused ? 0 : 1;

    public void onGameOver()
    {
        m_gameOver = true;
        BaseGameManager.gameover(true);
        if (FindComponent<Light>() is { } light) light.Color = m_lightColor * 0.5f;
    }

    public void onReset()
    {
        m_score = 0;
        m_time = time;
        m_shotsTaken = 0;
        Array.Clear(m_shots);
        FlickGameManager.setLives(m_nomLives);
        m_gameOver = false;
        if (FindComponent<Light>() is { } light) light.Color = m_lightColor;
    }

    public void decreaseLife()
    {
        m_nomLives -= 1;
        FlickGameManager.setLives(m_nomLives);
        updateLivesGT();
    }

    public void minusLife(float time)
    {
        if ((gameType == GameType.ARCADE || gameType == GameType.SUDDEN_DEATH) && !m_resetBall)
        {
            m_nomLives -= 1;
            FlickGameManager.setLives(m_nomLives);
            updateLivesGT();
            if (m_nomLives <= 0 && gameType == GameType.SUDDEN_DEATH)
            {
                FlickGameManager.gameOver();
                return;
            }
        }
        askReset(time);
    }

    public void increaseShot(bool gotGoal)
    {
        if (gameType != GameType.ARCADE) return;
        if (m_nomLives <= 0) FlickGameManager.gameOver();
        else m_ball?.changePos();
    }

    public void onScorePoint()
    {
        m_nomLives -= 1;
        FlickGameManager.setLives(m_nomLives);
        updateLivesGT();
        askReset(waitTime);
        recordShot(true);
        increaseShot(false);
        if (gameType != GameType.ARCADE) m_ball?.changePos();
        m_score += scoreMult;
        m_points = m_score;
        m_time = MathF.Min(m_time + timeBonus, time);
        if (gameType == GameType.TIME_ATTACK) pushText(Texts.Get("time_bonus", "Time bonus!"));
        setPointsGT(m_points);
    }

    /// <summary>The arcade grid keeps each shot: 1 a goal, -1 a miss, 0 still to take.</summary>
    void recordShot(bool goal)
    {
        if (gameType != GameType.ARCADE || m_shotsTaken >= MAX_NOM_SHOTS) return;
        m_shots[m_shotsTaken] = goal ? 1 : -1;
        if ((goal ? goalMark : missMark) is { } mark) m_textures[m_shotsTaken] = mark;
        m_shotsTaken++;
    }

    public void setDistance(float distance)
    {
        m_distance = (int)distance;
        updateDistanceGT();
    }

    // The HUD's prefixes in the player's language, looked up once.
    string? m_shotsPrefix, m_windPrefix, m_distancePrefix;

    static GameTexts Texts => SceneData.FreeKick.Entry.Texts;

    public void updateLivesGT()
    {
        livesGT?.SetText(m_shotsPrefix ??= Texts.Get("shots", "Shots: "), m_nomLives);
    }

    public void updateWindGT()
    {
        if (windGT == null || m_shownWind == m_wind) return;
        m_shownWind = m_wind;
        windGT.SetText(m_windPrefix ??= Texts.Get("wind", "Wind: "), m_wind);
    }

    public void updateDistanceGT()
    {
        distanceGT?.SetText(m_distancePrefix ??= Texts.Get("distance", "Distance: "), m_distance);
    }

    public void onTimeOut()
    {
        if (gameType == GameType.SUDDEN_DEATH || gameType == GameType.TIME_ATTACK) m_ball?.changePos();
        // A miss while a goal's reset waits is part of that shot.
        bool ownShot = !m_resetBall;
        minusLife(0);
        if (ownShot) recordShot(false);
        increaseShot(false);
    }

    /// <summary>Puts the ball back after <paramref name="time"/> seconds of game time (at once for 0); one reset waits at a time.</summary>
    public IEnumerator resetBall(float time)
    {
        if (m_resetBall) yield break;
        m_resetBall = true;
        if (time > 0) yield return new WaitSeconds(time);
        FlickGameManager.resetBall();
        m_resetBall = false;
    }

    // Every shot ends in a reset: the waiting ones go through one routine kept for the game, with its wait kept
    // too, rather than a new routine per shot, so a goal or a miss makes no garbage.
    Routine? m_resetter;
    WaitSeconds? m_resetWait;
    bool m_resetAsked;

    /// <summary>What <see cref="resetBall"/> does when started as a routine, without making one.</summary>
    void askReset(float time)
    {
        if (m_resetBall) return;
        m_resetBall = true;
        if (!(time > 0))
        {
            FlickGameManager.resetBall();
            m_resetBall = false;
            return;
        }
        if (m_resetWait == null || m_resetWait.Seconds != time) m_resetWait = new WaitSeconds(time);
        m_resetAsked = true;
        // The kept routine takes the wait on in the frame's routine phase, when the game's clock is where a
        // routine started now would read it (a goal is seen in the fixed steps, before that phase).
        if (m_resetter == null || m_resetter.IsDone) m_resetter = StartRoutine(resetter());
    }

    IEnumerator resetter()
    {
        while (true)
        {
            if (!m_resetAsked)
            {
                yield return null;
                continue;
            }
            m_resetAsked = false;
            yield return m_resetWait;
            FlickGameManager.resetBall();
            m_resetBall = false;
        }
    }

    public Texture2D?[] getTextures() => m_textures;

    public bool isGameOver() => m_gameOver;

    public int getScoreAtIndex(int index) => m_shots[index];

    public float getTime() => m_time;

    public int getScore() => m_score;

    public int getWind() => m_wind;

    public int getNomLives() => m_nomLives;
}
