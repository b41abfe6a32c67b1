using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>The flick game on its own in the arcade: one scene for each game type of the rules.</summary>
public sealed class FreeKick : IGameEntry
{
    public static readonly FreeKick Entry = new();

    public string Name => "free_kick";

    public string Title => "Free Kick";

    public GameTexts Texts { get; } = GameTexts.Of("games/soccer", "free_kick");

    public IReadOnlyList<SceneDefinition> Scenes { get; } = FreeKickScenes.Scenes;

    public IReadOnlyList<GameAction> Controls { get; } =
    [
        new("kick", "press behind the ball and swipe up to kick") { Mouse = "Mouse", Touch = "Swipe up from the ball to kick" },
        GameAction.Note("The faster the swipe, the harder the shot", "speed"),
        GameAction.Pause,
    ];
}
