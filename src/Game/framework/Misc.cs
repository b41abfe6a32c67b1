using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Platform test, effect spawning and the level, gold and round records.</summary>
public static class Misc
{
    public static string MAX_LEVEL_STR = "XXX_MAXX_LEVEL";
    public static string START_ROUND_STR = "XX_START_ROUND";
    public static string GOLD_STR = "XX_GOLD";
    public static string START_SPAWNER_STR = "XX_START_SPAWNER";

    /// <summary>True on phones (the simulated android platform).</summary>
    public static bool isMobilePlatform() => Device.IsMobile;

    /// <summary>A short-lived effect: a copy of the template at pos, gone after effectTTL seconds.</summary>
    public static void createAndDestroyObject(ObjectTemplate? template, Vector3 pos, float effectTTL) =>
        Misc2.createAndDestroy(template, pos, effectTTL);

    public static int getMaxLevel() => LevelProgress.get(MAX_LEVEL_STR);

    /// <summary>Stores the level only when it beats the stored one.</summary>
    public static bool setMaxLevel(int maxLevel) => LevelProgress.raise(MAX_LEVEL_STR, maxLevel);

    public static void setIntValue(string key, int val) => Prefs.SetInt(key, val);
    public static int getIntValue(string key) => Prefs.GetInt(key, 0);

    public static void setGold(int gold) => Prefs.SetInt(GOLD_STR, gold);
    public static int getGold() => Prefs.GetInt(GOLD_STR, 0);

    public static void setStartRound(int round) => Prefs.SetInt(START_ROUND_STR, round);
    public static int getStartRound() => Prefs.GetInt(START_ROUND_STR, 1);

    public static void setStartSpawnerIndex(int index) => Prefs.SetInt(START_SPAWNER_STR, index);
    public static int getStartSpawnerIndex() => Prefs.GetInt(START_SPAWNER_STR, 0);
}
