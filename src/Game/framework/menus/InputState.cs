using System.Text;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>The input panel: the controls, one a line, and the gamepad in use (one plugged in shows at once).</summary>
public class InputState : BaseMenuState
{
    public string[] controls = ["Roll: WASD or arrow keys", "Space: Jump"];
    public string m_controls = "";
    public string noPadSTR = FrameworkTexts.Get("input.no_pad", "No gamepad");
    public string padPrefix = FrameworkTexts.Get("input.pad", "Gamepad: ");
    string? m_padName;
    string m_padLine = "";

    protected override void OnStart()
    {
        var sb = new StringBuilder();
        foreach (var line in controls) sb.Append(line).Append('\n');
        m_controls = sb.ToString();
    }

    public override void drawScreen()
    {
        if (guiSkin0 != null) Gui.Skin = guiSkin0;
        float x1 = x + MenuConstants.OFFSET_X, y1 = y + MenuConstants.OFFSET_Y;
        Gui.Box(GUIHelper.screenRect(x1 + 0.525f, y1, 0.4f, 0.45f), FrameworkTexts.Get("input.title", "Input Menu"));
        Gui.Label(GUIHelper.screenRect(x1 + 0.535f, y1 + 0.1f, 0.45f, 0.3f), m_controls);
        Gui.Label(GUIHelper.screenRect(x1 + 0.535f, y1 + 0.38f, 0.38f, 0.06f), padLine());
    }

    /// <summary>"Gamepad: name" or "No gamepad", made again only when the pad changes.</summary>
    public string padLine()
    {
        var name = Input.GamepadName;
        if (name != m_padName || m_padLine.Length == 0) m_padLine = name == null ? noPadSTR : padPrefix + name;
        m_padName = name;
        return m_padLine;
    }
}
