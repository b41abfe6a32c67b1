namespace Ludora.Engine;

/// <summary>The platform services a world runs with; built by the host.</summary>
public sealed class WorldServices
{
    public required LogSink Log { get; init; }
    public required PreferenceStore Prefs { get; init; }
    public required DeviceFacts Device { get; init; }
    public required IPlatformActions Actions { get; init; }
    public Settings Settings { get; init; } = new();
    public string DataDir { get; init; } = "";
    public int Seed { get; init; }
    public WebClientOptions Web { get; init; } = new();
}
