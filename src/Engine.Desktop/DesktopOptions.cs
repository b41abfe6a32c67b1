namespace Ludora.Engine.Desktop;

/// <summary>How the window is opened and when it stops.</summary>
public sealed class DesktopOptions
{
    public string Title { get; init; } = "Ludora";

    public bool Fullscreen { get; init; }

    /// <summary>Save the window's picture to this PNG file at <see cref="ScreenshotFrame"/>.</summary>
    public string? Screenshot { get; init; }

    public int ScreenshotFrame { get; init; } = 60;

    /// <summary>Stop after this many frames (null: until the window is closed or the game quits).</summary>
    public int? Frames { get; init; }

    /// <summary>Stop after this many real seconds.</summary>
    public float? Seconds { get; init; }

    /// <summary>Open the window hidden (tests, benchmarks).</summary>
    public bool Hidden { get; init; }

    /// <summary>Input to use instead of the window's devices (the demo bot's hands); null: the devices.</summary>
    public IInputSource? Input { get; init; }

    /// <summary>Wraps the input the window uses, whichever it is (a recorder writing the run down); null: as it is.</summary>
    public Func<IInputSource, IInputSource>? WrapInput { get; init; }

    /// <summary>Play sound (tests turn it off).</summary>
    public bool Audio { get; init; } = true;
}
