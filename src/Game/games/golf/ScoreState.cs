/*
 * Draws the score screen at the end of a hole and leads on from it. OnStart formats the sheet's
 * hole boxes once, and drawScreen then builds the screen from the game script's strokes, par and
 * totals. The result's name and its sound are both chosen by strokes minus par, from tables
 * indexed the same way. A practice hole shows only its own strokes with Replay and Main Menu,
 * while a course round adds the eighteen-hole sheet and the buttons to go on.
 */
using Ludora.Engine;

namespace LudoraGames;

/// <summary>The hole's score screen: the total, the name of the result ("Birdie", "Par" …) and the course's score sheet.</summary>
public class ScoreState : GolfScreen
{
    public string holeInOneSTR = GolfTexts.Get("term.hole_in_one", "Hole in one");
    /// <summary>
    /// Indexed by strokes over par: 0 is par, 1 a bogey, 4 a quadruple bogey.
    /// </summary>
    public string[] strokeStrings =
    [
        GolfTexts.Get("term.par", "Par"), GolfTexts.Get("term.bogey", "Boogey"), GolfTexts.Get("term.double_bogey", "Double Boogey"),
        GolfTexts.Get("term.triple_bogey", "Triple Boogey"), GolfTexts.Get("term.quadruple_bogey", "Quadruple Boogey"), BigEight,
    ];
    /// <summary>
    /// Indexed by strokes under par less one, so one under is entry 0 and three under is entry 2.
    /// </summary>
    public string[] negStrokes = [GolfTexts.Get("term.birdie", "Birdie"), GolfTexts.Get("term.eagle", "Eagle"), GolfTexts.Get("term.albatross", "Albatross")];
    public AudioClip? holeInOneAC;
    /// <summary>
    /// Same index as strokeStrings; a result past the end plays nothing.
    /// </summary>
    public AudioClip[] strokeACs = [];
    public AudioClip[] negStrokesAC = [];
    /// <summary>The total box, "{0}" for the strokes (without it, they follow the text).</summary>
    public string totalScoreSTR = GolfTexts.Get("score.total", "Total Score {0}");
    /// <summary>The score sheet's hole box and its two lines, "{0}" for the number.</summary>
    public string sheetHoleSTR = GolfTexts.Get("sheet.hole", "Hole: {0}");
    public string sheetParSTR = GolfTexts.Get("sheet.par", "Par: {0}");
    public string sheetShotsSTR = GolfTexts.Get("sheet.shots", "Shots: {0}");
    public string replaySTR = GolfTexts.Get("score.replay", "Replay");
    public string mainMenuSTR = FrameworkTexts.Get("menu.main", "Main Menu");
    public string nextSTR = GolfTexts.Get("score.next", "Next");
    public string nextGameSTR = GolfTexts.Get("next_game", "Next Game");
    public string[] courseNames = ["Course A", "Course B", "Course C", "Course D"];
    public bool displayCourse;
    public GuiSkin? scoreSkin;
    public GuiStyle? scoreGS, parGS, courseNameGS, totalParGS, boxStyleEven, boxStyleOdd;
    /// <summary>
    /// Set by the first draw so the result's sound plays once; nothing in this class clears it.
    /// </summary>
    public bool m_oneTime;
    /// <summary>Drawn over the whole window under the sheet, so it reads over the hole.</summary>
    public Texture2D? backTexture;

    // The sheet's texts are kept from frame to frame, so the hole's end shows them without making any.
    readonly NumberLabel m_total = new();
    /// <summary>
    /// Null until prepareTexts has run, which drawScreen takes as the sign to run it.
    /// </summary>
    string[]? m_holeBoxes;
    NumberLabel[] m_pars = [];
    NumberLabel[] m_shots = [];

    /// <summary>The term past the end of the tables.</summary>
    static string BigEight => GolfTexts.Get("term.big_eight", "Big Eight!");

    protected override bool showsFor(string stateID) => stateID == nameof(GameScript.State.SHOWSCORE);

    protected override void OnStart()
    {
        base.OnStart();
        prepareTexts();
    }

    /// <summary>
    /// Makes the three sheet arrays with one entry per hole, so one index serves them all. The hole
    /// texts are formatted here, so a later change to sheetHoleSTR shows only after another call.
    /// </summary>
    void prepareTexts()
    {
        m_holeBoxes = [.. Enumerable.Range(1, GameScript.HOLES_PER_COURSE).Select(n => NumberLabel.Format(sheetHoleSTR, n))];
        m_pars = [.. m_holeBoxes.Select(_ => new NumberLabel())];
        m_shots = [.. m_holeBoxes.Select(_ => new NumberLabel())];
    }

    public override void onEnterState(string sid)
    {
        if (sid == nameof(GameScript.State.SHOWSCORE)) Log.Info("ENTERSTATE" + nameof(GameScript.State.SHOWSCORE));
        base.onEnterState(sid);
    }

    /// <summary>
    /// Also turns the screen on by watching the current state's name; the frame that does so
    /// ignores the back key.
    /// </summary>
    protected override void OnFrame()
    {
        // Compared without upper-casing a copy every frame.
        if (!m_on && MenuStateManager.CURRENT_STATE.Contains("SHOWSCORE", StringComparison.OrdinalIgnoreCase)) m_on = true;
        else if (backPressed) GolfBuild.Load(0);
    }

    /// <summary>
    /// One stroke is tested first, or a hole in one on a par 3 would be named by its handicap of
    /// -2, an eagle. With par 4, six strokes give handicap 2 and entry 2 of strokeStrings; three
    /// strokes give -1 and entry 0 of negStrokes.
    /// </summary>
    public string getTerm(int nomStrokes, int handicap)
    {
        string term;
        if (nomStrokes == 1) term = holeInOneSTR;
        else if (handicap >= 0) term = handicap < strokeStrings.Length ? strokeStrings[handicap] : BigEight;
        else term = -handicap - 1 < negStrokes.Length ? negStrokes[-handicap - 1] : BigEight;
        Log.Info($"term{handicap}");
        return term;
    }

    /// <summary>
    /// Chooses as getTerm does, but gives null where a table has no entry or there is no game
    /// script; drawScreen then plays nothing.
    /// </summary>
    public AudioClip? getAudioClip()
    {
        if (m_gameScript == null) return null;
        int strokes = m_gameScript.getNomStrokes();
        int handicap = strokes - m_gameScript.getPar();
        if (strokes == 1) return holeInOneAC;
        if (handicap >= 0) return handicap < strokeACs.Length ? strokeACs[handicap] : null;
        return -handicap - 1 < negStrokesAC.Length ? negStrokesAC[-handicap - 1] : null;
    }

    string? m_term;

    public override void drawScreen()
    {
        if (m_gameScript == null) return;
        if (!m_oneTime)
        {
            // Set before the clip is looked up, so a missing clip or audio source is not tried
            // again at each draw.
            m_oneTime = true;
            if (getAudioClip() is { } clip && GetComponent<AudioSource>() is { } source) source.PlayOneShot(clip);
        }
        Device.CursorLocked = false;
        if (scoreSkin != null) Gui.Skin = scoreSkin;
        if (backTexture != null) Gui.DrawTexture(GUIHelper.screenRect(0, 0, 1, 1), backTexture);
        int strokes = m_gameScript.getNomStrokes();
        bool practice = Constants.getPracticeMode();
        int course = m_gameScript.getCourseIndex();
        TakeLabelFont(courseNameGS, scoreSkin);
        if (displayCourse && course < courseNames.Length) Gui.Label(R(0.075f, 0.05f, 0.2f, 0.1f), courseNames[course], Or(courseNameGS, Gui.Skin.Label));
        // Covers a draw that comes before OnStart, since drawSheet indexes these arrays without a
        // check.
        if (m_holeBoxes == null) prepareTexts();
        var box = Or(boxGS, Gui.Skin.Box);
        // Practice shows this hole's strokes, a course round the total so far.
        Gui.Box(R(0.29f, 0.05f, 0.2f, 0.1f), m_total.Set(totalScoreSTR, practice ? strokes : m_gameScript.getTotalScore()), box);
        // Kept from the first draw on, so getTerm and its log line run once and not at every draw.
        m_term ??= getTerm(strokes, strokes - m_gameScript.getPar());
        Gui.Box(R(0.51f, 0.05f, 0.2f, 0.1f), m_term, box);
        if (!practice) drawSheet(m_gameScript.getHoleNomUsingCourse());
        if (practice)
        {
            if (Gui.Button(R(0.175f, 0.75f, 0.25f, 0.111f), replaySTR)) Scenes.Reload();
            if (Gui.Button(R(0.575f, 0.75f, 0.25f, 0.111f), mainMenuSTR)) GolfBuild.Load(0);
        }
        else
        {
            if (Gui.Button(R(0.375f, 0.575f, 0.25f, 0.111f), nextSTR)) m_gameScript.nextScene();
            if (Gui.Button(R(0.375f, 0.775f, 0.25f, 0.111f), nextGameSTR)) GolfBuild.LoadNextGame();
        }
    }

    /// <summary>
    /// Lays the holes out in two rows of nine. Par and shots appear only up to currentHole; later
    /// holes show just their box.
    /// </summary>
    void drawSheet(int currentHole)
    {
        // Boxes are 0.0917 wide and step by 1.05 times that, so the ninth ends near 0.09 + 8 *
        // 0.09625 + 0.0917 = 0.952.
        float left = 0.09f, top = 0.175f, w = 0.825f / 9, h = 0.15f;
        TakeLabelFont(scoreGS, scoreSkin);
        TakeLabelFont(parGS, scoreSkin);
        float cx = left, cy = top;
        for (int n = 1; n <= 18; n++)
        {
            var style = n % 2 == 1 ? boxStyleOdd : boxStyleEven;
            Gui.Box(R(cx, cy, w, h), m_holeBoxes![n - 1], Or(style, Gui.Skin.Box));
            if (n <= currentHole)
            {
                Gui.Label(R(cx, cy + 0.05f, w, h), m_pars[n - 1].Set(sheetParSTR, m_gameScript!.getParForHole(n)), Or(parGS, Gui.Skin.Label));
                Gui.Label(R(cx, cy + 0.1f, w, h), m_shots[n - 1].Set(sheetShotsSTR, m_gameScript.getTotalScoreAtHole(n)), Or(scoreGS, Gui.Skin.Label));
            }
            cx += 1.05f * w;
            // After the ninth hole the second row starts at 0.175 + 1.5 * 0.15 = 0.4 and ends at
            // 0.55, just above the Next button at 0.575.
            if (n == 9)
            {
                cx = left;
                cy += 1.5f * h;
            }
        }
    }
}
