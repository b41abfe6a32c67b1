/*
 * Forwards each read, with the caller's fallback, to the settings of whichever world is current at
 * that moment; nothing is cached here between calls.
 */
namespace Ludora.Engine;

/// <summary>The running world's settings (see <see cref="Settings"/>).</summary>
public static class AppSettings
{
    static Settings S => World.Current.Services.Settings;

    public static string Get(string key, string fallback = "") => S.Get(key, fallback);
    public static int GetInt(string key, int fallback = 0) => S.GetInt(key, fallback);
    public static bool GetBool(string key, bool fallback = false) => S.GetBool(key, fallback);
    public static bool Has(string key) => S.Has(key);
}
