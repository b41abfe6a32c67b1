using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>The runner on foot: jumps, lanes and a boss at the end of the run.</summary>
public sealed class RunnerGame : IGameEntry
{
    public static readonly RunnerGame Entry = new();

    public string Name => "runner";

    public string Title => "Runner";

    public IReadOnlyList<SceneDefinition> Scenes { get; } = [RunnerScenes.OnFoot];
}
