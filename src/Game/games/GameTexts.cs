namespace LudoraGames;

/// <summary>
/// A game's texts by id, in the player's language. The framework reads "title" and "instructions" for the start
/// screen and "do." and "touch." followed by an action's name for its desktop and phone wording; a game's own
/// screens read their own ids. Made from the game's table (<see cref="TextTable"/>, "texts.csv" in its folder),
/// or from English rows typed into the entry while a game has no table yet.
/// </summary>
public sealed class GameTexts
{
    public static readonly GameTexts None = new(new Dictionary<string, string>());

    readonly IReadOnlyDictionary<string, string>? english;

    public GameTexts(IReadOnlyDictionary<string, string> texts) => english = texts;

    public GameTexts(params (string Id, string Text)[] rows) : this(rows.ToDictionary(r => r.Id, r => r.Text)) { }

    public GameTexts(TextTable table) => Table = table;

    /// <summary>The game's table; null while its texts are English rows in its entry.</summary>
    public TextTable? Table { get; }

    /// <summary>The texts of the table in that game's folder ("games/NAME/texts.csv").</summary>
    public static GameTexts Of(string folder) => new(TextTable.Embedded(folder));

    /// <summary>The text of that id, or the fallback when the table has none.</summary>
    public string Get(string id, string fallback = "")
    {
        if (Table != null) return Table.Get(id, fallback);
        return english!.TryGetValue(id, out var t) ? t : fallback;
    }
}
