using Ludora.Engine;

namespace LudoraGames;

/// <summary>The result screen: slides in when the game ends and shows the rules script's result text.</summary>
public class BaseResultState : BaseMenuState
{
    public string gameOverSTR = FrameworkTexts.Get("round.game_over", "Gameover!");
    public string restartSTR = FrameworkTexts.Get("round.restart", "Restart");
    public string mainMenuSTR = FrameworkTexts.Get("menu.main", "Main Menu");
    public string nextLevelSTR = FrameworkTexts.Get("round.next_game", "Next Game!");
    public BaseGameScript? m_gameScript;

    protected override void OnStart() => m_gameScript = FindComponent<BaseGameScript>();

    protected override void OnEnable()
    {
        BaseGameManager.onGameOver += onGameOver;
        // The base call subscribes onEnterState; without it, enterState would not reach this
        // screen.
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        BaseGameManager.onGameOver -= onGameOver;
        base.OnDisable();
    }

    /// <summary>
    /// The outcome is not read here: the text takes it from the rules script's m_victory when
    /// drawn.
    /// </summary>
    public void onGameOver(bool vic) => MenuStateManager.enterState(m_stateID);

    public string getText() => gameOverSTR + "\n" + (m_gameScript != null ? m_gameScript.getResultGameString() : "");

    public override void drawScreen()
    {
        if (guiSkin0 != null) Gui.Skin = guiSkin0;
        // The buttons sit low enough to leave the result text its lines: headline, score, the board's best and rank.
        Gui.Box(GUIHelper.screenRect(x + 0.2f, y + 0.15f, 0.6f, 0.7f), getText());
        if (Gui.Button(GUIHelper.screenRect(x + 0.35f, y + 0.45f, 0.3f, 0.09f), restartSTR)) Scenes.Reload();
        if (hasNextLevel() && Gui.Button(GUIHelper.screenRect(x + 0.35f, y + 0.575f, 0.3f, 0.09f), nextLevelSTR)) nextLevel();
        if (Gui.Button(GUIHelper.screenRect(x + 0.35f, y + 0.7f, 0.3f, 0.09f), mainMenuSTR)) Scenes.Load(0);
    }

    /// <summary>The last scene of the build has no next level.</summary>
    public bool hasNextLevel() => Scenes.ActiveIndex + 1 < Scenes.Count;

    /// <summary>
    /// Whether the next scene is another level of the same game's entry ("tank_2" after "tank_1"): the last level of
    /// a game offers no Next, since the scene after it is another game's.
    /// </summary>
    public static bool nextIsThisGames() =>
        BuildLayout.Running.At(Scenes.ActiveIndex) is { } place && place.Contains(Scenes.ActiveIndex + 1);

    public void nextLevel() => Scenes.Load(Scenes.ActiveIndex + 1);
}
