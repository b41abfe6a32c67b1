using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>Lane wars: three lanes, the player against the computer.</summary>
public sealed class LaneWarsGame : IGameEntry
{
    public static readonly LaneWarsGame Entry = new();

    public string Name => "lane_wars";

    public string Title => "Lane Wars";

    public GameTexts Texts { get; } = GameTexts.Of("games/strategy", "lane_wars");

    /// <summary>A text of the game's table in the player's language, the English one when it has none.</summary>
    public static string T(string id, string english) => Entry.Texts.Get(id, english);

    /// <summary>A tank's shown name: "Red Tank" is "tank.red_tank" in the table.</summary>
    public static string TankName(string name) => T("tank." + name.ToLowerInvariant().Replace(' ', '_'), name);

    public IReadOnlyList<SceneDefinition> Scenes { get; } = [LaneWarsScenes.Scene];

    public IReadOnlyList<GameAction> Controls { get; } =
    [
        new("send", "pick a tank on the right, then a lane's start square at the bottom") { Mouse = "Click", PadHow = GameAction.PadPointer, Touch = "Tap a tank on the right, then a lane's start square" },
        GameAction.Note("Red beats Blue, Blue beats Yellow, Yellow beats Red", "beats") with { DesktopOnly = true },
        GameAction.Pause,
    ];
}
