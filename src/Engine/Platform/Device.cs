namespace Ludora.Engine;

/// <summary>Device and app facts and services of the running world.</summary>
public static class Device
{
    static WorldServices S => World.Current.Services;
    static DeviceState St => World.Current.DeviceState;

    public static RuntimePlatform Platform => S.Device.Platform;

    /// <summary>True on the simulated phone: the touch paths run.</summary>
    public static bool IsMobile => S.Device.Platform == RuntimePlatform.Android;

    public static string UniqueIdentifier => S.Device.UniqueIdentifier;

    public static string OperatingSystem => S.Device.OperatingSystem;

    public static string Model => S.Device.Model;

    public static string SystemLanguage => S.Device.SystemLanguage;

    public static string NetworkCountry => S.Device.NetworkCountry;

    /// <summary>The data folder (preferences, log, screenshots); the system's temporary folder when the run has none.</summary>
    public static string DataPath => S.DataDir.Length > 0 ? S.DataDir : System.IO.Path.GetTempPath();

    public static int ScreenWidth => S.Device.ScreenWidth;

    public static int ScreenHeight => S.Device.ScreenHeight;

    public static float Dpi => 160f;

    public static string[] QualityNames { get; } = ["Fastest", "Fast", "Simple", "Good", "Beautiful", "Fantastic"];

    /// <summary>The preference that keeps the quality level from one run to the next.</summary>
    public const string QualityKey = "GraphicsQuality";

    /// <summary>The graphics quality level, 0 to the last of <see cref="QualityNames"/>; a change is stored.</summary>
    public static int QualityLevel
    {
        get => St.QualityLevel ??= Math.Clamp(S.Prefs.GetInt(QualityKey, DeviceState.DefaultQuality), 0, QualityNames.Length - 1);
        set
        {
            St.QualityLevel = Math.Clamp(value, 0, QualityNames.Length - 1);
            S.Prefs.SetInt(QualityKey, St.QualityLevel.Value);
        }
    }

    public static bool CursorLocked
    {
        get => St.CursorLocked;
        set => St.CursorLocked = value;
    }

    public static bool CursorVisible
    {
        get => St.CursorVisible;
        set => St.CursorVisible = value;
    }

    /// <summary>Whether the screen may dim while the game runs (phones); kept as state on the desktop.</summary>
    public static bool NeverSleep
    {
        get => St.NeverSleep;
        set => St.NeverSleep = value;
    }

    /// <summary>Asks the host to quit after this frame.</summary>
    public static void Quit()
    {
        Log.Info("application quit requested");
        S.Actions.Quit();
    }

    /// <summary>Opens a web address in the browser. Only absolute http and https addresses are opened.</summary>
    public static bool OpenUrl(string url)
    {
        if (!IsWebAddress(url))
        {
            Log.Warning($"refused to open \"{url}\": only http and https addresses are opened");
            return false;
        }
        Log.Info($"open url: {url}");
        S.Actions.OpenUrl(url);
        return true;
    }

    public static bool IsWebAddress(string? url) =>
        url != null && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);
}

/// <summary>Mutable device state of a world (quality, cursor, sleep).</summary>
internal sealed class DeviceState
{
    public const int DefaultQuality = 3;
    public int? QualityLevel; // read from the preferences when first asked
    public bool CursorLocked;
    public bool CursorVisible = true;
    public bool NeverSleep;
}
