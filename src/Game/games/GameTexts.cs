namespace LudoraGames;

/// <summary>
/// A game's texts by id, in English. The framework reads "title" and "instructions" for the start screen and
/// "do." and "touch." followed by an action's name for its desktop and phone wording; a game's own screens read their own ids.
/// </summary>
public sealed class GameTexts(IReadOnlyDictionary<string, string> texts)
{
    public static readonly GameTexts None = new(new Dictionary<string, string>());

    public GameTexts(params (string Id, string Text)[] rows) : this(rows.ToDictionary(r => r.Id, r => r.Text)) { }

    /// <summary>The text of that id, or the fallback when the table has none.</summary>
    public string Get(string id, string fallback = "") => texts.TryGetValue(id, out var t) ? t : fallback;
}
