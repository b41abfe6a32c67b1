using Ludora.Engine;

namespace LudoraGames;

/// <summary>The game's name and a picture of a hole beside the main menu, while the main menu shows.</summary>
public class GolfTitle : Component
{
    public GolfMainMenu? mainMenu;
    public string title = "Mini Golf";
    public string subtitle = "";
    public Texture2D? picture;
    /// <summary>Shown when golf is one game of a larger build.</summary>
    public string backHint = GolfTexts.Get("back_hint", "Escape: back to the arcade");
    public GuiStyle? titleStyle;
    public GuiStyle? subtitleStyle;

    protected override void OnGui()
    {
        if (mainMenu == null || !mainMenu.m_on || titleStyle == null || subtitleStyle == null) return;
        // Slides with the menu, so it leaves with it.
        float dx = mainMenu.Transform.Position.X;
        Gui.Label(GUIHelper.screenRect(0.56f + dx, 0.12f, 0.4f, 0.14f), title, titleStyle);
        Gui.Label(GUIHelper.screenRect(0.56f + dx, 0.26f, 0.4f, 0.16f), subtitle, subtitleStyle);
        if (picture != null) Gui.DrawTexture(GUIHelper.screenRect(0.62f + dx, 0.45f, 0.27f, 0.41f), picture, ScaleMode.ScaleToFit);
        if (GolfBuild.InSharedBuild) Gui.Label(GUIHelper.screenRect(0.56f + dx, 0.9f, 0.4f, 0.06f), backHint, subtitleStyle);
    }
}
