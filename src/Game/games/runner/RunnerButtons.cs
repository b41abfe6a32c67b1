/*
 * Feeds the runner's sideways move request from two touch buttons. The request is rewritten on
 * each GUI pass, so letting go returns it to zero, and RunnerLaneKeys takes the change away from
 * zero as one lane change.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Two on-screen buttons on phones that move the runner while held.</summary>
public class RunnerButtons : Component
{
    public Runner? m_runner;
    public string runnerButtonLeftStr = FrameworkTexts.Get("key.Left", "Left");
    public string runnerButtonRightStr = FrameworkTexts.Get("key.Right", "Right");
    public GuiSkin? guiskin0;

    protected override void OnStart() => m_runner = FindComponent<Runner>();

    protected override void OnGui()
    {
        if (!Misc.isMobilePlatform() || m_runner == null) return;
        if (guiskin0 != null) Gui.Skin = guiskin0;
        bool left = Gui.RepeatButton(GUIHelper.screenRect(0, 0.925f, 0.15f, 0.05f), runnerButtonLeftStr);
        bool right = Gui.RepeatButton(GUIHelper.screenRect(0.175f, 0.925f, 0.15f, 0.05f), runnerButtonRightStr);
        // Left sends +1 because RunnerLaneKeys reads a positive request as left; with both held,
        // left wins.
        if (left) m_runner.requestMove(new Vector2(1, 0));
        else if (right) m_runner.requestMove(new Vector2(-1, 0));
        else m_runner.requestMove(Vector2.Zero);
    }
}
