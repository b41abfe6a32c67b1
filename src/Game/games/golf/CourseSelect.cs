/*
 * Draws four course buttons plus Options and Main Menu, and acts on a click while drawing. A
 * course click goes through pickCourse, which either loads a hole at once or remembers the course
 * and swaps to the practice screen, depending on the practice flag in Constants. The other exits
 * swap to another menu object, and each does nothing while its target is unset.
 */
using Ludora.Engine;

namespace LudoraGames;

/// <summary>The course list: a regular round loads the course's first hole, practice opens the hole grid.</summary>
public class CourseSelect : BaseMenuState
{
    public string courseSelectBoxSTR = " Course Select Box";
    /// <summary>
    /// Golf indices of each course's first hole, 18 apart; GameScript.courseOf(19) gives 1 and
    /// holeOf(19) gives 1, so 19 opens the second course.
    /// </summary>
    public int cousreAIndex = 1;
    public int courseBIndex = 19;
    public int cousreCIndex = 37;
    public int cousreDIndex = 55;
    public string courseADesc = "courseADesc";
    public string courseBDesc = "courseADesc";
    public string courseCDesc = "courseADesc";
    public string courseDDesc = "courseADesc";
    public bool showCourseDesc;
    public GuiStyle? courseDesc;
    /// <summary>Style of the four course buttons; the skin's button when not set.</summary>
    public GuiStyle? courseButtonGS;
    public GameScript? gameScript;
    public string[] courseNames = ["Course A", "Course B", "Course C", "Course D"];
    public string optionsSTR = FrameworkTexts.Get("menu.options", "Options");
    public string mainMenuSTR = FrameworkTexts.Get("menu.main", "Main Menu");
    public SceneObject? mainMenuGO;
    public SceneObject? practiceGO;
    public SceneObject? optionsGO;
    public Texture2D? backTexture;

    // Escape or the pad's B: back one screen, as Main Menu.
    protected override void OnFrame()
    {
        if (backPressed && mainMenuGO != null) swapObjects(mainMenuGO);
    }

    protected override void OnStart()
    {
        // BallScript locks the cursor during play, so it is released here for the buttons to be
        // clickable.
        Device.CursorLocked = false;
        Device.CursorVisible = true;
    }

    public void changeObject(SceneObject go)
    {
        // A null argument throws here, before this screen is switched off.
        go.SetActive(true);
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Names set on gameScript win over the local ones; an array that is too short gives a blank
    /// caption instead of an exception.
    /// </summary>
    string name(int course) => (gameScript?.courseNames ?? courseNames) is var names && course < names.Length ? names[course] : "";

    public void pickCourse(int course)
    {
        if (Constants.getPracticeMode())
        {
            // Stored before the swap, so the choice is already in place when the practice screen
            // comes up.
            Constants.setCourseIndex(course);
            if (practiceGO != null) swapObjects(practiceGO);
        }
        else
        {
            // Any value other than 0, 1 or 2 loads course D.
            GolfBuild.Load(course switch { 0 => cousreAIndex, 1 => courseBIndex, 2 => cousreCIndex, _ => cousreDIndex });
        }
    }

    public override void drawScreen()
    {
        // Set first, because the style fallbacks below read Gui.Skin.
        if (guiSkin0 != null) Gui.Skin = guiSkin0;
        if (backTexture != null) Gui.DrawTexture(GUIHelper.screenRect(0, 0, 1, 1), backTexture);
        float x1 = x + MenuConstants.OFFSET_X, y1 = y + MenuConstants.OFFSET_Y, left = x1 + 0.05f;
        Gui.Box(GUIHelper.screenRect(x1, y1, 0.45f, 0.89f), courseSelectBoxSTR);
        if (courseDesc != null && guiSkin0 != null) courseDesc.Font = guiSkin0.Label.Font;
        // Offsets from y1 as screen fractions, one per course; all three arrays need four entries
        // to match the loop.
        float[] tops = [0.0725f, 0.2f, 0.325f, 0.45f];
        string[] descs = [courseADesc, courseBDesc, courseCDesc, courseDDesc];
        float[] descTops = [0.125f, 0.25f, 0.375f, 0.5f];
        for (int c = 0; c < 4; c++)
        {
            if (Gui.Button(GUIHelper.screenRect(left, y1 + tops[c], 0.35f, 0.1f), name(c), courseButtonGS ?? Gui.Skin.Button)) pickCourse(c);
            // Drawn after its button and overlapping it: the first button spans 0.0725 to 0.1725,
            // its description starts at 0.125.
            if (showCourseDesc) Gui.Label(GUIHelper.screenRect(left, y1 + descTops[c], 0.35f, 0.1f), descs[c], courseDesc ?? Gui.Skin.Label);
        }
        if (Gui.Button(GUIHelper.screenRect(left, y1 + 0.5725f, 0.35f, 0.1f), optionsSTR) && optionsGO != null) swapObjects(optionsGO);
        if (Gui.Button(GUIHelper.screenRect(left, y1 + 0.775f, 0.35f, 0.1f), mainMenuSTR) && mainMenuGO != null) swapObjects(mainMenuGO);
    }
}
