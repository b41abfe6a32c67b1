namespace LudoraGames.SceneData;

/// <summary>The math games as the arcade lists them, each with its scenes.</summary>
public static class MathGames
{
    public static ArcadeGames.Entry[] Entries =>
    [
        new("Math Bingo", [MathBingoScene.Scene]),
        new("Math Defence", [MathDefenceScene.Scene]),
    ];
}
