using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// On a phone, a button in the input panel that switches the games' steering between tilting the device and
/// touching the screen; the choice is the stored integer "CONTROLS" (0 tilt, 1 touch).
/// </summary>
public class ControlsToggle : Component
{
    public const string Key = "CONTROLS";

    public InputState? panel;
    public string tiltSTR = FrameworkTexts.Get("controls.tilt", "Steer: tilt");
    public string touchSTR = FrameworkTexts.Get("controls.touch", "Steer: touch");

    protected override void OnGui()
    {
        if (panel == null || !panel.m_on || !Misc.isMobilePlatform()) return;
        var p = panel.Transform.Position;
        float x1 = p.X + MenuConstants.OFFSET_X, y1 = p.Y + MenuConstants.OFFSET_Y;
        bool touch = Prefs.GetInt(Key) != 0;
        if (Gui.Button(GUIHelper.screenRect(x1 + 0.575f, y1 + 0.34f, 0.3f, 0.08f), touch ? touchSTR : tiltSTR))
            Prefs.SetInt(Key, touch ? 0 : 1);
    }
}
