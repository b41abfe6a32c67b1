namespace LudoraGames.SceneData;

/// <summary>
/// The arcade's games in stage-select order, after the menu scene in the arcade build. Each entry's first scene
/// is where its button leads; its other scenes follow it in the build. A new game joins by adding its entry here.
/// </summary>
public static class ArcadeGames
{
    public static readonly IGameEntry[] All =
    [
        Brickout.Entry,
        TargetPractice.Entry,
        FreeKick.Entry,
        .. BoardGames.Entries,
        .. MathGames.Entries,
        Spaceship.Entry,
        TopDownShooter.Entry,
        DodgeGame.Entry,
        Golf.Entry,
        PinballGame.Entry,
        SkeeBallGame.Entry,
        TowerDefenceGame.Entry,
        LaneWarsGame.Entry,
        Tank.Entry,
        RunnerGame.Entry,
        FlyingRunnerGame.Entry,
    ];
}
