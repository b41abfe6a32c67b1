using Ludora.Engine;

namespace LudoraGames;

/// <summary>The play screen of the board and math games: shows the game's HUD texts when play begins.</summary>
public class BoardPlayState : BasePlayState
{
    public SceneObject[] hud = [];
    /// <summary>A line drawn at the top centre while playing (time left, the question), when set.</summary>
    public Func<string>? status;
    public Func<bool>? over;

    protected override void OnEnable()
    {
        base.OnEnable();
        BaseGameManager.onGameOver += onGameOver;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        BaseGameManager.onGameOver -= onGameOver;
    }

    // The bars and texts of play leave with it, as the rules script hides its texts.
    void onGameOver(bool vic)
    {
        foreach (var h in hud)
            if (h) h.SetActive(false);
    }

    public override void onEnterState(string sid)
    {
        base.onEnterState(sid);
        if (sid != m_stateID) return;
        foreach (var h in hud)
            if (h) h.SetActive(true);
    }

    public override void drawScreen()
    {
        base.drawScreen();
        if (status == null || over?.Invoke() == true) return;
        var style = new GuiStyle(Gui.Skin.GetStyle("hud")) { Alignment = TextAnchor.UpperCenter };
        Gui.Label(GUIHelper.screenRect(x + 0.3f, y + 0.02f, 0.4f, 0.08f), status(), style);
    }
}
