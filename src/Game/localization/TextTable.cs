using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// A table of texts by id in the ten languages, a text asset beside the code that shows them (a game's folder,
/// the framework's). The file is read as the language table is (header line, comma-separated fields, no
/// quoting), with the id in field 0 instead of a row number and the ten languages after it in the language
/// table's order. A comma inside a text is written "\," and a line feed "\n". An empty cell shows the English
/// text, and the fallback is kept in <see cref="Fallbacks"/> so tests can find what is not translated yet.
/// </summary>
public sealed class TextTable
{
    public const int Languages = 10;

    readonly Dictionary<string, string[]> rows = [];

    public string Name { get; }

    public TextTable(TextAsset asset)
    {
        Name = asset.Name;
        MADUtils.CSVLoad(asset, AddRow);
    }

    /// <summary>The table embedded beside its code: the file "texts.csv" of that folder of the game library.</summary>
    public static TextTable Embedded(string folder) =>
        new(TextAsset.FromResource(typeof(TextTable).Assembly, "texts/" + folder + "/texts.csv", folder));

    static readonly HashSet<(string Table, string Id, int Language)> s_fallbacks = [];

    /// <summary>The cells that were asked for and were empty, so English was shown (cleared by tests).</summary>
    public static IReadOnlyCollection<(string Table, string Id, int Language)> Fallbacks => s_fallbacks;

    public static void ForgetFallbacks()
    {
        lock (s_fallbacks) s_fallbacks.Clear();
    }

    void AddRow(string[] fields)
    {
        var cells = Join(fields);
        if (cells.Count < 1 + Languages) throw new FormatException($"{cells.Count} fields where {1 + Languages} are needed");
        var id = cells[0].Trim();
        if (id.Length == 0) throw new FormatException("a row with no id");
        rows.Add(id, [.. cells.Skip(1).Take(Languages).Select(c => c.TrimEnd('\r').Replace("\\n", "\n"))]);
    }

    // A field that ends in a backslash had its comma escaped: it goes on into the next one.
    static List<string> Join(string[] fields)
    {
        var cells = new List<string>(fields.Length);
        string? open = null;
        foreach (var f in fields)
        {
            var text = open == null ? f : open + "," + f;
            if (text.EndsWith('\\')) open = text[..^1];
            else { cells.Add(text); open = null; }
        }
        if (open != null) cells.Add(open);
        return cells;
    }

    public IEnumerable<string> Ids => rows.Keys;

    /// <summary>The text of that id in the player's language; English for an empty cell; the fallback when the table has no such id.</summary>
    public string Get(string id, string fallback = "") => Get(id, PlayerLanguage.Current, fallback);

    public string Get(string id, int language, string fallback = "")
    {
        if (!rows.TryGetValue(id, out var cells)) return fallback;
        if (language < 0 || language >= Languages) language = 0;
        var text = cells[language];
        if (text.Length > 0 || language == 0) return text;
        lock (s_fallbacks) s_fallbacks.Add((Name, id, language));
        return cells[0];
    }

    /// <summary>The player's-language text of the first row whose English is that text; null when no row has it.</summary>
    public string? Translate(string english)
    {
        foreach (var (id, cells) in rows)
            if (cells[0] == english) return Get(id);
        return null;
    }

    /// <summary>Every text of one language column, empty cells left out (for the tests that check what is drawn).</summary>
    public IEnumerable<string> TextsIn(int language) => rows.Values.Select(c => c[language]).Where(t => t.Length > 0);

    /// <summary>The ids whose cell in that language is empty.</summary>
    public IEnumerable<string> Missing(int language) => rows.Where(r => r.Value[language].Length == 0).Select(r => r.Key);
}
