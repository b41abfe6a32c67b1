using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>The GUI skins of the games, made in code.</summary>
public static class GameSkins
{
    /// <summary>"RedGUI": the mini-game menus' red.</summary>
    public static GuiSkin CreateRedGui() => GuiSkins.Create("RedGUI", new Color(0.74f, 0.13f, 0.12f));
}
