using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>The flick game on its own in the arcade: one scene for each game type of the rules.</summary>
public sealed class FreeKick : IGameEntry
{
    // The actions come first: the entry is made from them.
    /// <summary>The pad's and the keyboard's kick (see <see cref="ChargeFlick"/>); the match kicks the same way.</summary>
    public static readonly GameAction Charge = new("charge", "hold to power up, let go to kick (Left / Right or the left stick aims)") { Keys = [Key.Space], Pad = [PadButton.South] };

    public static readonly FreeKick Entry = new();

    public string Name => "free_kick";

    public string Title => "Free Kick";

    public GameTexts Texts { get; } = GameTexts.Of("games/soccer", "free_kick");

    public IReadOnlyList<SceneDefinition> Scenes { get; } = FreeKickScenes.Scenes;

    public IReadOnlyList<GameAction> Controls { get; } =
    [
        new("kick", "press behind the ball and swipe up to kick") { Mouse = "Mouse", PadHow = "hold RT behind the ball, push the right stick up", Touch = "Swipe up from the ball to kick" },
        GameAction.Note("The faster the swipe, the harder the shot", "speed"),
        Charge,
        GameAction.Pause,
    ];
}
