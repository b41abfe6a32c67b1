/*
 * Maps .NET cultures to the engine's language names and to lower-case territories, and turns text
 * back into a name. FromCulture looks the ISO code up in a fixed table, except for Chinese, where
 * script or region decides. Parse tries the names first and sends anything else through
 * FromCulture as a locale code. The name list is built from the table during static
 * initialisation, so the table must stay declared above it.
 */
using System.Globalization;

namespace Ludora.Engine;

/// <summary>The engine's system-language names, and how a locale maps onto them.</summary>
public static class LanguageNames
{
    /// <summary>
    /// Several codes may share one name (nb, nn and no), which is why the name list removes
    /// duplicates.
    /// </summary>
    static readonly Dictionary<string, string> byIso = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans", ["ar"] = "Arabic", ["eu"] = "Basque", ["be"] = "Belarusian", ["bg"] = "Bulgarian",
        ["ca"] = "Catalan", ["cs"] = "Czech", ["da"] = "Danish", ["nl"] = "Dutch", ["en"] = "English",
        ["et"] = "Estonian", ["fo"] = "Faroese", ["fi"] = "Finnish", ["fr"] = "French", ["de"] = "German",
        ["el"] = "Greek", ["he"] = "Hebrew", ["hu"] = "Hungarian", ["is"] = "Icelandic", ["id"] = "Indonesian",
        ["it"] = "Italian", ["ja"] = "Japanese", ["ko"] = "Korean", ["lv"] = "Latvian", ["lt"] = "Lithuanian",
        ["nb"] = "Norwegian", ["nn"] = "Norwegian", ["no"] = "Norwegian", ["pl"] = "Polish", ["pt"] = "Portuguese",
        ["ro"] = "Romanian", ["ru"] = "Russian", ["hr"] = "SerboCroatian", ["sr"] = "SerboCroatian", ["bs"] = "SerboCroatian",
        ["sk"] = "Slovak", ["sl"] = "Slovenian", ["es"] = "Spanish", ["sv"] = "Swedish", ["th"] = "Thai",
        ["tr"] = "Turkish", ["uk"] = "Ukrainian", ["vi"] = "Vietnamese", ["lb"] = "Letzebuergesch", ["hi"] = "Hindi",
    };

    /// <summary>Every name the engine can report.</summary>
    public static IReadOnlyCollection<string> All { get; } =
        [.. byIso.Values.Distinct(), "ChineseSimplified", "ChineseTraditional", "Chinese", "Unknown"];

    public static string FromCulture(CultureInfo culture)
    {
        if (culture.Name.Length == 0) return "English"; // the invariant locale of a bare machine
        var iso = culture.TwoLetterISOLanguageName;
        if (iso == "zh")
        {
            // "zh-Hant" and "zh-TW" come out traditional; "zh-CN" and a bare "zh" fall through to
            // simplified.
            var name = culture.Name;
            return name.Contains("Hant", StringComparison.OrdinalIgnoreCase) || name.EndsWith("TW", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("HK", StringComparison.OrdinalIgnoreCase) || name.EndsWith("MO", StringComparison.OrdinalIgnoreCase)
                ? "ChineseTraditional" : "ChineseSimplified";
        }
        return byIso.TryGetValue(iso, out var n) ? n : "Unknown";
    }

    /// <summary>The two-letter territory of a locale in lower case, or empty when it names none.</summary>
    public static string TerritoryOf(CultureInfo culture)
    {
        var name = culture.Name;
        // The last part counts, so "zh-Hant-TW" gives "tw", while "zh-Hant" and "es-419" fail the
        // two-letter test and give empty.
        int dash = name.LastIndexOf('-');
        if (dash < 0) return "";
        var region = name[(dash + 1)..];
        return region.Length == 2 && region.All(char.IsLetter) ? region.ToLowerInvariant() : "";
    }

    /// <summary>Accepts an engine name in any letter case, or a locale code ("ko", "zh-TW"); null when unknown.</summary>
    public static string? Parse(string text)
    {
        // A listed name is returned in its own spelling, even "Unknown"; only a locale code that
        // maps to "Unknown" becomes null.
        foreach (var n in All)
            if (string.Equals(n, text, StringComparison.OrdinalIgnoreCase)) return n;
        try
        {
            // Empty text yields the invariant culture here, hence "English"; null text throws an
            // exception the catch below does not cover.
            var c = CultureInfo.GetCultureInfo(text);
            var n = FromCulture(c);
            return n == "Unknown" ? null : n;
        }
        catch (CultureNotFoundException) { return null; }
    }
}
