/*
 * Describes the twin-stick shooter as one shared, get-only entry holding its name, title, texts,
 * scenes and control list.
 */
using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>The twin-stick shooter: three arenas of rounds, one scene each.</summary>
public sealed class TopDownShooter : IGameEntry
{
    public static readonly TopDownShooter Entry = new();

    public string Name => "topdown";

    public string Title => "Twin-Stick Arena";

    public GameTexts Texts { get; } = GameTexts.Of("games/shooters", "topdown");

    public IReadOnlyList<SceneDefinition> Scenes { get; } = TopDownScenes.Scenes;

    /// <summary>
    /// TopDownShooterPlayer walks by the Horizontal and Vertical axes and fires on mouse button 0
    /// without consulting these rows, so a change to the move or fire row needs a matching look at
    /// that class.
    /// </summary>
    public IReadOnlyList<GameAction> Controls { get; } =
    [
        new("move", "move") { Keys = [Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right], Touch = "Left pad: move" },
        new("aim", "aim") { Mouse = "Mouse", Touch = "Right pad: aim and fire" },
        new("fire", "fire") { Mouse = "click", SameLine = true },
        new("nearest", "fire at the nearest enemy") { Keys = [Key.Space] },
        new("spells", "spells when the mana is full") { Keys = [Key.Q, Key.E, Key.R] },
        GameAction.Pause,
    ];
}
