namespace LudoraGames;

/// <summary>The framework's own texts (menus, round screens, the words of the controls lines), from "texts.csv" beside it.</summary>
public static class FrameworkTexts
{
    static readonly Lazy<TextTable> s_table = new(() => TextTable.Embedded("framework"));

    public static TextTable Table => s_table.Value;

    /// <summary>The text of that id in the player's language; the fallback when the table has no such id.</summary>
    public static string Get(string id, string fallback = "") => Table.Get(id, fallback);
}
