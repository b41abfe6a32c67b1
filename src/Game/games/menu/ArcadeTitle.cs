using Ludora.Engine;

namespace LudoraGames;

/// <summary>The collection's name and a line under it, beside the main menu while the main menu shows.</summary>
public class ArcadeTitle : Component
{
    public MainMenu? mainMenu;
    public string title = FrameworkTexts.Get("arcade.title", "Ludora Arcade");
    public string subtitle = "";
    public GuiStyle? titleStyle;
    public GuiStyle? subtitleStyle;

    protected override void OnGui()
    {
        if (mainMenu == null || !mainMenu.m_on || titleStyle == null || subtitleStyle == null) return;
        // Slides with the menu, so it leaves with it.
        float dx = mainMenu.Transform.Position.X;
        Gui.Label(GUIHelper.screenRect(0.52f + dx, 0.3f, 0.44f, 0.16f), title, titleStyle);
        Gui.Label(GUIHelper.screenRect(0.52f + dx, 0.46f, 0.44f, 0.2f), subtitle, subtitleStyle);
    }
}
