using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>The runner on foot: jumps, lanes and a boss at the end of the run.</summary>
public sealed class RunnerGame : IGameEntry
{
    // The actions come first: the entry is made from them.
    public static readonly GameAction Jump = new("jump", "jump (twice in the air)") { Keys = [Key.Space], Touch = "Tap the middle to jump, the right to shoot" };
    public static readonly GameAction Smash = new("smash", "smash down") { Keys = [Key.Down], SameLine = true };
    public static readonly GameAction Shoot = new("shoot", "shoot") { Keys = [Key.X], SameLine = true };

    public static readonly RunnerGame Entry = new();

    /// <summary>The texts both runners share (their result lines and bars).</summary>
    public static GameTexts Shared => GameTexts.Of("games/runner");

    public string Name => "runner";

    public string Title => "Runner";

    public GameTexts Texts { get; } = GameTexts.Of("games/runner", "runner");

    public IReadOnlyList<SceneDefinition> Scenes { get; } = [RunnerScenes.OnFoot];

    public IReadOnlyList<GameAction> Controls { get; } =
    [
        Jump,
        Smash,
        new("lane", "change lane") { Keys = [Key.Left, Key.Right], Touch = "Left / Right buttons: change lane" },
        Shoot,
        GameAction.Pause,
    ];
}
