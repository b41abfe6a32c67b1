namespace LudoraGames;

/// <summary>
/// The documented defaults of every setting. A settings file (<c>--settings FILE</c>, else
/// <c>settings.conf</c> in the data folder) and <c>--set KEY=VALUE</c> override them.
/// </summary>
public static class DefaultSettings
{
    public static IReadOnlyDictionary<string, string> Values { get; } = new Dictionary<string, string>
    {
        // Limits of every web request.
        ["web.timeout_seconds"] = "10",
        ["web.max_bytes"] = "16777216",

        // Pass phrase of the encrypted save record. Records stored under one phrase read only with the same one.
        ["save.pass_phrase"] = "HADWENTROX",

        // Pages the consent scene opens: the privacy policy per platform, the maker's other apps.
        ["links.privacy_policy_android"] = "https://ludora.example/privacy/android",
        ["links.privacy_policy_ios"] = "https://ludora.example/privacy/ios",
        ["links.more_games"] = "https://ludora.example/games",

        // Remote content (the promotion scene and the event banner); the defaults are the content server on this machine.
        ["sheet.base_url"] = "http://127.0.0.1:5080",
        ["sheet.id_android"] = "ludora-soccer",
        ["sheet.id_ios"] = "ludora-soccer-ios",
        ["app.id"] = "com.ludora.soccer",
        ["events.list_url"] = "http://127.0.0.1:5080/api/ludora/soccer/entities/event",
        ["events.file_base"] = "http://127.0.0.1:5080/api/ludora/soccer",
    };
}
