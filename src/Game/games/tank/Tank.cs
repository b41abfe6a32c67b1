using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>The tank game: three levels, one scene each, in rising difficulty.</summary>
public sealed class Tank : IGameEntry
{
    public static readonly Tank Entry = new();

    public string Name => "tank";

    public string Title => "Tank";

    public IReadOnlyList<SceneDefinition> Scenes { get; } = TankScenes.Scenes;

    public IReadOnlyList<GameAction> Controls { get; } =
    [
        new("drive", "drive") { Keys = [Key.W, Key.S, Key.Up, Key.Down] },
        new("turret", "steer the turret") { Keys = [Key.A, Key.D], SameLine = true },
        new("aim", "aim") { Mouse = "Mouse" },
        new("fire", "fire") { Mouse = "Click", Keys = [Key.X], SameLine = true },
        new("hull", "turn the hull") { Keys = [Key.Space], SameLine = true },
        new("routes", "show the routes to the enemies") { Keys = [Key.Tab] },
        GameAction.Pause with { SameLine = true },
    ];

    /// <summary>A victory stores the next level's build index here (<see cref="CTGameScript.onVictory"/>).</summary>
    public string? ProgressKey => Misc.MAX_LEVEL_STR;
}
