namespace LudoraGames;

/// <summary>The follow camera of the flick game: it takes its offset again whenever the ball is put back.</summary>
public class FlickCamera : SimpleCamera
{
    protected override void OnEnable() => FlickGameManager.onBallHasBeenReset += updateOffset;

    protected override void OnDisable() => FlickGameManager.onBallHasBeenReset -= updateOffset;
}
