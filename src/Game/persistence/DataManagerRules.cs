using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The data owner's rules that need no scene or device: the language number, the installation id, the record's
/// claim timers and daily reset, and loading or creating the stored record. The owner component supplies the
/// device's language and identifier and the running time.
/// </summary>
public static class DataManagerRules
{
    /// <summary>Logical key of the save record.</summary>
    public const string RecordKey = "gameData";

    public const string LogLoaded = "Data Load : 기존데이터";
    public const string LogNotFound = "NotFound : gameData Key";
    public const string LogCreated = "Data Create : 데이터 생성";

    /// <summary>The scene the test actions load to restart the app.</summary>
    public const string RestartScene = "0_Logo";

    /// <summary>Running seconds after which a claim timer opens again.</summary>
    public const float ClaimDelaySeconds = 300f;

    /// <summary>Running seconds (48 hours) after which the first event flag expires.</summary>
    public const float EventExpirySeconds = 172800f;

    /// <summary>Length of the installation id.</summary>
    public const int IdLength = 12;

    /// <summary>The language number of a system language name as the engine reports it; unknown names give English.</summary>
    public static int LanguageNumberOf(string? systemLanguage) => systemLanguage switch
    {
        "English" => 0,
        "Korean" => 1,
        "Japanese" => 2,
        "Chinese" or "ChineseSimplified" => 3,
        "ChineseTraditional" => 4,
        "French" => 5,
        "Spanish" => 6,
        "German" => 7,
        "Portuguese" => 8,
        "Russian" => 9,
        _ => 0,
    };

    /// <summary>
    /// Stores the language number as the preference "Language" and logs the system language name. A language the
    /// player chose in the arcade's options wins over the system's.
    /// </summary>
    public static int StoreLanguage(string systemLanguage)
    {
        var number = PlayerLanguage.Chosen ?? LanguageNumberOf(systemLanguage);
        Prefs.SetInt("Language", number);
        Log.Info(systemLanguage);
        return number;
    }

    /// <summary>
    /// The 12-character device id: the identifier's last 12 characters in upper case. A shorter identifier is
    /// padded on the left with '0' so the id always has 12 characters.
    /// </summary>
    public static string Corvana12Of(string deviceUniqueIdentifier)
    {
        var tail = deviceUniqueIdentifier.Length >= IdLength
            ? deviceUniqueIdentifier[^IdLength..]
            : deviceUniqueIdentifier.PadLeft(IdLength, '0');
        return tail.ToUpperInvariant();
    }

    /// <summary>The installation id: the stored "USERID", or else a new device id, which is stored as "USERID".</summary>
    public static string ResolveUserId(Func<string> deviceUniqueIdentifier)
    {
        var stored = Prefs.GetString("USERID", "");
        if (stored.Length > 0)
        {
            return stored;
        }

        var id = Corvana12Of(deviceUniqueIdentifier());
        Prefs.SetString("USERID", id);
        return id;
    }

    /// <summary>Adds a frame's duration to the record's three running timers.</summary>
    public static void AddRunningTime(DataManager.GameData data, float seconds)
    {
        data.Delay_Stream_7Day += seconds;
        data.Delay_Stream_Mine += seconds;
        data.Delay_Stream_Cloud += seconds;
    }

    /// <summary>True the first time on a record, afterwards once the 7-day timer passes the delay. Resets nothing.</summary>
    public static bool CanGet7Day(DataManager.GameData data) => CanGet(ref data.First_7Day, data.Delay_Stream_7Day);

    /// <summary>True the first time on a record, afterwards once the mine timer passes the delay. Resets nothing.</summary>
    public static bool CanGetMine(DataManager.GameData data) => CanGet(ref data.First_Mine, data.Delay_Stream_Mine);

    /// <summary>
    /// Clears the record's daily members, then expires the event flag if due. Each array is cleared whole, so a
    /// stored record whose daily arrays differ in length is still handled.
    /// </summary>
    public static void ResetDailyQuests(DataManager.GameData data, float playTimeStream)
    {
        Array.Clear(data.Quest_Daily_Value);
        Array.Clear(data.Quest_Daily_End);
        Array.Clear(data.Now_Use_Ticket_Daily);
        Array.Clear(data.Magic_Shop_Bool);
        Array.Clear(data.Daily_Item);
        data.Daily_Connect_Reward = 0;
        data.Cloud_Load_Today = 0;
        ExpireEventIfDue(playTimeStream);
    }

    /// <summary>Sets the preference "EVENT1" to 0 once the app has run 48 hours; returns whether it did.</summary>
    public static bool ExpireEventIfDue(float playTimeStream)
    {
        if (playTimeStream < EventExpirySeconds)
        {
            return false;
        }

        Prefs.SetInt("EVENT1", 0);
        return true;
    }

    /// <summary>What a newly created record owns: skin 1, equipped and in the book.</summary>
    public static void MarkNewRecord(DataManager.GameData data)
    {
        data.Equiped_Skin = 1;
        data.Skin_Bool[1] = true;
        data.Skin_Book[1] = true;
    }

    private static bool CanGet(ref bool first, float elapsed)
    {
        if (!first)
        {
            first = true;
            return true;
        }

        return elapsed > ClaimDelaySeconds;
    }
}
