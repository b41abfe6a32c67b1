using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The rules of one golf hole: strokes against the limit, the hole's par, the per-hole results kept in stored
/// preferences so later holes can total them, the hole's state, and the way on to the next hole.
/// </summary>
public class GameScript : Component
{
    /// <summary>
    /// The names double as event texts on GameManager, so renaming one changes what listeners must
    /// compare with. ROLL and WATER_HAZARD are only sent as events here; m_state is not set to
    /// them.
    /// </summary>
    public enum State { INIT = 0, PLAY = 1, PAUSE = 2, SHOWSCORE = 3, SUBMTSCORE = 4, WATER_HAZARD = 8, ROLL = 16 }

    public static int HOLES_PER_COURSE = 18;
    public static float color = 0.2f;

    public int currentNumberOfStrokes;
    public int maxNomStrokes = 8;
    public int m_par = 3;
    public State m_state = State.INIT;
    public bool m_failedToGetInHole;
    public Color ambientColor = new(color, color, color, 1);
    public string[] courseNames = ["Course A", "Course B", "Course C", "Course D"];
    public GuiSkin? guiSkin0;
    public AudioClip? winAC;
    public AudioClip? big10AC;
    public AudioClip? falloutAC;
    /// <summary>Saves a picture of the window into the data folder.</summary>
    public Key screenshotKey = Key.F12;
    public BallScript? m_ballScript;
    public SceneObject? m_scoreStateGO;

    /// <summary>The hole's golf index (menu 0, course A's holes 1–18 …), not its place in the build.</summary>
    int m_golfIndex;
    bool m_holeOver;
    AudioSource? m_audio;
    // The cup's log lines name states by texts made before play, so holing out makes no text.
    static readonly Dictionary<State, string> s_stateNames = Enum.GetValues<State>().ToDictionary(s => s, s => s.ToString());
    string m_scoreStateName = "";

    protected override void OnEnable() => GameManager.onEnterState += onEnterState;

    protected override void OnDisable() => GameManager.onEnterState -= onEnterState;

    protected override void OnStart()
    {
        m_golfIndex = GolfBuild.ActiveIndex;
        m_audio = GetComponent<AudioSource>();
        m_par = 3;
        RenderSettings.AmbientLight = ambientColor;
        GameConfig.setPaused(false);
        m_scoreStateGO = FindComponent<ScoreState>()?.SceneObject;
        m_scoreStateName = m_scoreStateGO?.Name ?? "";
        if (getHoleNomUsingCourse() == 1)
        {
            setScoreForHole(1, currentNumberOfStrokes);
            setTotalScore(0);
        }
        if (FindComponent<ParScript>() is { } par) m_par = par.par;
        setParForHole(getHoleNomUsingCourse(), m_par);
        m_ballScript = SceneObject.FindWithTag("Player")?.GetComponent<BallScript>();
        GameManager.enterState(nameof(State.INIT));
    }

    void onEnterState(string stateID)
    {
        // PLAY is the one event handled here. onStrokeEnd and onAimMode send it, and this is how
        // the ball gets back to aiming between strokes.
        if (stateID != nameof(State.PLAY)) return;
        m_ballScript?.setMode(BallScript.BallMode.AIM);
        m_state = State.PLAY;
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(screenshotKey))
        {
            string path = System.IO.Path.Combine(Device.DataPath, "screenshot.png");
            ScreenCapture.Capture(path);
            Log.Info("Take Screenshot" + path);
        }
        // The pause flag is followed only during play, so it cannot overwrite the score states.
        if (m_state is State.PLAY or State.PAUSE)
        {
            if (GameConfig.getPaused())
            {
                m_state = State.PAUSE;
                Device.CursorLocked = false;
            }
            else
            {
                m_state = State.PLAY;
            }
        }
    }

    protected override void OnGui()
    {
        if (guiSkin0 != null) Gui.Skin = guiSkin0;
    }

    // ---- numbers ----

    /// <summary>The scene counted from the golf menu: scene 1 is hole 1 of course A, 19 hole 1 of course B.</summary>
    public int golfIndex => m_golfIndex;

    public int getHoleNomUsingCourse() => holeOf(m_golfIndex);

    public int getCourseIndex() => courseOf(m_golfIndex);

    public static int holeOf(int golfIndex)
    {
        int h = golfIndex % HOLES_PER_COURSE;
        return h == 0 ? HOLES_PER_COURSE : h;
    }

    public static int courseOf(int golfIndex)
    {
        if (golfIndex <= HOLES_PER_COURSE) return 0;
        int k = 0;
        while (HOLES_PER_COURSE * k + HOLES_PER_COURSE < golfIndex) k++;
        return k;
    }

    public int getNomStrokes() => currentNumberOfStrokes;

    public int getPar() => m_par;

    public State getState() => m_state;

    /// <summary>The hole is decided: holed, given up or out of strokes.</summary>
    public bool isHoleOver() => m_holeOver;

    public int getTotalScore()
    {
        int sum = 0;
        // Stops at the current hole, so results left in Prefs for later holes by an earlier round
        // are not added.
        for (int n = 1; n <= getHoleNomUsingCourse(); n++) sum += getTotalScoreAtHole(n);
        return sum;
    }

    public int getTotalPar()
    {
        int sum = 0;
        for (int n = 1; n <= getHoleNomUsingCourse(); n++) sum += getParForHole(n);
        return sum;
    }

    // Every stroke stores the hole's count: its key is made once, not per stroke.
    static readonly string[] s_holeKeys = Keys("GolfTotalHole"), s_parKeys = Keys("GolfTotalPar");

    /// <summary>
    /// One entry more than there are holes, so the hole number is the index; holes count from 1.
    /// </summary>
    static string[] Keys(string prefix) => [.. Enumerable.Range(0, HOLES_PER_COURSE + 1).Select(n => prefix + n)];

    /// <summary>
    /// The cast turns a negative number into a very large one, so a single comparison catches both
    /// ends. Numbers outside the table get their key built on the spot.
    /// </summary>
    public static string holeKey(int holeIndex) => (uint)holeIndex < (uint)s_holeKeys.Length ? s_holeKeys[holeIndex] : "GolfTotalHole" + holeIndex;

    public static string parKey(int holeIndex) => (uint)holeIndex < (uint)s_parKeys.Length ? s_parKeys[holeIndex] : "GolfTotalPar" + holeIndex;

    public int getTotalScoreAtHole(int holeIndex) => Prefs.GetInt(holeKey(holeIndex), 0);

    public int getParForHole(int holeIndex) => Prefs.GetInt(parKey(holeIndex), 0);

    public void setScoreForHole(int holeIndex, int score) => Prefs.SetInt(holeKey(holeIndex), score);

    public void setParForHole(int holeIndex, int score) => Prefs.SetInt(parKey(holeIndex), score);

    /// <summary>
    /// The key has no hole number, so it does not collide with a hole's score. getTotalScore adds
    /// up the holes and does not read it.
    /// </summary>
    public void setTotalScore(int score) => Prefs.SetInt("GolfTotalHole", score);

    // ---- the ball's notices ----

    public void placeBall()
    {
        m_ballScript?.setMode(BallScript.BallMode.AIM);
        m_state = State.PLAY;
    }

    public void onRollMode()
    {
        currentNumberOfStrokes++;
        // Saved with each stroke, so the stored result is current before the hole ends.
        setScoreForHole(getHoleNomUsingCourse(), currentNumberOfStrokes);
    }

    public void onStrokeEnd()
    {
        // The cup ends the hole itself; this notice then only settles a stroke that stopped short of it.
        if (m_holeOver) return;
        // With a limit of 8 the hole fails when the eighth stroke ends outside the cup, since 8 >
        // 7. A ball that has won is left to victory.
        if (currentNumberOfStrokes > maxNomStrokes - 1 && !(m_ballScript?.hasWon() ?? false))
        {
            m_failedToGetInHole = true;
            // Set before the event, because listeners run inside enterState and may ask
            // isHoleOver.
            m_holeOver = true;
            GameManager.enterState(nameof(State.SHOWSCORE));
        }
        else if (!(m_ballScript?.hasWon() ?? false))
        {
            GameManager.enterState(nameof(State.PLAY));
        }
    }

    public void onFallOutStart()
    {
        if (m_ballScript != null && m_ballScript.hasWon()) return;
        GameManager.enterState(nameof(State.WATER_HAZARD));
        Log.Info("EnterWater");
        if (m_audio != null && falloutAC != null)
        {
            Log.Info("EnterWater2");
            m_audio.PlayOneShot(falloutAC);
        }
    }

    public void onAimMode()
    {
        m_ballScript?.lookAtHole();
        m_ballScript?.setMode(BallScript.BallMode.AIM);
        // Comes back through onEnterState, which sets m_state to PLAY.
        GameManager.enterState(nameof(State.PLAY));
    }

    public void victory()
    {
        Log.Info($"victory: m_state: {(s_stateNames.TryGetValue(m_state, out var state) ? state : m_state.ToString())}");
        setScoreForHole(getHoleNomUsingCourse(), currentNumberOfStrokes);
        m_holeOver = true;
        if (m_state is not (State.PLAY or State.PAUSE)) return;
        m_state = State.SHOWSCORE;
        Log.Info($"enterScoreState{m_scoreStateName}");
        if (m_scoreStateGO != null) MenuStateManager.enterStateUsingObject(m_scoreStateGO);
        Log.Info($"victory{currentNumberOfStrokes}");
        var clip = m_failedToGetInHole ? big10AC : winAC;
        if (m_audio != null && clip != null) m_audio.PlayOneShot(clip);
    }

    // ---- the screens' requests ----

    public void startGame()
    {
        // Sets the tee directly and sends no PLAY event, since onEnterState would answer that with
        // AIM and skip the tee.
        m_ballScript?.setMode(BallScript.BallMode.ON_TEE);
        m_state = State.PLAY;
    }

    public void resume() => GameConfig.setPaused(false);

    public void giveUp()
    {
        takeMaximumNumberOfStrokes();
        // The ball is put in the cup by hand, so no cup trigger announces the score: the orbit camera needs it.
        GameManager.enterState(nameof(State.SHOWSCORE));
        GameConfig.setPaused(false);
    }

    public void takeMaximumNumberOfStrokes()
    {
        // Both values must be set before the ball's victory, which calls back into victory here:
        // the flag picks the sound and the count is stored as the score.
        m_failedToGetInHole = true;
        currentNumberOfStrokes = maxNomStrokes;
        m_ballScript?.victory();
    }

    public void returnToMain() => GolfBuild.Load(0);

    public void nextScene()
    {
        // False means the course has no further hole, so the state moves on to submitting the
        // score.
        if (!goToNextLevel()) m_state = State.SUBMTSCORE;
    }

    public bool goToNextLevel()
    {
        int hole = getHoleNomUsingCourse();
        Log.Info($"courseLevel{hole}");
        setScoreForHole(hole, currentNumberOfStrokes);
        var transition = FindComponent<TransitionScript>();
        // The next hole by its golf index, which is its scene index in the golf build as the key has always held.
        Constants.setLastSceneIndex(m_golfIndex + 1);
        if (hole < HOLES_PER_COURSE)
        {
            GameManager.nextScene();
            if (transition != null) GolfBuild.Load(transition.sceneIndex);
            else GolfBuild.Load(m_golfIndex + 1);
            return true;
        }
        if (Constants.getPracticeMode()) GolfBuild.Load(0);
        else GameManager.enterState(nameof(State.SUBMTSCORE));
        return false;
    }

    protected override void OnDestroy()
    {
        // Leaving the hole keeps its strokes.
        if (m_golfIndex > 0) setScoreForHole(getHoleNomUsingCourse(), currentNumberOfStrokes);
    }
}
