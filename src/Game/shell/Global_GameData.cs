using System.Globalization;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The app-wide settings object: the version, the installation id, the device facts and the advert gate, to be
/// consulted before every advert request. Made in the startup scene and kept for the whole run.
/// </summary>
public class Global_GameData : Component
{
    /// <summary>The live settings object, set when it is created.</summary>
    public static Global_GameData? instance;

    /// <summary>Enables the device-model part of the advert gate (set in the scene).</summary>
    public bool Bool_API_Lock;

    public string Version = "1.0.0";

    /// <summary>The installation id.</summary>
    public string UserID = "";

    /// <summary>The API level parsed from the operating-system text; 0 when it cannot be read.</summary>
    public int Now_Api;

    protected override void OnCreate() => RunCreationSteps();

    /// <summary>The creation steps; the startup scene runs them again after the test "Delete" cleared the store.</summary>
    internal void RunCreationSteps()
    {
        instance = this;
        Prefs.SetString("VERSION", Version);
        CheckID();
        Prefs.SetInt("REPEAT_NUM", 0);
    }

    protected override void OnStart() => Now_Api = Check_Api_Level();

    /// <summary>Whether adverts may be requested and shown on this device.</summary>
    public bool Bool_Check_Lobby_Ads_Request()
    {
        if (Bool_API_Lock && Now_Api >= 31) return !Bool_Model_Samsung() && !Check_Ru();
        return !Check_Ru();
    }

    public void CheckID()
    {
        var stored = Prefs.GetString("USERID");
        if (stored.Length == 0)
        {
            UserID = GetCorvana12UUID();
            Prefs.SetString("USERID", UserID);
        }
        else
        {
            UserID = stored;
        }
    }

    public string GetCorvana12UUID() => DataManagerRules.Corvana12Of(Device.UniqueIdentifier);

    public int Check_Api_Level() => ApiLevelOf(Check_Api_String());

    public string Check_Api_String() => Device.OperatingSystem;

    public bool Bool_Model_Samsung() => Get_String_Model() == "sams";

    /// <summary>The first four characters of the device model; empty when the model text is shorter than five.</summary>
    public string Get_String_Model()
    {
        var model = Device.Model;
        return model.Length < 5 ? "" : model[..4];
    }

    public bool Check_Ru() => Device.SystemLanguage == "Russian";

    /// <summary>
    /// The Android API level in an operating-system text such as "Android OS 11 / API-30 (RP1A...)": the three
    /// characters after the first hyphen as a decimal number, surrounding blanks allowed; 0 otherwise.
    /// </summary>
    public static int ApiLevelOf(string? operatingSystem)
    {
        if (operatingSystem == null) return 0;
        var dash = operatingSystem.IndexOf('-');
        if (dash < 0 || operatingSystem.Length - dash - 1 < 3) return 0;
        return int.TryParse(operatingSystem.AsSpan(dash + 1, 3), NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
            CultureInfo.InvariantCulture, out var level) ? level : 0;
    }
}
