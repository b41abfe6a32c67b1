using Ludora.Engine;

namespace LudoraGames;

/// <summary>The card between two holes: the course and the number and name of the hole that comes next.</summary>
public class GolfTransitionCard : Component
{
    /// <summary>Titles of every hole scene, by golf scene index − 1.</summary>
    public string[] holeTitles = [];
    public string[] courseNames = ["Course A", "Course B", "Course C", "Course D"];
    public GuiStyle? titleStyle;
    public GuiStyle? subtitleStyle;

    string m_title = "";
    string m_subtitle = "";

    protected override void OnStart()
    {
        int next = Constants.getLastSceneIndex() - GolfBuild.Offset;
        if (next < 1) return;
        int course = GameScript.courseOf(next);
        m_title = (course < courseNames.Length ? courseNames[course] + "  ·  " : "") + "Hole " + GameScript.holeOf(next);
        m_subtitle = next - 1 < holeTitles.Length ? holeTitles[next - 1] : "";
    }

    protected override void OnGui()
    {
        Gui.Box(GUIHelper.screenRect(0.3f, 0.36f, 0.4f, 0.28f), "");
        Gui.Label(GUIHelper.screenRect(0.3f, 0.4f, 0.4f, 0.1f), m_title, titleStyle ?? Gui.Skin.Label);
        Gui.Label(GUIHelper.screenRect(0.3f, 0.5f, 0.4f, 0.1f), m_subtitle, subtitleStyle ?? Gui.Skin.Label);
    }
}
