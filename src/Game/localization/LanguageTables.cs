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
    static readonly Lazy<Dictionary<int, string>> english = new(ReadEnglish);

    public static TextAsset Language => language.Value;

    public static TextAsset Character => character.Value;

    static TextAsset Load(string file, string name) =>
        TextAsset.FromResource(typeof(LanguageTables).Assembly, $"LudoraGames.localization.tables.{file}", name);

    /// <summary>The English text of a row of the product's table, or null when it has no such row.</summary>
    public static string? EnglishOf(int row) => english.Value.TryGetValue(row, out var s) ? s : null;

    static Dictionary<int, string> ReadEnglish()
    {
        var rows = new Dictionary<int, string>();
        foreach (var line in Language.Text.Split('\n').Skip(1))
        {
            var f = line.Split(',');
            if (f.Length >= 2 && int.TryParse(f[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) rows.TryAdd(n, f[1]);
        }
        return rows;
    }

    /// <summary>Registers the tables as named text assets (once per process is enough; again does no harm).</summary>
    public static void Register()
    {
        Resources.Register(LanguageAsset, Language);
        Resources.Register(CharacterAsset, Character);
    }
}
