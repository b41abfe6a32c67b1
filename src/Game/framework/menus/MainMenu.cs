/*
 * Draws the main menu and hands over to the other screens through swapObjects. OnStart first
 * undoes cursor and time settings a game may have left behind, then marks this menu as the one
 * showing. The objects for stage select, options and credits must be set, while highscore and quit
 * are optional.
 */
using Ludora.Engine;

namespace LudoraGames;

/// <summary>The collection's main menu: Stage Select, Options, Credits and, where wanted, Highscore and Quit.</summary>
public class MainMenu : BaseMenuState
{
    public Texture2D? backTexture;
    public SceneObject? optionsGO;
    public SceneObject? creditsGO;
    public SceneObject? levelSelectGO;
    public SceneObject? highscoreGO;
    public bool useQuitButton;
    public bool useHighscoreButton;
    /// <summary>
    /// These texts are fetched when the menu is constructed, so a language change needs a rebuilt
    /// menu, which LanguageState gets by reloading the scene.
    /// </summary>
    public string stageSelectSTR = FrameworkTexts.Get("menu.stage_select", "Stage Select");
    public string menuMenuSTR = FrameworkTexts.Get("menu.main", "Main Menu");
    public string optionsSTR = FrameworkTexts.Get("menu.options", "Options");
    public string creditsSTR = FrameworkTexts.Get("menu.credits", "Credits");
    public string quitSTR = FrameworkTexts.Get("menu.quit", "Quit");
    public string highscoreSTR = FrameworkTexts.Get("menu.highscore", "Highscore");

    protected override void OnStart()
    {
        Device.CursorLocked = false;
        Device.CursorVisible = true;
        // A scale of 0 left over from a paused game would hold still whatever moves by
        // Time.DeltaTime.
        Time.Scale = 1;
        // LanguageState waits for its first frame before hiding the menus, so that this line
        // cannot bring the main menu back.
        m_on = true;
    }

    /// <summary>Shows go and switches the menu's own object off.</summary>
    public void changeObject(SceneObject go)
    {
        go.SetActive(true);
        SceneObject.SetActive(false);
    }

    public override void drawScreen()
    {
        if (guiSkin0 != null) Gui.Skin = guiSkin0;
        if (backTexture != null) Gui.DrawTexture(GUIHelper.screenRect(0, 0, 1, 1), backTexture);
        float x1 = x + MenuConstants.OFFSET_X, y1 = y + MenuConstants.OFFSET_Y;
        Gui.Box(GUIHelper.screenRect(x1, y1, 0.45f, 0.89f), menuMenuSTR);
        float bx = x1 + 0.05f;
        // Rows start 0.125 apart and are 0.1 high, leaving gaps of 0.025. Each keeps its place
        // when an optional button is off.
        if (Gui.Button(GUIHelper.screenRect(bx, y1 + 0.275f, 0.35f, 0.1f), stageSelectSTR)) swapObjects(levelSelectGO!);
        if (Gui.Button(GUIHelper.screenRect(bx, y1 + 0.4f, 0.35f, 0.1f), optionsSTR)) swapObjects(optionsGO!);
        if (Gui.Button(GUIHelper.screenRect(bx, y1 + 0.525f, 0.35f, 0.1f), creditsSTR)) swapObjects(creditsGO!);
        // The highscore button leads to the high-score screen where a collection has one.
        if (useHighscoreButton && Gui.Button(GUIHelper.screenRect(bx, y1 + 0.65f, 0.35f, 0.1f), highscoreSTR) && highscoreGO != null) swapObjects(highscoreGO);
        if (useQuitButton && Gui.Button(GUIHelper.screenRect(bx, y1 + 0.775f, 0.35f, 0.1f), quitSTR)) Device.Quit();
    }
}
