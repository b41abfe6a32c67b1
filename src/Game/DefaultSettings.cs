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

        // Ad-unit ids of the banner, interstitial and rewarded adverts per platform; how long a request loads
        // (real seconds) and the share of requests that fill (0 to 1).
        ["ads.banner_android"] = "ludora-soccer-banner-android",
        ["ads.banner_ios"] = "ludora-soccer-banner-ios",
        ["ads.interstitial_android"] = "ludora-soccer-interstitial-android",
        ["ads.interstitial_ios"] = "ludora-soccer-interstitial-ios",
        ["ads.rewarded_android"] = "ludora-soccer-rewarded-android",
        ["ads.rewarded_ios"] = "ludora-soccer-rewarded-ios",
        ["ads.load_seconds"] = "1.5",
        ["ads.fill_rate"] = "1",
        // 1: the ads wrapper's free pass (no banner and no interstitial; a rewarded advert completes without one).
        ["ads.free_pass"] = "0",

        // Leaderboard and achievement ids per platform, comma-separated; the first board is the soccer best score.
        ["services.leaderboards_android"] = "soccer.best_score",
        ["services.leaderboards_ios"] = "soccer.best_score",
        ["services.achievements_android"] = "soccer.first_goal,soccer.score_10",
        ["services.achievements_ios"] = "soccer.first_goal,soccer.score_10",

        // The most frames a second the window draws (a slow machine's pace, for trying input on it); 0 leaves the game's own.
        ["window.max_fps"] = "0",

        // The share of the soccer bot's kicks aimed at the goal (the rest go wide on purpose).
        ["autoplay.on_target"] = "0.75",
    };
}
