namespace LudoraGames;

/// <summary>
/// A game's texts by id, in the player's language. The framework reads "name" for the stage select, "title" and
/// "instructions" for the start screen and "do." and "touch." followed by an action's name for its desktop and
/// phone wording; a game's own screens read their own ids. Made from the game's table (<see cref="TextTable"/>, "texts.csv" in its folder),
/// or from English rows typed into the entry while a game has no table yet.
/// </summary>
public sealed class GameTexts
{
    public static readonly GameTexts None = new(new Dictionary<string, string>());

    readonly IReadOnlyDictionary<string, string>? english;
    readonly string prefix = "";

    public GameTexts(IReadOnlyDictionary<string, string> texts) => english = texts;

    public GameTexts(params (string Id, string Text)[] rows) : this(rows.ToDictionary(r => r.Id, r => r.Text)) { }

    /// <summary>Texts from a table; in a folder of several games, each game's ids begin with its name and a dot.</summary>
    public GameTexts(TextTable table, string? entry = null)
    {
        Table = table;
        if (entry != null) prefix = entry + ".";
    }

    /// <summary>The game's table; null while its texts are English rows in its entry.</summary>
    public TextTable? Table { get; }

    static readonly Dictionary<string, TextTable> s_tables = [];

    /// <summary>
    /// The texts of the table in a game's folder ("games/brickout" reads games/brickout/texts.csv), read once
    /// however many games share it; <paramref name="entry"/> names the game in a folder of several.
    /// </summary>
    public static GameTexts Of(string folder, string? entry = null)
    {
        TextTable? table;
        lock (s_tables)
            if (!s_tables.TryGetValue(folder, out table)) s_tables[folder] = table = TextTable.Embedded(folder);
        return new(table, entry);
    }

    /// <summary>The text of that id, or the fallback when the table has none.</summary>
    public string Get(string id, string fallback = "")
    {
        if (Table != null) return Table.Get(prefix + id, fallback);
        return english!.TryGetValue(id, out var t) ? t : fallback;
    }
}
