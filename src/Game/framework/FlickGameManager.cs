/*
 * Links the flick game's scripts without direct references: a caller uses a static method, which
 * raises the matching event for its subscribers. Handlers run one after another, in the order they
 * subscribed, before the method returns. The events are static and keep their handlers until these
 * are removed, so a component has to unsubscribe when it is disabled.
 */
using System.Numerics;

namespace LudoraGames;

/// <summary>The flick game's own static event hub, built like <see cref="BaseGameManager"/>.</summary>
public static class FlickGameManager
{
    public delegate void OnScorePoint();
    public delegate void OnTimeOut();
    public delegate void OnBallHasBeenReset();
    public delegate void OnFlick();
    public delegate void OnHitPost(Vector3 pos);
    public delegate void OnReset();
    public delegate void OnGameover();
    public delegate void OnGamePaused(bool pause);
    public delegate void OnSetWind(int val);
    public delegate void OnSetDistance(float distance);
    public delegate void OnSetNomLives(int nomLives);

    public static event OnScorePoint? onScorePoint;
    public static event OnTimeOut? onTimeOut;
    /// <summary>
    /// Borrows the OnScorePoint delegate type, which fits because it takes no arguments; scoring
    /// does not raise this event.
    /// </summary>
    public static event OnScorePoint? onResetBall;
    public static event OnBallHasBeenReset? onBallHasBeenReset;
    public static event OnFlick? onFlick;
    public static event OnHitPost? onHitPost;
    public static event OnReset? onReset;
    public static event OnGameover? onGameOver;
    public static event OnGamePaused? onGamePaused;
    public static event OnSetWind? onSetWind;
    public static event OnSetDistance? onSetDistance;
    public static event OnSetNomLives? onSetNomLives;

    /// <summary>
    /// With no subscribers the event is null, and ?. turns the call into a no-op instead of an
    /// exception.
    /// </summary>
    public static void scorePoint() => onScorePoint?.Invoke();
    public static void timeOut() => onTimeOut?.Invoke();
    public static void resetBall() => onResetBall?.Invoke();
    public static void ballHasBeenReset() => onBallHasBeenReset?.Invoke();
    public static void flick() => onFlick?.Invoke();
    public static void hitPost(Vector3 pos) => onHitPost?.Invoke(pos);
    public static void reset() => onReset?.Invoke();
    public static void gameOver() => onGameOver?.Invoke();
    /// <summary>
    /// Raises onGamePaused despite its handler-like name; it passes the flag on and leaves
    /// Time.Scale alone.
    /// </summary>
    public static void onPause(bool pause) => onGamePaused?.Invoke(pause);
    public static void setWind(int val) => onSetWind?.Invoke(val);
    public static void setDistance(float distance) => onSetDistance?.Invoke(distance);
    public static void setLives(int nomLives) => onSetNomLives?.Invoke(nomLives);
}
