using Ludora.Engine;

namespace LudoraGames;

/// <summary>The result screen: slides in when the game ends and shows the rules script's result text.</summary>
public class BaseResultState : BaseMenuState
{
    public string gameOverSTR = "Gameover!";
    public string restartSTR = "Restart";
    public string mainMenuSTR = "Main Menu";
    public string nextLevelSTR = "Next Game!";
    public BaseGameScript? m_gameScript;

    protected override void OnStart() => m_gameScript = FindComponent<BaseGameScript>();

    protected override void OnEnable()
    {
        BaseGameManager.onGameOver += onGameOver;
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        BaseGameManager.onGameOver -= onGameOver;
        base.OnDisable();
    }

    public void onGameOver(bool vic) => MenuStateManager.enterState(m_stateID);

    public string getText() => gameOverSTR + "\n" + (m_gameScript != null ? m_gameScript.getResultGameString() : "");

    public override void drawScreen()
    {
        if (guiSkin0 != null) Gui.Skin = guiSkin0;
        Gui.Box(GUIHelper.screenRect(x + 0.2f, y + 0.2f, 0.6f, 0.6f), getText());
        if (Gui.Button(GUIHelper.screenRect(x + 0.35f, y + 0.35f, 0.3f, 0.1f), restartSTR)) Scenes.Reload();
        if (hasNextLevel() && Gui.Button(GUIHelper.screenRect(x + 0.35f, y + 0.5f, 0.3f, 0.1f), nextLevelSTR)) nextLevel();
        if (Gui.Button(GUIHelper.screenRect(x + 0.35f, y + 0.65f, 0.3f, 0.1f), mainMenuSTR)) Scenes.Load(0);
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
