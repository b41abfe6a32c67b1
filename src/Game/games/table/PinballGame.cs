/*
 * Describes pinball to the rest of the program: its name, texts, scene and controls. The two
 * flipper actions are static so that the controls list and PinballScenes, which wires the paddles
 * from them, share the same bindings.
 */
using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>Pinball: one table, three balls.</summary>
public sealed class PinballGame : IGameEntry
{
    // The actions come first: the entry is made from them.
    public static readonly GameAction LeftFlipper = new("left", "left flipper") { Keys = [Key.Z, Key.Left], Pad = [PadButton.DpadLeft, PadButton.LeftShoulder], Touch = "Tap the left or right half: flippers" };
    /// <summary>
    /// PinballScenes reads Keys[0] and Keys[1] of both flipper actions, so each needs at least two
    /// keys.
    /// </summary>
    public static readonly GameAction RightFlipper = new("right", "right flipper") { Keys = [Key.Slash, Key.Right], Pad = [PadButton.DpadRight, PadButton.RightShoulder], SameLine = true };

    /// <summary>
    /// Static fields initialise in textual order: placed above the actions, this would build
    /// Controls with null flippers.
    /// </summary>
    public static readonly PinballGame Entry = new();

    /// <summary>The texts the table games share (balls, game over).</summary>
    public static GameTexts Shared => GameTexts.Of("games/table");

    public string Name => "pinball";

    public string Title => "Pinball";

    public GameTexts Texts { get; } = GameTexts.Of("games/table", "pinball");

    public IReadOnlyList<SceneDefinition> Scenes { get; } = [PinballScenes.Scene];

    public IReadOnlyList<GameAction> Controls { get; } =
    [
        new("launch", "hold to draw the plunger back, let go to launch (a longer pull launches harder)") { Keys = [Key.Space], Pad = [PadButton.South], Touch = "Tap the middle: launch" },
        LeftFlipper,
        RightFlipper,
        new("flip", "click a half of the screen for its flipper") { Mouse = "Mouse", PadHow = GameAction.PadPointer },
        GameAction.Pause,
    ];
}
