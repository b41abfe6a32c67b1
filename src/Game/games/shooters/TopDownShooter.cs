using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>The twin-stick shooter: three arenas of rounds, one scene each.</summary>
public sealed class TopDownShooter : IGameEntry
{
    public static readonly TopDownShooter Entry = new();

    public string Name => "topdown";

    public string Title => "Twin-Stick Arena";

    public IReadOnlyList<SceneDefinition> Scenes { get; } = TopDownScenes.Scenes;
}
