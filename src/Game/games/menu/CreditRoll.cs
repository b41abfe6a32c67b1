using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The whole list inside the credits card, one part and its licence a line, while the credits screen shows; the
/// one pair at a time beside it stays the credits screen's own.
/// </summary>
public class CreditRoll : Component
{
    public CreditState? credits;
    public string heading = "";
    public string footer = "";
    public GuiStyle? headingStyle;
    public GuiStyle? lineStyle;

    string m_lines = "";

    protected override void OnStart()
    {
        if (credits == null) return;
        var lines = new List<string>();
        for (int i = 0; i < credits.jobs.Length && i < credits.workers.Length; i++)
            lines.Add(credits.jobs[i] + " — " + credits.workers[i]);
        m_lines = string.Join("\n", lines);
    }

    protected override void OnGui()
    {
        if (credits == null || !credits.m_on || headingStyle == null || lineStyle == null) return;
        // Moves with the card, so it slides in and out with it.
        var p = credits.Transform.Position;
        float x1 = p.X + MenuConstants.OFFSET_X, y1 = p.Y + MenuConstants.OFFSET_Y;
        Gui.Label(GUIHelper.screenRect(x1 + 0.05f, y1 + 0.1f, 0.35f, 0.08f), heading, headingStyle);
        Gui.Label(GUIHelper.screenRect(x1 + 0.05f, y1 + 0.17f, 0.35f, 0.4f), m_lines, lineStyle);
        Gui.Label(GUIHelper.screenRect(x1 + 0.05f, y1 + 0.62f, 0.35f, 0.12f), footer, lineStyle);
    }
}
