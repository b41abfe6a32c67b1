/*
 * Draws a grid of word-list buttons, one page at a time, over the lists held by a HangMan
 * component used here only as their source. The page count is worked out once at start, and
 * drawing then walks the lists from the current page's first index. A chosen index passes through
 * Prefs to HangMan, which reads it when it is created in the loaded scene.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Hangman's category menu: pages of category buttons; choosing one stores it and starts the game scene.</summary>
public class CategorySelect : BaseMenuState
{
    public HangMan? hangManGO;
    /// <summary>
    /// Counts the rows of the grid, while levelsPerCol counts the buttons across each row.
    /// </summary>
    public int levelsPerRow = 3;
    public int levelsPerCol = 4;
    public Vector2 offset = new(0.05f, 0.05f);
    public Vector2 levelButtonSize = new(0.2f, 0.1f);
    public Vector2 buttonSpaceOffset = Vector2.Zero;
    public bool levelsUnlocked;
    public string stageSelectSTR = "Stage Select";
    public string levelPrefix = "Level ";
    public string mainMenuButtonSTR = "Main Menu";
    public string nextPageButtonSTR = ">>", prevPageButtonSTR = "<<";
    public SceneObject? mainMenuGO;
    public Texture2D? backgroundTexture;
    public int maxLevels, m_maxPages, m_page;
    /// <summary>The game scene's build index; the main menu is scene 0.</summary>
    public int gameSceneIndex = 1;

    /// <summary>
    /// At least 1, so the page count never divides by zero.
    /// </summary>
    int perPage => Math.Max(1, levelsPerRow * levelsPerCol);

    protected override void OnStart()
    {
        m_on = true;
        maxLevels = hangManGO?.fileTexts.Length ?? 0;
        // Rounds up: 13 lists at 12 a page give (13 + 11) / 12 = 2 pages, and no lists give 0.
        m_maxPages = (maxLevels + perPage - 1) / perPage;
    }

    public override void drawScreen()
    {
        if (guiSkin0 != null) Gui.Skin = guiSkin0;
        float x0 = x + offset.X, y0 = y + offset.Y;
        if (backgroundTexture != null) Gui.DrawTexture(GUIHelper.screenRect(0, 0, 1, 1), backgroundTexture);
        Gui.Box(GUIHelper.screenRect(x0, y0 - 0.1f, 0.9f, 0.725f), stageSelectSTR);
        var files = hangManGO?.fileTexts ?? [];
        // Runs on across rows, so page 1 at 12 a page starts at list 12.
        int i = perPage * m_page;
        for (int r = 0; r < levelsPerRow; r++)
            for (int c = 0; c < levelsPerCol && i < files.Length; c++, i++)
            {
                var rect = GUIHelper.screenRect(x0 + 0.05f + c * (levelButtonSize.X + buttonSpaceOffset.X),
                    y0 + r * (levelButtonSize.Y + buttonSpaceOffset.Y), levelButtonSize.X, levelButtonSize.Y);
                // The index counts from 0, so a max level of 2 opens the first three lists.
                if (levelsUnlocked || i <= Misc.getMaxLevel())
                {
                    Gui.Enabled = true;
                    if (Gui.Button(rect, HangMan.CategoryName(files[i].name))) choose(i);
                }
                else
                {
                    Gui.Enabled = false;
                    Gui.Button(rect, levelPrefix + i);
                }
            }
        // The last cell drawn may be locked, which would leave the buttons below disabled too.
        Gui.Enabled = true;
        if (m_maxPages >= 2)
        {
            // Adding m_maxPages - 1 steps back without going negative: from page 0 of 3 to page 2.
            if (Gui.Button(GUIHelper.screenRect(x0 + 0.1f, y0 + 0.325f, 0.15f, 0.1f), prevPageButtonSTR)) m_page = (m_page + m_maxPages - 1) % m_maxPages;
            if (Gui.Button(GUIHelper.screenRect(x0 + 0.75f, y0 + 0.325f, 0.15f, 0.1f), nextPageButtonSTR)) m_page = (m_page + 1) % m_maxPages;
        }
        if (Gui.Button(GUIHelper.screenRect(x0 + 0.3f, y0 + 0.45f, 0.3f, 0.1f), mainMenuButtonSTR)) back();
    }

    // Escape or the pad's B: back, as Main Menu.
    protected override void OnFrame()
    {
        if (backPressed) back();
    }

    void back()
    {
        if (mainMenuGO != null) swapObjects(mainMenuGO);
        else Scenes.Load(0);
    }

    public void choose(int i)
    {
        // Stored before the load because HangMan reads it in OnCreate; it is a position, so both
        // scenes need their lists in the same order.
        Prefs.SetInt(HangMan.CategoryKey, i);
        Scenes.Load(gameSceneIndex);
    }
}
