using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>Skee-ball: one lane, five balls.</summary>
public sealed class SkeeBallGame : IGameEntry
{
    // The actions come first: the entry is made from them.
    /// <summary>The pad's and the keyboard's roll (see <see cref="ChargeFlick"/>).</summary>
    public static readonly GameAction Charge = new("charge", "hold to power up, let go to roll (Left / Right or the left stick aims)") { Keys = [Key.Space], Pad = [PadButton.South] };

    public static readonly SkeeBallGame Entry = new();

    public string Name => "skee_ball";

    public string Title => "Skee-Ball";

    public GameTexts Texts { get; } = GameTexts.Of("games/table", "skee_ball");

    public IReadOnlyList<SceneDefinition> Scenes { get; } = [SkeeBallScenes.Scene];

    public IReadOnlyList<GameAction> Controls { get; } =
    [
        new("roll", "drag up the screen and let go to roll") { Mouse = "Mouse", PadHow = "hold RT, push the right stick up and let go", Touch = "Flick up the screen to roll" },
        GameAction.Note("Drag faster to roll further, sideways to aim", "aim") with { DesktopOnly = true },
        Charge,
        GameAction.Pause,
    ];
}
