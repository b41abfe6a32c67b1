using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The rules of a tank level: counts the enemy tanks as they appear and die, keeps score, shots and hits,
/// writes the heads-up labels, runs the start, play, pause and results panels, and ends the level with a
/// victory (unlocking the next level) when the last enemy dies or a defeat when the tank dies.
/// </summary>
public class CTGameScript : Component
{
    public string levelDesc = "";
    public AudioClip? onRocketHitAC;
    public string ammoPrefix = SceneData.Tank.Entry.Texts.Get("ammo", "Ammo:");
    public ScreenText? ammoGT;
    public string healthPrefix = SceneData.Tank.Entry.Texts.Get("health", "Health:");
    public ScreenText? healthGT;
    public string levelPrefix = SceneData.Tank.Entry.Texts.Get("level", "Level :");
    /// <summary>The level number shown; 0 shows the scene's index in the build (right where a build holds one game).</summary>
    public int levelNumber;
    public ScreenText? levelGT;
    public string enemeyPrefix = SceneData.Tank.Entry.Texts.Get("enemies", "Enemies :");
    public ScreenText? enemyGT;
    public string scorePrefix = SceneData.Tank.Entry.Texts.Get("score", "Score :");
    public string bestPrefix = SceneData.Tank.Entry.Texts.Get("best", "Best :");
    public int m_bestScore;
    public ScreenText? scoreGT;
    public int radarLayerMask = ~0;
    public ObjectTemplate? guiObject;
    public Rect cameraRectAfterStart = new(0, 0, 0.75f, 1);
    public int m_shotsFired, m_shotsHit;
    public CTResultsState? m_results;
    public int m_enemies;
    public int m_score, m_enemiesKilled;
    public CTInitState? m_initState;
    public CTPlayState? m_playState;
    public CTPauseState? m_pauseState;
    public TankPlayer? m_player;
    public bool m_levelOver;

    protected override void OnCreate()
    {
        // Without a template the labels keep whatever the scene assigned, and Write skips those
        // that are still null.
        if (guiObject == null) return;
        // The heads-up display's labels are found by name in its copy unless the scene named them.
        var gui = Spawn(guiObject, Vector3.Zero);
        ammoGT ??= Label(gui, "AmmoLabel");
        healthGT ??= Label(gui, "HealthLabel");
        levelGT ??= Label(gui, "LevelLabel");
        enemyGT ??= Label(gui, "EnemyLabel");
        scoreGT ??= Label(gui, "ScoreLabel");
    }

    static ScreenText? Label(SceneObject root, string name)
    {
        // The first label with the exact name wins; with no match the result is null, which Write
        // accepts.
        foreach (var t in root.GetComponentsInChildren<ScreenText>(true))
            if (t.SceneObject.Name == name) return t;
        return null;
    }

    protected override void OnStart()
    {
        if (SceneObject.Find("RadarCam")?.GetComponent<Camera>() is { } radar) radar.CullingMask = radarLayerMask;
        m_initState = FindComponent<CTInitState>();
        m_playState = FindComponent<CTPlayState>();
        m_pauseState = FindComponent<CTPauseState>();
        m_results = FindComponent<CTResultsState>();
        // The start panel is the one left showing, so it gets its description while the other
        // three are hidden below.
        m_initState?.setLevelDesc(levelDesc);
        Show(m_playState, false);
        Show(m_pauseState, false);
        Show(m_results, false);
        // The side panel shows the tank's health and ammunition from the start panel on.
        m_player ??= FindComponent<TankPlayer>();
        setAmmoLabel();
        setHealthLabel();
        setLevelLabel();
        setEnemyLabel();
        setScoreLabel();
    }

    protected override void OnEnable()
    {
        // These events belong to the type, not to an object of the level, so each subscription
        // here needs its matching removal in OnDisable; one left behind would keep calling this
        // component after its level is gone.
        BaseGameManager.onGameStart += onStartGame;
        BaseGameManager.onAddEnemy += addEnemy;
        // A kill is counted from the points event: an enemy worth 0 points still lowers the count,
        // because EnemyAI.onDeath sends its points even then.
        BaseGameManager.onAddPoints += removeEnemy;
        BaseGameManager.onPlayerSpawn += onPlayerSpawn;
        BaseGameManager.onPlayerDeath += onPlayerDeath;
        BaseGameManager.onPlayerFire += onPlayerFire;
        BaseGameManager.onRocketHit += onRocketHit;
        BaseGameManager.onVictory += onVictory;
    }

    protected override void OnDisable()
    {
        BaseGameManager.onGameStart -= onStartGame;
        BaseGameManager.onAddEnemy -= addEnemy;
        BaseGameManager.onAddPoints -= removeEnemy;
        BaseGameManager.onPlayerSpawn -= onPlayerSpawn;
        BaseGameManager.onPlayerDeath -= onPlayerDeath;
        BaseGameManager.onPlayerFire -= onPlayerFire;
        BaseGameManager.onRocketHit -= onRocketHit;
        BaseGameManager.onVictory -= onVictory;
    }

    /// <summary>Shows a panel (sliding in) or hides it.</summary>
    internal static void Show(Component? panel, bool on)
    {
        if (panel == null) return;
        panel.SceneObject.SetActive(on);
        // Only showing a panel enters a state, under the name of the panel's object, so renaming
        // that object changes the state's name.
        if (on) MenuStateManager.enterState(panel.SceneObject.Name);
    }

    public void onStartGame()
    {
        Show(m_initState, false);
        Show(m_playState, true);
        // Narrows the main camera and the cameras below it to the left three quarters of the
        // screen by default; resetCameras widens them again when the level ends.
        if (Camera.Main is { } main)
            foreach (var cam in main.GetComponentsInChildren<Camera>(true)) cam.Viewport = cameraRectAfterStart;
        Device.CursorLocked = true;
        // The spawn event hands the tank to onPlayerSpawn here and in the enemies, which do
        // nothing until they have received it.
        if (FindComponent<TankPlayer>() is { } tank) BaseGameManager.playerSpawn(tank);
        Show(m_pauseState, false);
        Show(m_results, false);
    }

    public void addEnemy()
    {
        m_enemies += 1;
        setEnemyLabel();
    }

    public void removeEnemy(int points)
    {
        m_enemies -= 1;
        // The points go in before the victory check below, so the last kill is part of the score
        // that onVictory records and shows.
        m_score += points;
        m_enemiesKilled += 1;
        setScoreLabel();
        setEnemyLabel();
        // With three enemies registered the count runs 2, 1, 0 and the third death wins. Each
        // enemy must have called addEnemy before that point, or the level would end with it still
        // standing.
        if (m_enemies == 0) onVictory();
    }

    public void onPlayerFire() => m_shotsFired += 1;

    public void onRocketHit(Vector3 vec, bool damagable, bool isPlayer)
    {
        // Only hits on something damagable other than the player count towards accuracy; the sound
        // below is for shells that struck something that takes no damage.
        if (damagable && !isPlayer) m_shotsHit += 1;
        if (!damagable && onRocketHitAC != null && GetComponent<AudioSource>() is { } source) source.PlayOneShot(onRocketHitAC);
    }

    public void onPlayerSpawn(TankPlayer player) => m_player = player;

    // The labels follow the tank every frame, rewritten only when a number in them changed (no text made per frame).
    int m_shownBullets = -1, m_shownHealth = -1;

    protected override void OnFrame()
    {
        if (m_player == null) return;
        int bullets = m_player.simpleGun?.currentNomBullets ?? 0;
        // The fraction is cut off before comparing, so a drop from 2.9 to 2.1 leaves the health
        // label alone.
        int health = (int)(m_player.damagable?.getHealth() ?? 0);
        if (bullets != m_shownBullets)
        {
            m_shownBullets = bullets;
            setAmmoLabel();
        }
        if (health != m_shownHealth)
        {
            m_shownHealth = health;
            setHealthLabel();
        }
    }

    public void onVictory()
    {
        // A level ends once: a shell still in flight must not turn a defeat into a victory, or back.
        if (m_levelOver) return;
        m_levelOver = true;
        recordBestScore(won: true);
        Misc.setMaxLevel(Scenes.ActiveIndex + 1);
        resetCameras();
        Show(m_pauseState, false);
        Show(m_playState, false);
        if (m_results != null)
        {
            m_results.setResults(false);
            m_results.setEnemiesKilled(getEnemiesKilled());
            m_results.setScoreString(getScoreString());
            Show(m_results, true);
            m_results.setBestString(getBestString());
            m_results.setNewBestString(getNewBestString());
            m_results.setAccuracy(getAccuracy().ToString());
        }
        BaseGameManager.gameover(true);
    }

    public void onPlayerDeath(TankPlayer player)
    {
        if (m_levelOver) return;
        m_levelOver = true;
        recordBestScore(won: false);
        resetCameras();
        Show(m_pauseState, false);
        Show(m_playState, false);
        if (m_results != null)
        {
            m_results.setAccuracy(getAccuracy().ToString());
            m_results.setEnemiesKilled(getEnemiesKilled());
            m_results.setScoreString(getScoreString());
            m_results.setBestString(getBestString());
            m_results.setNewBestString(getNewBestString());
            m_results.setResults(true);
            Show(m_results, true);
        }
        BaseGameManager.gameover(false);
    }

    public void resetCameras()
    {
        // The radar camera keeps its own viewport; stretched to the full screen it would cover the
        // main view.
        foreach (var cam in FindComponents<Camera>())
            if (cam.SceneObject.Name != "RadarCam") cam.Viewport = new Rect(0, 0, 1, 1);
    }

    /// <summary>
    /// Undoes what CTPlayState's pause did: time runs, the cursor is locked and the pause panel
    /// goes.
    /// </summary>
    public void resumeGame()
    {
        Time.Scale = 1;
        Device.CursorLocked = true;
        Show(m_pauseState, false);
        Show(m_playState, true);
    }

    public void restartGame()
    {
        Time.Scale = 1;
        Scenes.Reload();
    }

    public void mainMenu()
    {
        Time.Scale = 1;
        Scenes.Load(0);
    }

    // Only to the tank's own next level: after the last one the build goes on with another game.
    public void next()
    {
        if (BaseResultState.nextIsThisGames()) Scenes.Load(Scenes.ActiveIndex + 1);
    }

    /// <summary>Keeps and posts the level's score on its board (each level its own) and returns the best.</summary>
    public int recordBestScore(bool won)
    {
        m_outcome = Boards.Running is [var board, ..] ? Boards.GameEnded(board, m_score, won) : null;
        return m_bestScore = m_outcome?.Best ?? Math.Max(m_bestScore, m_score);
    }

    BoardOutcome? m_outcome;

    /// <summary>
    /// Pads to five digits, so 250 reads 00250; a longer number is written whole.
    /// </summary>
    public string getBestString() => bestPrefix + m_bestScore.ToString("00000");

    /// <summary>"New best! Rank 2" after a run that beat the level's best; empty otherwise.</summary>
    public string getNewBestString() => m_outcome is { NewBest: true } o ? (o.Rank > 0 ? string.Format(FrameworkTexts.Get("board.new_best_rank", "New best! Rank {0}"), o.Rank) : FrameworkTexts.Get("board.new_best", "New best!")) : "";

    public string getScoreString() => scorePrefix + m_score.ToString("00000");

    /// <summary>
    /// Gives a whole percentage, rounded down: 2 hits from 3 shots make 66. No shots give 0, which
    /// avoids dividing by zero.
    /// </summary>
    public int getAccuracy() => m_shotsFired == 0 ? 0 : (int)((float)m_shotsHit / m_shotsFired * 100);

    public string getEnemiesKilled() => m_enemiesKilled.ToString();

    public int getEnemiesRemaining() => m_enemies;

    /// <summary>
    /// Before a tank is known, only the prefix is shown.
    /// </summary>
    public void setAmmoLabel() => Write(ammoGT, ammoPrefix + (m_player?.getAmmoString() ?? ""));

    public void setHealthLabel() => Write(healthGT, healthPrefix + (m_player?.getHealthAsString() ?? ""));

    public void setLevelLabel() => Write(levelGT, levelPrefix + (levelNumber > 0 ? levelNumber : Scenes.ActiveIndex));

    public void setEnemyLabel() => Write(enemyGT, enemeyPrefix + m_enemies);

    public void setScoreLabel() => Write(scoreGT, getScoreString());

    static void Write(ScreenText? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
