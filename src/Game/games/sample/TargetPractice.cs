using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>The framework's worked example: a short target-hitting round with its four screens.</summary>
public sealed class TargetPractice : IGameEntry
{
    public static readonly TargetPractice Entry = new();

    public string Name => "target_practice";

    public string Title => "Target Practice";

    public IReadOnlyList<SceneDefinition> Scenes { get; } = [SampleScenes.Scene];

    public GameTexts Texts { get; } = GameTexts.Of("games/sample");

    /// <summary>The best score, kept when a round ends and shown on the result screen.</summary>
    // The best stays under the key the game always kept it.
    public IReadOnlyList<GameBoard> Boards { get; } = [.. GameBoard.OfGame("target_practice").Select(b => b with { Key = TargetPracticeScript.BestKey })];

    public IReadOnlyList<GameAction> Controls { get; } =
    [
        new("hit", "hit a target") { Mouse = "Click", Touch = "Tap a target to hit it" },
        GameAction.Pause,
    ];
}
