namespace LudoraGames;

public static class EntryTitle
{
    /// <summary>The game's name as players see it in their language: its table's "name", else its English title.</summary>
    public static string ShownTitle(this IGameEntry entry) => entry.Texts.Get("name", entry.Title);
}
