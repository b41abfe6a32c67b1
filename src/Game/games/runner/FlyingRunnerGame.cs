/*
 * Bundles the flying runner's name, texts, scene and controls into one shared entry, from which
 * RunnerScenes.Build takes the title and instructions for its start screen.
 */
using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>The flying runner: a tunnel of pillars and gates, and the same boss.</summary>
public sealed class FlyingRunnerGame : IGameEntry
{
    public static readonly FlyingRunnerGame Entry = new();

    public string Name => "flying_runner";

    public string Title => "Flying Runner";

    public GameTexts Texts { get; } = GameTexts.Of("games/runner", "flying_runner");

    public IReadOnlyList<SceneDefinition> Scenes { get; } = [RunnerScenes.Flying];

    /// <summary>
    /// No shoot action is listed, because the ship's gun is handed to an AutoFire component.
    /// </summary>
    public IReadOnlyList<GameAction> Controls { get; } =
    [
        new("climb", "hold to thrust up, let go to sink") { Keys = [Key.Up], Touch = "Tilt or hold the middle to climb" },
        GameAction.Pause,
    ];
}
