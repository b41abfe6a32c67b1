using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>Skee-ball: one lane, five balls.</summary>
public sealed class SkeeBallGame : IGameEntry
{
    public static readonly SkeeBallGame Entry = new();

    public string Name => "skee_ball";

    public string Title => "Skee-Ball";

    public GameTexts Texts { get; } = GameTexts.Of("games/table", "skee_ball");

    public IReadOnlyList<SceneDefinition> Scenes { get; } = [SkeeBallScenes.Scene];

    public IReadOnlyList<GameAction> Controls { get; } =
    [
        new("roll", "drag up the screen and let go to roll") { Mouse = "Mouse", Touch = "Flick up the screen to roll" },
        GameAction.Note("Drag faster to roll further, sideways to aim", "aim") with { DesktopOnly = true },
        GameAction.Pause,
    ];
}
