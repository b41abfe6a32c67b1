/*
 * Passes messages between the math defence objects, so that a sender needs no reference to its
 * receivers: Earth calls hitEarth, and MathBaseGameScript, subscribed to onHitEarth, takes the
 * losses. Each method raises its event at once, on the caller's stack, and does nothing when
 * nobody listens. The events are static and outlive a scene, so a component that subscribes in
 * OnEnable must unsubscribe in OnDisable.
 */
namespace LudoraGames;

/// <summary>The math defence games' own hub.</summary>
public static class MadGameManager
{
    public delegate void OnNextRound(int round);
    public delegate void OnSetNomRounds(int nomRounds);
    public delegate void OnGameStart();
    public delegate void OnGamePause(bool pause);
    public delegate void OnDestroy(Asetroid2 asteroid);
    public delegate void OnHitEarth(Asetroid2 asteroid);
    public delegate void OnGameOver(bool victory);

    public static event OnNextRound? onNextRound;
    public static event OnSetNomRounds? onSetNomRounds;
    public static event OnGameStart? onGameStart;
    public static event OnGamePause? onGamePause;
    public static event OnDestroy? onDestroy;
    public static event OnHitEarth? onHitEarth;
    public static event OnGameOver? onGameOver;

    public static void nextRound(int round) => onNextRound?.Invoke(round);
    public static void setNomRounds(int nomRounds) => onSetNomRounds?.Invoke(nomRounds);
    public static void gameStart() => onGameStart?.Invoke();
    public static void pause(bool paused) => onGamePause?.Invoke(paused);
    public static void destroyAsteroid(Asetroid2 asteroid) => onDestroy?.Invoke(asteroid);
    public static void hitEarth(Asetroid2 asteroid) => onHitEarth?.Invoke(asteroid);
    public static void gameOver(bool victory) => onGameOver?.Invoke(victory);
}
