using System.Globalization;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The player's language, by number (0 English … 9 Russian): the one chosen in the arcade's options
/// ("LanguageChoice", stored), else the device's. Every build keeps it in the preference "Language", which
/// the tables read.
/// </summary>
public static class PlayerLanguage
{
    /// <summary>The stored choice; missing or outside 0 to 9, the device's language holds.</summary>
    public const string ChoiceKey = "LanguageChoice";

    /// <summary>Each language by its own name, in language-number order (the options list them so).</summary>
    public static readonly string[] Names =
        ["English", "한국어", "日本語", "简体中文", "繁體中文", "Français", "Español", "Deutsch", "Português", "Русский"];

    static readonly string[] s_cultures = ["en", "ko", "ja", "zh-Hans", "zh-Hant", "fr", "es", "de", "pt", "ru"];

    /// <summary>The language number the texts are shown in (0 when the preference holds none of 0 to 9, or outside a run).</summary>
    public static int Current
    {
        get
        {
            if (!World.HasCurrent) return 0;
            int n = Prefs.GetInt("Language");
            return n is >= 0 and < TextTable.Languages ? n : 0;
        }
    }

    /// <summary>The stored choice, or null when the player chose none (the device's language holds).</summary>
    public static int? Chosen
    {
        get
        {
            if (!Prefs.HasKey(ChoiceKey)) return null;
            int n = Prefs.GetInt(ChoiceKey, -1);
            return n is >= 0 and < TextTable.Languages ? n : null;
        }
    }

    /// <summary>The language a build starts in: the choice, else the device's; kept in "Language".</summary>
    public static int Apply()
    {
        int n = Chosen ?? DataManagerRules.LanguageNumberOf(Device.SystemLanguage);
        Prefs.SetInt("Language", n);
        return n;
    }

    /// <summary>Stores the player's choice and shows it from now on.</summary>
    public static void Choose(int language)
    {
        if (language is < 0 or >= TextTable.Languages) return;
        Prefs.SetInt(ChoiceKey, language);
        Prefs.SetInt("Language", language);
    }

    /// <summary>Forgets the player's choice: the device's language (<c>--lang</c>) holds again, in every build.</summary>
    public static int FollowDevice()
    {
        Prefs.DeleteKey(ChoiceKey);
        return Apply();
    }

    /// <summary>How the player's language writes numbers (digit groups, decimal mark).</summary>
    public static CultureInfo Culture => CultureOf(Current);

    /// <summary>How a language (0 to 9) writes numbers.</summary>
    public static CultureInfo CultureOf(int language) => CultureInfo.GetCultureInfo(s_cultures[language is >= 0 and < TextTable.Languages ? language : 0]);

    /// <summary>A whole number as the player's language writes it ("12,500", "12 500", "12.500").</summary>
    public static string Number(long n) => n.ToString("N0", Culture);

    /// <summary>
    /// The font of the player's language for GUI skins and screen texts: the CJK face for Korean, Japanese and
    /// Chinese; null (the window's own face, which has Latin and Cyrillic) for the others.
    /// </summary>
    public static string? Font => Current is >= 1 and <= 4 ? UiFonts.Cjk.Name : null;
}
