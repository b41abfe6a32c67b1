using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The pause menu: Escape opens it once play has begun and until the game is over; Resume, Restart, Next
/// Game (when there is a next scene) and Main Menu.
/// </summary>
public class BasePauseState : BaseMenuState
{
    public string restartSTR = FrameworkTexts.Get("round.restart_level", "Restart level");
    public string resumeSTR = FrameworkTexts.Get("round.resume", "Resume");
    public string mainMenuSTR = FrameworkTexts.Get("menu.main", "Main Menu");
    public float regularTimeScale = 1;
    public int levelSceneIndex;
    public Texture2D? backgroundTexture;
    public SceneObject? playState;
    public bool m_gameover;
    // Before play begins there is nothing to resume into: resuming would skip startGame().
    bool m_started;

    protected override void OnEnable()
    {
        BaseGameManager.onGameOver += onGameOver;
        BaseGameManager.onGameStart += onGameStart;
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        BaseGameManager.onGameOver -= onGameOver;
        BaseGameManager.onGameStart -= onGameStart;
        base.OnDisable();
    }

    public void onGameOver(bool vic) => m_gameover = true;

    void onGameStart() => m_started = true;

    protected override void OnFrame()
    {
        if (GameAction.Pause.Pressed) openMenu();
    }

    /// <summary>What Escape does (and a game's own pause button): stop time and show the menu, while play runs.</summary>
    public void openMenu()
    {
        if (m_gameover || !m_started) return;
        Time.Scale = 0;
        MenuStateManager.enterState(m_stateID);
    }

    public void unapuseGame() => Time.Scale = regularTimeScale;

    public override void drawScreen()
    {
        if (m_gameover) return;
        if (backgroundTexture != null) Gui.DrawTexture(GUIHelper.screenRect(0, 0, 1, 1), backgroundTexture);
        if (guiSkin0 != null) Gui.Skin = guiSkin0;
        float y1 = y - 0.0225f;
        // The title in the skin's title size, in a band of its own above Resume.
        Gui.Box(GUIHelper.screenRect(x - 0.25f, y1 - 0.39f, 0.5f, 0.735f), "");
        var title = GUIHelper.screenRect(x - 0.25f, y1 - 0.385f, 0.5f, 0.115f);
        if (Gui.Skin.FindStyle("title") is { } big) Gui.Label(title, FrameworkTexts.Get("round.pause_title", "Pause Menu"), big);
        else Gui.Label(title, FrameworkTexts.Get("round.pause_title", "Pause Menu"));
        float x2 = x - 0.15f, y2 = y1 + 0.05f;
        if (hasNextGame() && Gui.Button(GUIHelper.screenRect(x2, y2, 0.3f, 0.1f), FrameworkTexts.Get("round.next_game", "Next Game!"))) nextGame();
        if (Gui.Button(GUIHelper.screenRect(x2, y2 - 0.15f, 0.3f, 0.1f), restartSTR)) restart();
        if (Gui.Button(GUIHelper.screenRect(x2, y2 - 0.3f, 0.3f, 0.1f), resumeSTR)) resume();
        if (Gui.Button(GUIHelper.screenRect(x2, y2 + 0.15f, 0.3f, 0.1f), mainMenuSTR)) mainMenu();
    }

    // The buttons' actions, for games that lay the menu out their own way.

    /// <summary>The last scene of the build has no next game.</summary>
    public bool hasNextGame() => Scenes.ActiveIndex + 1 < Scenes.Count;

    public void nextGame()
    {
        unapuseGame();
        Scenes.Load(Scenes.ActiveIndex + 1);
    }

    public void restart()
    {
        unapuseGame();
        Scenes.Reload();
    }

    public void mainMenu()
    {
        unapuseGame();
        Scenes.Load(levelSceneIndex);
    }

    public void resume()
    {
        unapuseGame();
        MenuStateManager.enterStateUsingObject(playState);
    }
}
