/*
 * Declares one entry per math game, tying a scene to its texts and the controls shown for it. The
 * scenes' build methods read these entries back for titles and instructions, so a scene can only
 * be built once its entry exists. ArcadeGames takes Entries into its own list.
 */
using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>The math games as the arcade lists them, each with its scenes and controls.</summary>
public static class MathGames
{
    public static readonly GameEntry Bingo = new("math_bingo", "Math Bingo", [MathBingoScene.Scene])
    {
        Texts = GameTexts.Of("games/math", "math_bingo"),
        Controls = [BoardGames.Touch("press an answer", "Tap the answer"), GameAction.Pause],
    };

    /// <summary>
    /// The keys here do not drive the game: MathGameScript.handleInput reads its own, keypad digits
    /// included, so a changed key has to be changed in both places.
    /// </summary>
    public static readonly GameEntry Defence = new("math_defence", "Math Defence", [MathDefenceScene.Scene])
    {
        Texts = GameTexts.Of("games/math", "math_defence"),
        Controls =
        [
            new("type", "type the answer") { Keys = [Key.Alpha0, Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5, Key.Alpha6, Key.Alpha7, Key.Alpha8, Key.Alpha9], Touch = "Tap the keypad, then Enter" },
            new("fire", "fire") { Keys = [Key.Enter] },
            new("delete", "delete") { Keys = [Key.Backspace], SameLine = true },
            GameAction.Pause,
        ],
    };

    public static readonly GameEntry Click = new("math_defence_click", "Asteroid Click", [MathDefenceScene.Click])
    {
        Texts = GameTexts.Of("games/math", "math_defence_click"),
        Controls = [BoardGames.Touch("blast an asteroid", "Tap an asteroid"), GameAction.Pause],
    };

    /// <summary>The texts the math games share (the defence games' HUD and messages).</summary>
    public static GameTexts Shared => GameTexts.Of("games/math");

    /// <summary>
    /// The order here is the order in stage select.
    /// </summary>
    public static IGameEntry[] Entries => [Bingo, Defence, Click];
}
