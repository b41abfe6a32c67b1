/*
 * Draws a fixed list of controls as one text label.
 */
using System.Text;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>The input panel: the controls, one a line.</summary>
public class InputState : BaseMenuState
{
    public string[] controls = ["Roll: WASD or arrow keys", "Space: Jump"];
    public string m_controls = "";

    protected override void OnStart()
    {
        // Joined once at the start, so later changes to controls do not reach the panel. Each
        // entry ends in a line break, the last one too, and an empty array gives an empty text.
        var sb = new StringBuilder();
        foreach (var line in controls) sb.Append(line).Append('\n');
        m_controls = sb.ToString();
    }

    public override void drawScreen()
    {
        if (guiSkin0 != null) Gui.Skin = guiSkin0;
        float x1 = x + MenuConstants.OFFSET_X, y1 = y + MenuConstants.OFFSET_Y;
        Gui.Box(GUIHelper.screenRect(x1 + 0.525f, y1, 0.4f, 0.45f), FrameworkTexts.Get("input.title", "Input Menu"));
        Gui.Label(GUIHelper.screenRect(x1 + 0.535f, y1 + 0.1f, 0.45f, 0.4f), m_controls);
    }
}
