namespace Ludora.Engine;

/// <summary>
/// Runs a build without a window at a fixed frame time, as fast as the machine allows (or, with
/// <see cref="HostOptions.Realtime"/>, one frame per frame time of the wall clock), with scripted input.
/// Browser openings and quits are recorded, never performed; so is every call into the advert and game-services
/// layers, whose screens tests answer through <see cref="Ads"/> and <see cref="GameServices"/>.
/// </summary>
public sealed class HeadlessHost : Host
{
    readonly List<string> openedUrls = [];

    public HeadlessHost(HostOptions options, bool start = true) : base(options)
    {
        if (start) Start();
    }

    public ScriptedInput Input { get; } = new();

    public IReadOnlyList<string> OpenedUrls => openedUrls;

    /// <summary>The advert layer of this run (its recorded calls, the advert on the screen, its close control).</summary>
    public AdSystem Ads => World.GetSystem<AdSystem>();

    /// <summary>The game-services layer of this run (its recorded calls, the prompt and screens and their answers).</summary>
    public GameServicesSystem GameServices => World.GetSystem<GameServicesSystem>();

    public IReadOnlyList<string> LogLines => World.Services.Log.Lines;

    /// <summary>Runs one frame.</summary>
    public void Step() => Step(Options.FrameTime, Input);

    /// <summary>Runs one frame of the given length with another input (a recorded run played back, a recorder).</summary>
    public void Step(float unscaledDelta, IInputSource input)
    {
        if (Options.Realtime) pacer.Wait(unscaledDelta);
        RunFrame(unscaledDelta, input);
    }

    /// <summary>Holds realtime frames to the wall clock (a test gives one of its own).</summary>
    internal FramePacer pacer = new();

    public void Run(int frames)
    {
        for (int i = 0; i < frames && !QuitRequested; i++) Step();
    }

    public void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / Options.FrameTime));

    /// <summary>Runs until the condition holds (checked after each frame); false if it never did within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !QuitRequested; i++)
        {
            Step();
            if (condition()) return true;
        }
        return condition();
    }

    public override void OpenUrl(string url) => openedUrls.Add(url);
}
