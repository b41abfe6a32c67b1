using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>The advert and game-services screens, each opened by a button of one demo panel.</summary>
public sealed class ServicesDemo : IGameEntry
{
    public static readonly ServicesDemo Entry = new();

    public string Name => "services_demo";

    public IReadOnlyList<SceneDefinition> Scenes { get; } = [ServicesDemoScene.Scene];
}
