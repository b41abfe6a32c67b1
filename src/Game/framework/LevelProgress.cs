using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The highest level reached, kept under a key of its own for each game that counts levels
/// (<see cref="IGameEntry.ProgressKey"/>); a key never stored reads 1.
/// </summary>
public static class LevelProgress
{
    public static int get(string key) => Prefs.GetInt(key, 1);

    /// <summary>Stores the level only when it beats the stored one.</summary>
    public static bool raise(string key, int level)
    {
        if (level <= get(key)) return false;
        Prefs.SetInt(key, level);
        return true;
    }
}
