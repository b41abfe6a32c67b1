using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>Mini golf: its menu, four courses of eighteen holes and the card between holes, in the order its menus count them.</summary>
public sealed class Golf : IGameEntry
{
    public static readonly Golf Entry = new();

    public string Name => "golf";

    public string Title => "Mini Golf";

    public IReadOnlyList<SceneDefinition> Scenes { get; } = GolfScenes.Scenes;
}
