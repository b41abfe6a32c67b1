using System.Globalization;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The product's own tables (text assets embedded in the game): the language table with every text of the shell in
/// ten languages, and the character table of the skins. Also the English column the table manager falls back to.
/// </summary>
public static class LanguageTables
{
    public const string LanguageAsset = "language";
    public const string CharacterAsset = "character";

    static readonly Lazy<TextAsset> language = new(() => Load("language.csv", LanguageAsset));
    static readonly Lazy<TextAsset> character = new(() => Load("character.csv", CharacterAsset));
    static readonly Lazy<Dictionary<int, string[]>> rows = new(ReadRows);

    public static TextAsset Language => language.Value;

    public static TextAsset Character => character.Value;

    static TextAsset Load(string file, string name) =>
        TextAsset.FromResource(typeof(LanguageTables).Assembly, $"LudoraGames.localization.tables.{file}", name);

    /// <summary>The English text of a row of the product's table, or null when it has no such row.</summary>
    public static string? EnglishOf(int row) => TextOf(row, 0);

    /// <summary>A row's text in a language (0 to 9) as the table has it, or null when it has no such row.</summary>
    public static string? TextOf(int row, int language) =>
        rows.Value.TryGetValue(row, out var f) && language is >= 0 and < TextTable.Languages && language + 1 < f.Length ? f[language + 1] : null;

    /// <summary>Every text of one language's column (for the tests that check what is drawn).</summary>
    public static IEnumerable<string> TextsIn(int language) =>
        rows.Value.Values.Where(f => language + 1 < f.Length).Select(f => f[language + 1]);

    static Dictionary<int, string[]> ReadRows()
    {
        var read = new Dictionary<int, string[]>();
        foreach (var line in Language.Text.Split('\n').Skip(1))
        {
            var f = line.TrimEnd('\r').Split(',');
            if (f.Length >= 2 && int.TryParse(f[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) read.TryAdd(n, f);
        }
        return read;
    }

    /// <summary>Registers the tables as named text assets (once per process is enough; again does no harm).</summary>
    public static void Register()
    {
        Resources.Register(LanguageAsset, Language);
        Resources.Register(CharacterAsset, Character);
    }
}
