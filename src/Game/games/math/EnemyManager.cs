/*
 * Keeps one static count of enemies and raises an event after each change, so a listener that
 * reads getEnemyCount sees the new value. reset zeroes the count without raising an event.
 */
namespace LudoraGames;

/// <summary>A static enemy counter of the math defence games.</summary>
public static class EnemyManager
{
    public static int ENEMY_COUNT;

    public delegate void OnEnemyEnter();
    public delegate void OnEnemyExit();

    public static event OnEnemyEnter? onEnemyEnter;
    public static event OnEnemyExit? onEnemyExit;

    public static void reset() => ENEMY_COUNT = 0;

    public static void addEnemy()
    {
        ENEMY_COUNT++;
        onEnemyEnter?.Invoke();
    }

    public static void removeEnemy()
    {
        ENEMY_COUNT--;
        onEnemyExit?.Invoke();
    }

    public static int getEnemyCount() => ENEMY_COUNT;
}
