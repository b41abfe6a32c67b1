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

    /// <summary>
    /// Turns downloaded PNG or JPEG bytes into pixels; called off the frame thread by <see cref="PictureDecode"/>. A
    /// window plugs in its decoder; without one (headless) pictures stay encoded, checked from their headers.
    /// </summary>
    public Func<byte[], string, DecodedPicture?>? PictureDecoder { get; set; }

    /// <summary>How this world's texts are measured for layout: the estimate, until a window plugs in its fonts.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = TextMetrics.Estimate;
}
