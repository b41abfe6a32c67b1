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
    };
}
