using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The stage select: pages of level buttons, each loading its level's scene; levels above the highest reached
/// are locked unless <see cref="dontLockLevels"/>. A level may be followed by extra scenes of its own
/// (<see cref="nBonus"/>), which the scene indexes of later levels skip.
/// </summary>
public class StageSelect : BaseMenuState
{
    public Vector2 offset = Vector2.Zero;
    public SceneObject? mainMenuGO;
    public Texture2D? backgroundTexture;
    public int levelsPerRow = 3;
    public int levelsPerCol = 4;
    public int m_maxPages;
    public int m_page;
    public int maxLevels = 30;
    public string stageSelectSTR = FrameworkTexts.Get("menu.stage_select", "Stage Select");
    public string levelPrefix = FrameworkTexts.Get("stages.level", "Level ");
    public string mainMenuButtonSTR = FrameworkTexts.Get("menu.main", "Main Menu");
    public string nextPageButtonSTR = ">>";
    public string prevPageButtonSTR = "<<";
    public Vector2 levelButtonSize = new(0.2f, 0.1f);
    public Vector2 buttonSpaceOffset = Vector2.Zero;
    public bool useLevelNames;
    public string[] levelNames = ["Box Runner", "Warp and Run"];
    public int[] nBonus = [18, 0];
    public bool dontLockLevels;
    /// <summary>Shows "page / pages" between the page buttons.</summary>
    public bool showPageNumber;
    /// <summary>Per level, a colour drawn as a stripe at the left of its button; levels past the end have none.</summary>
    public Color[] levelColors = [];
    /// <summary>Added to a locked level's button text, so a locked game reads as locked and not only as faded.</summary>
    public string lockedSuffix = "";
    /// <summary>A line at the foot of the card while some level on the page is locked.</summary>
    public string lockedHint = "";
    public GuiStyle? pageNumberStyle;
    /// <summary>The key the highest level reached is read from (the framework's own by default).</summary>
    public string progressKey = Misc.MAX_LEVEL_STR;
    /// <summary>A second line under a level's name (its best score, say); empty or null for none.</summary>
    public Func<int, string>? levelSubtitle;
    /// <summary>Told the level (from 1) whose button was pressed, just before its scene loads.</summary>
    public Action<int>? onLevelChosen;

    protected override void OnStart() => m_maxPages = pageCount();

    // Escape goes back one screen, as the Main Menu button does.
    protected override void OnFrame()
    {
        if (m_on && m_done && Input.GetKeyDown(Key.Escape)) swapObjects(mainMenuGO!);
    }

    int perPage => Math.Max(1, levelsPerRow * levelsPerCol);

    int pageCount() => (maxLevels + perPage - 1) / perPage;

    // Scene data may hold fewer entries than levels: a missing entry means the level has no extra scenes.
    int bonusOf(int level) => level >= 0 && level < nBonus.Length ? nBonus[level] : 0;

    public int getOffset()
    {
        int sum = 0;
        for (int i = 0; i < m_page * perPage; i++) sum += bonusOf(i);
        return sum;
    }

    /// <summary>The build index the button of that level (from 1) loads.</summary>
    public int sceneIndexOf(int level)
    {
        int s = level;
        for (int i = 0; i < level - 1; i++) s += bonusOf(i);
        return s;
    }

    public bool isLocked(int level) => !dontLockLevels && level > LevelProgress.get(progressKey);

    public string levelName(int level) =>
        useLevelNames && level - 1 < levelNames.Length ? levelNames[level - 1] : levelPrefix + level;

    /// <summary>An open level's button: its name, and its subtitle under it when it has one.</summary>
    public string buttonText(int level) =>
        levelSubtitle?.Invoke(level) is { Length: > 0 } under ? levelName(level) + "\n" + under : levelName(level);

    /// <summary>The page shown as people count it, "1 / 4".</summary>
    public string pageNumber() => (m_page + 1) + " / " + Math.Max(1, m_maxPages);

    static Texture2D? s_white;
    static Texture2D White => s_white ??= new Texture2D("stage-swatch", 1, 1, [255, 255, 255, 255]);

    public void nextPage() => m_page = m_page + 1 >= m_maxPages ? 0 : m_page + 1;

    public void prevPage() => m_page = m_page <= 0 ? Math.Max(0, m_maxPages - 1) : m_page - 1;

    public override void drawScreen()
    {
        float X = x + offset.X, Y = y + offset.Y;
        if (guiSkin0 != null) Gui.Skin = guiSkin0;
        if (backgroundTexture != null) Gui.DrawTexture(GUIHelper.screenRect(0, 0, 1, 1), backgroundTexture);
        var boxRect = GUIHelper.screenRect(X, Y - 0.1f, 0.9f, 0.725f);
        Gui.Box(boxRect, "");
        Gui.Box(boxRect, stageSelectSTR + "\n" + FrameworkTexts.Get("stages.count", " Number of mini games:") + PlayerLanguage.Number(maxLevels));
        int i = m_page * perPage + 1;
        int s = i + getOffset();
        bool anyLocked = false;
        for (int r = 0; r < levelsPerRow; r++)
        {
            for (int c = 0; c < levelsPerCol && i <= maxLevels; c++)
            {
                var rect = GUIHelper.screenRect(X + 0.05f + c * (levelButtonSize.X + buttonSpaceOffset.X),
                    Y + r * (levelButtonSize.Y + buttonSpaceOffset.Y), levelButtonSize.X, levelButtonSize.Y);
                bool locked = isLocked(i);
                anyLocked |= locked;
                Gui.Enabled = !locked;
                if (Gui.Button(rect, locked ? levelName(i) + lockedSuffix : buttonText(i)) && !locked)
                {
                    onLevelChosen?.Invoke(i);
                    Scenes.Load(s);
                }
                if (i - 1 < levelColors.Length) drawStripe(rect, levelColors[i - 1], locked);
                s += 1 + bonusOf(i - 1);
                i += 1;
            }
        }
        Gui.Enabled = true;
        if (m_maxPages > 1)
        {
            if (Gui.Button(GUIHelper.screenRect(X + 0.05f, Y + 0.325f, 0.15f, 0.1f), prevPageButtonSTR)) prevPage();
            if (Gui.Button(GUIHelper.screenRect(X + 0.7f, Y + 0.325f, 0.15f, 0.1f), nextPageButtonSTR)) nextPage();
            if (showPageNumber) Gui.Label(GUIHelper.screenRect(X + 0.3f, Y + 0.325f, 0.3f, 0.1f), pageNumber(), pageNumberStyle ?? Gui.Skin.Label);
        }
        if (anyLocked && lockedHint.Length > 0)
            Gui.Label(GUIHelper.screenRect(X + 0.05f, Y + 0.555f, 0.8f, 0.05f), lockedHint, pageNumberStyle ?? Gui.Skin.Label);
        if (Gui.Button(GUIHelper.screenRect(X + 0.3f, Y + 0.45f, 0.3f, 0.1f), mainMenuButtonSTR)) swapObjects(mainMenuGO!);
    }

    // A narrow band of the level's colour inside the button's left edge, faded with a locked button.
    static void drawStripe(Rect button, Color color, bool locked)
    {
        var before = Gui.Color;
        Gui.Color = locked ? Color.Lerp(color, Color.Gray, 0.6f) : color;
        float inset = button.Height * 0.18f;
        Gui.DrawTexture(new Rect(button.X + inset * 0.6f, button.Y + inset, MathF.Max(4, button.Width * 0.035f), button.Height - 2 * inset), White);
        Gui.Color = before;
    }
}
