using System.Globalization;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The text tables: loads the language and character tables when it starts and looks texts up by row in the
/// player's language ("Language" preference). A language whose flag is off shows English.
/// </summary>
public class DataTableManager : Component
{
    public static DataTableManager? Instance;

    public Dictionary<int, RefLanguage> refLanguage = [];
    public Dictionary<int, RefCharacter> refCharacter = [];

    /// <summary>The two table files (set in the scene).</summary>
    public TextAsset? csv_Language;
    public TextAsset? csv_Character;

    /// <summary>Which language columns are in use; <see cref="EN"/> is not consulted.</summary>
    public bool EN, KR, JP, CN, LANG_5, LANG_6, LANG_7, LANG_8, LANG_9, LANG_10;

    readonly HashSet<int> reportedMissing = [];

    protected override void OnCreate() => Instance = this;

    protected override void OnStart() => Initialize();

    public void Initialize()
    {
        MADUtils.CSVLoad(csv_Language, AddDictionaryRefLanguage);
        // The character table is read even when the language table stopped early: the two do not depend on each other.
        MADUtils.CSVLoad(csv_Character, AddDictionaryRefCharacter);
        PlatformWording.Apply(this);
    }

    public void AddDictionaryRefLanguage(string[] str)
    {
        if (str.Length < 11) throw new FormatException($"{str.Length} fields where 11 are needed");
        refLanguage.Add(Key(str[0]), new RefLanguage
        {
            EN = str[1], KO = str[2], JP = str[3], CN = str[4], LANG5 = str[5],
            LANG6 = str[6], LANG7 = str[7], LANG8 = str[8], LANG9 = str[9], LANG10 = str[10],
        });
    }

    public void AddDictionaryRefCharacter(string[] str)
    {
        if (str.Length < 9) throw new FormatException($"{str.Length} fields where 9 are needed");
        refCharacter.Add(Key(str[0]), new RefCharacter
        {
            NAME = str[1], NAME_INT = Int(str[2]), RARE = Int(str[3]), BUY_TYPE = Int(str[4]),
            BUY_PRICE = Int(str[5]), SP_INDEX = Int(str[6]), SP_VALUE = Int(str[7]), ETC = str[8],
        });
    }

    static int Key(string field) => Int(field);

    static int Int(string field) => int.Parse(field, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>The text of a row in the current language; empty for a language number outside 0 to 9.</summary>
    public string GetLanguageData(int l_num)
    {
        int n = Prefs.GetInt("Language");
        if (n < 0 || n > 9) return "";
        if (!refLanguage.TryGetValue(l_num, out var row)) return Missing(l_num);
        return n switch
        {
            1 => KR ? row.KO : row.EN,
            2 => JP ? row.JP : row.EN,
            3 => CN ? row.CN : row.EN,
            4 => LANG_5 ? row.LANG5 : row.EN,
            5 => LANG_6 ? row.LANG6 : row.EN,
            6 => LANG_7 ? row.LANG7 : row.EN,
            7 => LANG_8 ? row.LANG8 : row.EN,
            8 => LANG_9 ? row.LANG9 : row.EN,
            9 => LANG_10 ? row.LANG10 : row.EN,
            _ => row.EN,
        };
    }

    // A row the table did not give (it stopped early, or never had it): the product's English text, else nothing.
    string Missing(int l_num)
    {
        var english = LanguageTables.EnglishOf(l_num);
        if (reportedMissing.Add(l_num))
            Log.Warning($"language table has no row {l_num}; {(english != null ? "showing the English text" : "showing nothing")}");
        return english ?? "";
    }

    /// <summary>The language number of the preference, or 0 when it is outside 0 to 9 (for picking fonts).</summary>
    public static int LanguageForFont()
    {
        int n = Prefs.GetInt("Language");
        return n is >= 0 and <= 9 ? n : 0;
    }
}
