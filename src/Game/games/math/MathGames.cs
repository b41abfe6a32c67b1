/*
 * Pairs each math game's key and stage-select title with its scenes and the templates that go with
 * them.
 */
namespace LudoraGames.SceneData;

/// <summary>The math games as the arcade lists them, each with its scenes and templates.</summary>
public static class MathGames
{
    public static readonly GameEntry Bingo = new("math_bingo", "Math Bingo", [MathBingoScene.Scene], [RoundSceneKit.FloatingMessage]);

    public static readonly GameEntry Defence = new("math_defence", "Math Defence", [MathDefenceScene.Scene],
        [MathDefenceScene.Asteroid, MathDefenceScene.Impact, MathDefenceScene.Dust, RoundSceneKit.FloatingMessage]);

    public static readonly GameEntry Click = new("math_defence_click", "Asteroid Click", [MathDefenceScene.Click],
        [MathDefenceScene.FastAsteroid, MathDefenceScene.Impact, MathDefenceScene.Dust, RoundSceneKit.FloatingMessage]);

    /// <summary>
    /// ArcadeGames splices this array in, and a game's place there is its stage-select level, so
    /// reordering it changes which game a stored level means.
    /// </summary>
    public static IGameEntry[] Entries => [Bingo, Defence, Click];
}
