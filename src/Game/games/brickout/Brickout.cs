using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>Brickout: five levels, one scene each, in the order the stage select counts them.</summary>
public sealed class Brickout : IGameEntry
{
    // The actions come first: the entry is made from them.
    public static readonly GameAction Move = new("move", "move the paddle")
    {
        Mouse = "Mouse", Keys = [Key.Left, Key.Right], Touch = "Tilt, or touch where the paddle should go",
    };
    public static readonly GameAction Lasers = new("lasers", "lasers") { Keys = [Key.Z], Touch = "Buttons: lasers, rockets and spread rockets" };
    public static readonly GameAction Rockets = new("rockets", "rockets") { Keys = [Key.X], SameLine = true };
    public static readonly GameAction Spread = new("spread", "spread rockets, once its bar is full") { Keys = [Key.S] };

    public static readonly Brickout Entry = new();

    public string Name => "brickout";

    public string Title => "Brickout";

    public GameTexts Texts { get; } = GameTexts.Of("games/brickout");

    public IReadOnlyList<SceneDefinition> Scenes { get; } = BrickoutScenes.Scenes;

    public IReadOnlyList<GameAction> Controls { get; } = [Move, Lasers, Rockets, Spread, GameAction.Pause];
}
