/*
 * Draws the golf menu's main screen and sends the player on to the others. OnStart frees the
 * cursor and resets the clock; drawScreen then draws the box and its buttons and acts on a click
 * in the same call. Regular and Practice both swap to levelSelectGO and differ in the practice
 * mode stored in Constants just before. The target objects, the background and the two optional
 * buttons are set from outside, and a null target leaves its button drawn but with no swap.
 */
using Ludora.Engine;

namespace LudoraGames;

/// <summary>The golf menu's first screen: a regular round or practice, options and credits.</summary>
public class GolfMainMenu : BaseMenuState
{
    public string menuMenuSTR = FrameworkTexts.Get("menu.main", "Main Menu");
    public string startButtonSTR = GolfTexts.Get("regular", "Regular");
    public string practiceModeSTR = GolfTexts.Get("practice", "Practice");
    public string optionsSTR = FrameworkTexts.Get("menu.options", "Options");
    public string creditsSTR = FrameworkTexts.Get("menu.credits", "Credits");
    public string highscoreSTR = FrameworkTexts.Get("menu.highscore", "Highscore");
    public string quitSTR = FrameworkTexts.Get("menu.quit", "Quit");
    public bool useHighscoreButton;
    public bool useQuitButton;
    public SceneObject? levelSelectGO;
    public SceneObject? optionsGO;
    public SceneObject? creditsGO;
    public Texture2D? backTexture;

    protected override void OnStart()
    {
        Device.CursorLocked = false;
        Device.CursorVisible = true;
        Time.Scale = 1;
        m_on = true;
    }

    // Inside another build (the arcade), Escape leaves golf for that build's first scene.
    protected override void OnFrame()
    {
        if (backPressed && GolfBuild.InSharedBuild) Scenes.Load(0); // the build's first scene: the arcade
    }

    /// <summary>Shows go and switches this screen's own object off.</summary>
    public void changeObject(SceneObject go)
    {
        go.SetActive(true);
        SceneObject.SetActive(false);
    }

    public override void drawScreen()
    {
        if (guiSkin0 != null) Gui.Skin = guiSkin0;
        if (backTexture != null) Gui.DrawTexture(GUIHelper.screenRect(0, 0, 1, 1), backTexture);
        // Positions are fractions of the screen, added to the menu's own x and y. The box is 0.45
        // wide and the buttons 0.35, so an inset of 0.05 centres them.
        float x1 = x + MenuConstants.OFFSET_X, y1 = y + MenuConstants.OFFSET_Y, bx = x1 + 0.05f;
        Gui.Box(GUIHelper.screenRect(x1, y1, 0.45f, 0.89f), menuMenuSTR);
        if (Gui.Button(GUIHelper.screenRect(bx, y1 + 0.25f, 0.35f, 0.1f), startButtonSTR))
        {
            Constants.setPracticeMode(0);
            if (levelSelectGO != null) swapObjects(levelSelectGO);
        }
        if (Gui.Button(GUIHelper.screenRect(bx, y1 + 0.375f, 0.35f, 0.1f), practiceModeSTR))
        {
            Constants.setPracticeMode(1);
            if (levelSelectGO != null) swapObjects(levelSelectGO);
        }
        // The button call comes before the null test, so the button is drawn even with no target.
        // The Quit line tests its flag first, so nothing is drawn while the flag is off.
        if (Gui.Button(GUIHelper.screenRect(bx, y1 + 0.5f, 0.35f, 0.1f), optionsSTR) && optionsGO != null) swapObjects(optionsGO);
        if (Gui.Button(GUIHelper.screenRect(bx, y1 + 0.625f, 0.35f, 0.1f), creditsSTR) && creditsGO != null) swapObjects(creditsGO);
        // The highscore button has no action.
        if (useHighscoreButton) Gui.Button(GUIHelper.screenRect(bx, y1 + 0.75f, 0.35f, 0.1f), highscoreSTR);
        if (useQuitButton && Gui.Button(GUIHelper.screenRect(bx, y1 + 0.875f, 0.35f, 0.1f), quitSTR)) Device.Quit();
    }
}
