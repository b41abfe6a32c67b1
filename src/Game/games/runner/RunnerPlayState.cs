using Ludora.Engine;

namespace LudoraGames;

/// <summary>The runners' play screen: shows the heads-up display (score, health and boss bars) while the run lasts, and a pause button top right.</summary>
public class RunnerPlayState : BasePlayState
{
    public SceneObject? hud;
    public BaseGameScript? m_game;

    protected override void OnStart() => m_game = FindComponent<BaseGameScript>();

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

    public override void onEnterState(string sid)
    {
        base.onEnterState(sid);
        if (sid == m_stateID && hud) hud!.SetActive(true);
    }

    public override void drawScreen()
    {
        base.drawScreen();
        if (m_game == null || m_game.m_gameover) return;
        float w = Device.ScreenWidth, px = x * w;
        if (Gui.Button(new Rect(px + w - 76, y * Device.ScreenHeight + 12, 60, 52), FrameworkTexts.Get("sign.pause", "II"), "secondary"))
            pauseStateGO?.GetComponent<BasePauseState>()?.openMenu();
    }

    // The result screen says the score; the bars would only clutter it.
    void onGameOver(bool vic)
    {
        if (hud) hud!.SetActive(false);
    }
}
