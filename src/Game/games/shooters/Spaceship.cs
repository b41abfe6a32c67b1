using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>The spaceship game: three sectors to clear, one scene each.</summary>
public sealed class Spaceship : IGameEntry
{
    public static readonly Spaceship Entry = new();

    public string Name => "spaceship";

    public string Title => "Star Patrol";

    public GameTexts Texts { get; } = GameTexts.Of("games/shooters", "spaceship");

    public IReadOnlyList<SceneDefinition> Scenes { get; } = SpaceshipScenes.Scenes;

    public IReadOnlyList<GameAction> Controls { get; } =
    [
        new("steer", "steer") { Keys = [Key.A, Key.D, Key.Left, Key.Right], Touch = "Tilt to steer, climb and dive" },
        new("climb", "climb, dive") { Keys = [Key.W, Key.S, Key.Up, Key.Down] },
        new("fire", "fire") { Mouse = "Click", Keys = [Key.Space, Key.X], Touch = "Touch the screen to fire" },
        new("spells", "spells when the mana is full") { Keys = [Key.Q, Key.E] },
        GameAction.Note("Leave the sector and the ship loops back") with { DesktopOnly = true },
        GameAction.Pause,
    ];
}
