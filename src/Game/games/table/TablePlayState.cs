using Ludora.Engine;

namespace LudoraGames;

/// <summary>The play screen of the table and strategy games: the HUD as screen texts, a pause button top right.</summary>
public class TablePlayState : BasePlayState
{
    public SceneObject? hud;
    public BaseGameScript? m_game;

    protected override void OnStart() => m_game = FindComponent<BaseGameScript>();

    public override void onEnterState(string sid)
    {
        base.onEnterState(sid);
        if (sid == m_stateID && hud != null && m_game is not { m_gameover: true }) hud.SetActive(true);
    }

    public override void drawScreen()
    {
        base.drawScreen();
        if (m_game == null || m_game.m_gameover) return;
        float w = Device.ScreenWidth, px = x * w;
        if (Gui.Button(new Rect(px + w - 76, y * Device.ScreenHeight + 12, 60, 52), "II", "secondary"))
            pauseStateGO?.GetComponent<BasePauseState>()?.openMenu();
    }
}
