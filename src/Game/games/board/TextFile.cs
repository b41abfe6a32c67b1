using Ludora.Engine;

namespace LudoraGames;

/// <summary>A text asset: a name and its contents (a hangman word list is named after its category).</summary>
public sealed record TextFile(string name, string text)
{
    /// <summary>The folder of each language's word lists, by language number.</summary>
    public static readonly string[] Languages = ["en", "ko", "ja", "zh-Hans", "zh-Hant", "fr", "es", "de", "pt", "ru"];

    /// <summary>
    /// The word lists shipped with the game in a language, by category name: the same categories, in the same
    /// order, in every language (the stored category is a position in it). A language without lists plays English.
    /// </summary>
    public static TextFile[] WordLists(int language = 0)
    {
        string code = Languages[language is >= 0 and < 10 ? language : 0];
        var lists = Read("words/" + code + "/");
        if (lists.Length > 0 || language == 0) return lists;
        Log.Warning("hangman: no word lists in " + code + ", playing English");
        return Read("words/en/");
    }

    static TextFile[] Read(string folder)
    {
        var asm = typeof(TextFile).Assembly;
        return [.. asm.GetManifestResourceNames()
            .Where(n => n.StartsWith(folder, StringComparison.Ordinal) && n.EndsWith(".txt", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .Select(n =>
            {
                using var reader = new StreamReader(asm.GetManifestResourceStream(n)!);
                return new TextFile(n[folder.Length..^".txt".Length], reader.ReadToEnd());
            })];
    }
}
