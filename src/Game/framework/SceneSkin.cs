using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// A scene's own look for its screens, where it differs from the build's "RedGUI": the menu states of the scene
/// that set no skin take this one, and no other scene sees it.
/// </summary>
public class SceneSkin : Component
{
    public GuiSkin? skin;

    /// <summary>The running scene's own skin; null when it has none.</summary>
    public static GuiSkin? Current => FindComponent<SceneSkin>()?.skin;
}
