using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>The tank game: three levels, one scene each, in rising difficulty.</summary>
public sealed class Tank : IGameEntry
{
    // The actions come first: the entry is made from them.
    public static readonly GameAction Fire = new("fire", "fire") { Mouse = "Click", Keys = [Key.X], SameLine = true };
    public static readonly GameAction Hull = new("hull", "turn the hull") { Keys = [Key.Space], SameLine = true };
    public static readonly GameAction Routes = new("routes", "show the routes to the enemies") { Keys = [Key.Tab] };

    /// <summary>Each level's board; the best stays under the preference key the tank always kept it ("TankBestScore_" and the scene).</summary>
    public static readonly GameBoard[] Levels = [.. GameBoard.OfGame("tank").Select(b => b with { Key = "TankBestScore", PerScene = true })];

    public static readonly Tank Entry = new();

    public string Name => "tank";

    public string Title => "Tank";

    public GameTexts Texts { get; } = GameTexts.Of("games/tank");

    public IReadOnlyList<SceneDefinition> Scenes { get; } = TankScenes.Scenes;

    public IReadOnlyList<GameAction> Controls { get; } =
    [
        new("drive", "drive") { Keys = [Key.W, Key.S, Key.Up, Key.Down] },
        new("turret", "steer the turret") { Keys = [Key.A, Key.D], SameLine = true },
        new("aim", "aim") { Mouse = "Mouse" },
        Fire,
        Hull,
        Routes,
        GameAction.Pause with { SameLine = true },
    ];

    /// <summary>A victory stores the next level's build index here (<see cref="CTGameScript.onVictory"/>).</summary>
    public string? ProgressKey => Misc.MAX_LEVEL_STR;

    public IReadOnlyList<GameBoard> Boards { get; } = Levels;
}
