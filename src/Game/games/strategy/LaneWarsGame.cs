using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>Lane wars: three lanes, the player against the computer.</summary>
public sealed class LaneWarsGame : IGameEntry
{
    public static readonly LaneWarsGame Entry = new();

    public string Name => "lane_wars";

    public string Title => "Lane Wars";

    public GameTexts Texts { get; } = GameTexts.Of("games/strategy", "lane_wars");

    public IReadOnlyList<SceneDefinition> Scenes { get; } = [LaneWarsScenes.Scene];

    public IReadOnlyList<GameAction> Controls { get; } =
    [
        new("send", "pick a tank on the right, then a lane's start square at the bottom") { Mouse = "Click", Touch = "Tap a tank on the right, then a lane's start square" },
        GameAction.Note("Red beats Blue, Blue beats Yellow, Yellow beats Red") with { DesktopOnly = true },
        GameAction.Pause,
    ];
}
