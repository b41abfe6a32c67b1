namespace LudoraGames;

/// <summary>
/// Who made the game, and the open-source parts it ships with under their licences, as the credits show them.
/// Each licence is the one in the part's own package (its package description, licence or copyright file).
/// </summary>
public static class ThirdPartyNotices
{
    public static string Team => FrameworkTexts.Get("credits.team", "the Ludora team");

    public static string Heading => FrameworkTexts.Get("credits.parts_heading", "The team and the parts we use");

    public static readonly (string Part, string Licence)[] Parts =
    [
        ("raylib", "zlib licence"),
        ("Raylib-cs", "zlib licence"),
        ("Jitter2", "MIT licence"),
        ("SQLite", "public domain"),
        ("SQLitePCLRaw", "Apache 2.0"),
        ("Microsoft.Data.Sqlite", "MIT licence"),
        (".NET", "MIT licence"),
        ("DejaVu Sans", "Bitstream Vera / DejaVu licence"),
        ("Droid Sans Fallback", "Apache 2.0"),
    ];

    /// <summary>The credits screen's pairs: the team first, then each part with its licence.</summary>
    public static string[] Jobs => [FrameworkTexts.Get("credits.made_by", "Made by"), .. Parts.Select(p => p.Part)];

    public static string[] Workers => [Team, .. Parts.Select(p => FrameworkTexts.Get("licence." + p.Licence, p.Licence))];
}
