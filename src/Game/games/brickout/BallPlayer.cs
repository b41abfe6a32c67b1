using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The part of a ball the out-of-bounds zones and the hub know it by. It hears the game's end for its whole
/// life instead of from switch-on to switch-off: a ball is parked and served again and again, and joining and
/// leaving the hub's events builds new delegates each time. A ball has no health, mana or lift to hear about.
/// </summary>
public class BallPlayer : BasePlayer
{
    protected override void OnCreate() => BaseGameManager.onGameOver += onGameOver;

    protected override void OnEnable() { }

    protected override void OnDisable() { }

    protected override void OnDestroy() => BaseGameManager.onGameOver -= onGameOver;
}
