/*
 * Composes the card's two lines once at start, from the stored scene index, and the GUI pass only
 * draws them, so names or titles assigned after the start don't show.
 */
using Ludora.Engine;

namespace LudoraGames;

/// <summary>The card between two holes: the course and the number and name of the hole that comes next.</summary>
public class GolfTransitionCard : Component
{
    /// <summary>Titles of every hole scene, by golf index − 1.</summary>
    public string[] holeTitles = [];
    public string[] courseNames = ["Course A", "Course B", "Course C", "Course D"];
    public GuiSkin? skin;
    public Texture2D? backTexture;
    public GuiStyle? titleStyle;
    public GuiStyle? subtitleStyle;

    string m_title = "";
    string m_subtitle = "";

    protected override void OnStart()
    {
        int next = Constants.getLastSceneIndex();
        // Below 1 there is no hole to name: both lines stay empty and the box is drawn blank.
        if (next < 1) return;
        int course = GameScript.courseOf(next);
        var hole = GolfTexts.Format("card.of", "Hole {0} of {1}", GameScript.holeOf(next), GameScript.HOLES_PER_COURSE);
        m_title = course < courseNames.Length ? courseNames[course] + "  ·  " + hole : hole;
        // The index counts from 1, so 19 reads holeTitles[18]; past the array's end the line is
        // empty.
        m_subtitle = next - 1 < holeTitles.Length ? holeTitles[next - 1] : "";
    }

    protected override void OnGui()
    {
        // Set before the drawing below, since the fallback label styles are read from Gui.Skin.
        if (skin != null) Gui.Skin = skin;
        if (backTexture != null) Gui.DrawTexture(GUIHelper.screenRect(0, 0, 1, 1), backTexture);
        Gui.Box(GUIHelper.screenRect(0.3f, 0.34f, 0.4f, 0.3f), "");
        Gui.Label(GUIHelper.screenRect(0.3f, 0.39f, 0.4f, 0.1f), m_title, titleStyle ?? Gui.Skin.Label);
        Gui.Label(GUIHelper.screenRect(0.3f, 0.5f, 0.4f, 0.1f), m_subtitle, subtitleStyle ?? Gui.Skin.Label);
    }
}
