using Ludora.Engine;

namespace LudoraGames;

/// <summary>The hole's score screen: the total, the name of the result ("Birdie", "Par" …) and the course's score sheet.</summary>
public class ScoreState : GolfScreen
{
    public string holeInOneSTR = "Hole in one";
    public string[] strokeStrings = ["Par", "Boogey", "Double Boogey", "Triple Boogey", "Quadruple Boogey", "Big Eight!"];
    public string[] negStrokes = ["Birdie", "Eagle", "Albatross"];
    public AudioClip? holeInOneAC;
    public AudioClip[] strokeACs = [];
    public AudioClip[] negStrokesAC = [];
    public string totalScoreSTR = "Total Score ";
    public string[] courseNames = ["Course A", "Course B", "Course C", "Course D"];
    public bool displayCourse;
    public GuiSkin? scoreSkin;
    public GuiStyle? scoreGS, parGS, courseNameGS, totalParGS, boxStyleEven, boxStyleOdd;
    public bool m_oneTime;
    /// <summary>Drawn over the whole window under the sheet, so it reads over the hole.</summary>
    public Texture2D? backTexture;

    // The sheet's texts are kept from frame to frame, so the hole's end shows them without making any.
    readonly TextBuffer m_total = new(GolfScreen.TextRoom);
    string[]? m_holeBoxes;
    TextBuffer[] m_pars = [];
    TextBuffer[] m_shots = [];

    protected override bool showsFor(string stateID) => stateID == nameof(GameScript.State.SHOWSCORE);

    protected override void OnStart()
    {
        base.OnStart();
        prepareTexts();
    }

    void prepareTexts()
    {
        m_holeBoxes = [.. Enumerable.Range(1, GameScript.HOLES_PER_COURSE).Select(n => "Hole: " + n)];
        m_pars = [.. m_holeBoxes.Select(_ => new TextBuffer(GolfScreen.TextRoom))];
        m_shots = [.. m_holeBoxes.Select(_ => new TextBuffer(GolfScreen.TextRoom))];
    }

    public override void onEnterState(string sid)
    {
        if (sid == nameof(GameScript.State.SHOWSCORE)) Log.Info("ENTERSTATE" + nameof(GameScript.State.SHOWSCORE));
        base.onEnterState(sid);
    }

    protected override void OnFrame()
    {
        // Compared without upper-casing a copy every frame.
        if (!m_on && MenuStateManager.CURRENT_STATE.Contains("SHOWSCORE", StringComparison.OrdinalIgnoreCase)) m_on = true;
    }

    public string getTerm(int nomStrokes, int handicap)
    {
        string term;
        if (nomStrokes == 1) term = holeInOneSTR;
        else if (handicap >= 0) term = handicap < strokeStrings.Length ? strokeStrings[handicap] : "Big Eight!";
        else term = -handicap - 1 < negStrokes.Length ? negStrokes[-handicap - 1] : "Big Eight!";
        Log.Info($"term{handicap}");
        return term;
    }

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
        if (m_holeBoxes == null) prepareTexts();
        m_total.Set(totalScoreSTR, practice ? strokes : m_gameScript.getTotalScore());
        var box = Or(boxGS, Gui.Skin.Box);
        Gui.Box(R(0.29f, 0.05f, 0.2f, 0.1f), m_total, box);
        m_term ??= getTerm(strokes, strokes - m_gameScript.getPar());
        Gui.Box(R(0.51f, 0.05f, 0.2f, 0.1f), m_term, box);
        if (!practice) drawSheet(m_gameScript.getHoleNomUsingCourse());
        if (practice)
        {
            if (Gui.Button(R(0.175f, 0.75f, 0.25f, 0.111f), "Replay")) Scenes.Reload();
            if (Gui.Button(R(0.575f, 0.75f, 0.25f, 0.111f), "Main Menu")) GolfBuild.Load(0);
        }
        else
        {
            if (Gui.Button(R(0.375f, 0.575f, 0.25f, 0.111f), "Next")) m_gameScript.nextScene();
            if (Gui.Button(R(0.375f, 0.775f, 0.25f, 0.111f), "Next Game")) GolfBuild.LoadNextGame();
        }
    }

    void drawSheet(int currentHole)
    {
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
                m_pars[n - 1].Set("Par: ", m_gameScript!.getParForHole(n));
                m_shots[n - 1].Set("Shots: ", m_gameScript.getTotalScoreAtHole(n));
                Gui.Label(R(cx, cy + 0.05f, w, h), m_pars[n - 1], Or(parGS, Gui.Skin.Label));
                Gui.Label(R(cx, cy + 0.1f, w, h), m_shots[n - 1], Or(scoreGS, Gui.Skin.Label));
            }
            cx += 1.05f * w;
            if (n == 9)
            {
                cx = left;
                cy += 1.5f * h;
            }
        }
    }
}
