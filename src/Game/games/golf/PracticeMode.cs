using Ludora.Engine;

namespace LudoraGames;

/// <summary>The practice grid: the eighteen holes of the chosen course, each a picture button that loads its hole.</summary>
public class PracticeMode : BaseMenuState
{
    public string practiceMenuSTR = GolfTexts.Get("practice.title", "Practice Menu");
    public string mainMenuSTR = GolfTexts.Get("practice.back", "Course Select");
    /// <summary>The scene of each practice hole, by course × 18 + hole − 1: all four courses.</summary>
    public int[] levelIndexes = [.. Enumerable.Range(1, 72)];
    public Texture2D[] textures = [];
    public GameScript? gameScript;
    public string[] courseNames = ["Course A", "Course B", "Course C", "Course D"];
    public GuiStyle? courseGS;
    public GuiStyle? courseButtonGS;
    public GuiStyle? levelGS;
    public SceneObject? mainMenuGO;
    public Texture2D? backTexture;
    /// <summary>The grid's left, top, width and height, from the screen's corner; three rows of six cells fill it.</summary>
    public System.Numerics.Vector4 gridArea = new(0.05f - 0.03125f, 0.2f, 0.8f, 0.6f);

    /// <summary>The label over each hole's picture, with "{0}" for the hole: "Level{0}" reads Level7.</summary>
    public string levelSTR = GolfTexts.Get("practice.level", "Level{0}");

    string[] m_levelLabels = [];

    /// <summary>The scene the button of hole h (1–18) of course c loads, or -1 when the table has no entry for it.</summary>
    public int sceneFor(int course, int hole)
    {
        int p = course * 18 + hole - 1;
        return p >= 0 && p < levelIndexes.Length ? levelIndexes[p] : -1;
    }

    // Escape or the pad's B: back one screen, as Main Menu.
    protected override void OnFrame()
    {
        if (backPressed && mainMenuGO != null) swapObjects(mainMenuGO);
    }

    public override void drawScreen()
    {
        var skin = guiSkin0;
        if (skin != null) Gui.Skin = skin;
        if (backTexture != null) Gui.DrawTexture(GUIHelper.screenRect(0, 0, 1, 1), backTexture);
        float x1 = x + MenuConstants.OFFSET_X, y1 = y + MenuConstants.OFFSET_Y;
        Gui.Box(GUIHelper.screenRect(x1, y1, 0.9f, 0.89f), practiceMenuSTR);
        if (skin != null)
        {
            if (courseGS != null) courseGS.Font = skin.Label.Font;
            if (levelGS != null) levelGS.Font = skin.Label.Font;
            if (courseButtonGS != null) courseButtonGS.Font = skin.Button.Font;
        }
        if (m_levelLabels.Length == 0) m_levelLabels = [.. Enumerable.Range(1, 18).Select(h => NumberLabel.Format(levelSTR, h))];
        int course = Constants.getCourseIndex();
        var names = gameScript?.courseNames ?? courseNames;
        Gui.Label(GUIHelper.screenRect(x1, y1 + 0.05f, 0.9f, 0.89f), course >= 0 && course < names.Length ? names[course] : "", courseGS ?? Gui.Skin.Label);

        float gx = x1 + gridArea.X, gy = y1 + gridArea.Y, cw = gridArea.Z / 6, ch = gridArea.W / 3;
        for (int h = 1; h <= 18; h++)
        {
            int row = (h - 1) / 6, col = (h - 1) % 6;
            var rect = GUIHelper.screenRect(gx + col * (cw + 0.0125f), gy + row * (ch + 0.025f), cw, ch);
            int p = course * 18 + h - 1;
            int scene = sceneFor(course, h);
            // A hole past the table has nowhere to go: its button is shown but does nothing.
            Gui.Enabled = scene >= 0;
            bool pressed = p >= 0 && p < textures.Length ? Gui.Button(rect, textures[p], courseButtonGS) : Gui.Button(rect, "", courseButtonGS ?? Gui.Skin.Button);
            Gui.Enabled = true;
            if (pressed && scene >= 0) GolfBuild.Load(scene);
            Gui.Label(rect, m_levelLabels[h - 1], levelGS ?? Gui.Skin.Label);
        }
        if (Gui.Button(GUIHelper.screenRect(x1 + 0.25f, y1 + 0.775f, 0.4f, 0.1f), mainMenuSTR) && mainMenuGO != null) swapObjects(mainMenuGO);
    }
}
