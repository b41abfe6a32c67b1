using Ludora.Engine;

namespace LudoraGames;

/// <summary>The shooters' play screen: shows the heads-up display once play begins and offers a pause button.</summary>
public class ShooterPlayState : BasePlayState
{
    public SceneObject? hud;

    public override void onEnterState(string sid)
    {
        base.onEnterState(sid);
        if (sid == m_stateID && hud) hud!.SetActive(true);
    }

    public override void drawScreen()
    {
        base.drawScreen();
        if (!m_on) return;
        float s = Device.ScreenHeight / 720f;
        var r = new Rect(Device.ScreenWidth / 2f - 28 * s, Device.ScreenHeight - 68 * s, 56 * s, 52 * s);
        if (Gui.Button(r, "II", "secondary")) FindComponent<BasePauseState>()?.openMenu();
    }
}
