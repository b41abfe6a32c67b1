using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>The twin-stick shooter: three arenas of rounds, one scene each.</summary>
public sealed class TopDownShooter : IGameEntry
{
    // Made before the entry, whose controls list it.
    public static readonly GameAction Nearest = new("nearest", "fire at the nearest enemy") { Keys = [Key.Space], Pad = [PadButton.South] };

    public static readonly TopDownShooter Entry = new();

    public string Name => "topdown";

    public string Title => "Twin-Stick Arena";

    public GameTexts Texts { get; } = GameTexts.Of("games/shooters", "topdown");

    public IReadOnlyList<SceneDefinition> Scenes { get; } = TopDownScenes.Scenes;

    public IReadOnlyList<GameAction> Controls { get; } =
    [
        new("move", "move") { Keys = [Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right], Pad = [PadButton.DpadUp, PadButton.DpadDown, PadButton.DpadLeft, PadButton.DpadRight], Touch = "Left pad: move" },
        new("aim", "aim") { Mouse = "Mouse", PadHow = "right stick", Touch = "Right pad: aim and fire" },
        new("fire", "fire") { Mouse = "click", PadHow = "RT", SameLine = true },
        Nearest,
        new("spells", "spells when the mana is full") { Keys = [Key.Q, Key.E, Key.R], Pad = [PadButton.LeftShoulder, PadButton.RightShoulder, PadButton.North] },
        GameAction.Pause,
    ];
}
