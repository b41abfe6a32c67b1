using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>Mini golf: its menu, four courses of eighteen holes and the card between holes, in the order its menus count them.</summary>
public sealed class Golf : IGameEntry
{
    // Made before the entry, whose controls list it.
    public static readonly GameAction Look = new("look", "look from above") { Keys = [Key.Tab], Pad = [PadButton.North] };
    public static readonly GameAction Charge = new("charge", "hold to charge the power bar") { Mouse = "Left mouse button", Keys = [Key.Space], Pad = [PadButton.South], PadHow = "RT" };

    public static readonly Golf Entry = new();

    public string Name => "golf";

    public string Title => "Mini Golf";

    public GameTexts Texts { get; } = GameTexts.Of("games/golf");

    public IReadOnlyList<SceneDefinition> Scenes { get; } = GolfScenes.Scenes;

    /// <summary>A board per course, in strokes (fewer first); the best round stays under the key the summary always kept it.</summary>
    public IReadOnlyList<GameBoard> Boards { get; } = [.. GameBoard.OfGame("golf").Select((b, course) => b with { Key = SubmitState.BestRoundKey + course })];

    /// <summary>What a hole is played with; the menu's Controls panel lists them.</summary>
    public IReadOnlyList<GameAction> Controls { get; } =
    [
        new("aim", "aim") { Mouse = "Mouse", Keys = [Key.Left, Key.Right], Pad = [PadButton.DpadLeft, PadButton.DpadRight] },
        Charge,
        GameAction.Note("Let go: putt", "putt"),
        Look,
        GameAction.Pause,
        new("screenshot", "screenshot") { Keys = [Key.F12] },
    ];
}
