namespace LudoraGames;

/// <summary>A text asset: a name and its contents (a hangman word list is named after its category).</summary>
public sealed record TextFile(string name, string text)
{
    /// <summary>The word lists shipped with the game, by category name.</summary>
    public static TextFile[] WordLists()
    {
        var asm = typeof(TextFile).Assembly;
        return [.. asm.GetManifestResourceNames()
            .Where(n => n.StartsWith("words/", StringComparison.Ordinal) && n.EndsWith(".txt", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .Select(n =>
            {
                using var reader = new StreamReader(asm.GetManifestResourceStream(n)!);
                return new TextFile(n["words/".Length..^".txt".Length], reader.ReadToEnd());
            })];
    }
}
