using Ludora.Engine;

namespace LudoraGames;

/// <summary>The mobile network's country code for the consent scene.</summary>
public class GetCountryCode : Component
{
    public static GetCountryCode? instance;

    /// <summary>Draws the code read at creation as a button (set in the scene).</summary>
    public bool TestMode;

    /// <summary>The country code read at creation.</summary>
    public string STRING_LANG = "";

    protected override void OnCreate()
    {
        instance = this;
        STRING_LANG = GetGDPRCoumtryCode();
    }

    protected override void OnGui()
    {
        if (!TestMode) return;
        Gui.Button(new Rect(0, 0, 100, 100), STRING_LANG); // shows the code; a click does nothing
    }

    /// <summary>
    /// The ISO code of the mobile network's country, asked of the device every call. A failed lookup gives the
    /// empty string, which counts as outside the EU.
    /// </summary>
    public string GetGDPRCoumtryCode()
    {
        string code;
        try
        {
            code = Device.NetworkCountry ?? "";
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException)
        {
            Log.Warning($"network country cannot be read ({e.Message}); treated as none");
            code = "";
        }

        Log.Info("COUNTRY NAME :::: " + code);
        return code;
    }
}
