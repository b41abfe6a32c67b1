/*
 * Describes the spaceship game as one shared, read-only entry holding its name, title, texts,
 * scenes and control list, all filled in once when the type is initialised.
 */
using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>The spaceship game: three sectors to clear, one scene each.</summary>
public sealed class Spaceship : IGameEntry
{
    // Made before the entry, whose controls list it.
    public static readonly GameAction Fire = new("fire", "fire") { Mouse = "Click", Keys = [Key.Space, Key.X], Pad = [PadButton.South], PadHow = "RT", Touch = "Touch the screen to fire" };

    /// <summary>
    /// Static initialisers run in textual order, so moving this above Fire would put a null in
    /// Controls.
    /// </summary>
    public static readonly Spaceship Entry = new();

    public string Name => "spaceship";

    public string Title => "Star Patrol";

    /// <summary>
    /// Same folder as ShooterKit.Shared, here narrowed by the game's own name.
    /// </summary>
    public GameTexts Texts { get; } = GameTexts.Of("games/shooters", "spaceship");

    public IReadOnlyList<SceneDefinition> Scenes { get; } = SpaceshipScenes.Scenes;

    /// <summary>
    /// Climb carries no touch text because steer's already covers climbing and diving by tilt.
    /// </summary>
    public IReadOnlyList<GameAction> Controls { get; } =
    [
        new("steer", "steer") { Keys = [Key.A, Key.D, Key.Left, Key.Right], Pad = [PadButton.DpadLeft, PadButton.DpadRight], Touch = "Tilt to steer, climb and dive" },
        new("climb", "climb, dive") { Keys = [Key.W, Key.S, Key.Up, Key.Down], Pad = [PadButton.DpadUp, PadButton.DpadDown] },
        Fire,
        new("spells", "spells when the mana is full") { Keys = [Key.Q, Key.E], Pad = [PadButton.LeftShoulder, PadButton.RightShoulder] },
        GameAction.Note("Leave the sector and the ship loops back", "loops") with { DesktopOnly = true },
        GameAction.Pause,
    ];
}
