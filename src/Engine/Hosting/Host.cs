namespace Ludora.Engine;

/// <summary>
/// Runs a build: makes a fresh world with its services (so one host after another in a process starts
/// clean), loads the first scene and drives frames. The headless and desktop hosts derive from it.
/// </summary>
public abstract class Host : IPlatformActions, IDisposable
{
    bool disposed;

    protected Host(HostOptions options) : this(options, MakeParts(options)) { }

    /// <summary>
    /// The services a host starts from that take a while to make: the log file, the save store and the device's
    /// facts. A host that opens a window makes them on a worker meanwhile (see <see cref="MakeParts"/>).
    /// </summary>
    protected sealed record HostParts(LogSink Log, PreferenceStore Prefs, DeviceFacts Device);

    /// <summary>Makes the parts for these options; safe on any thread, as nothing of the world exists yet.</summary>
    protected static HostParts MakeParts(HostOptions options)
    {
        var log = new LogSink(options.DataDir == null ? null : Path.Combine(options.DataDir, "ludora.log"), options.LogToConsole);
        var prefs = options.DataDir == null ? new PreferenceStore(log) : new PreferenceStore(Path.Combine(options.DataDir, "prefs.sqlite"), log, options.Settings.GetInt("prefs.max_bytes", 0));
        // A read ahead that fails loses only its head start: the scene's own read meets the failure and reports it.
        try { options.Build.ReadingAhead?.Invoke(prefs, options.Settings); }
        catch (Exception) { }
        var device = DeviceFacts.Detect(options.Platform, options.Language, options.Country,
            options.Settings.Has("device.model") ? options.Settings["device.model"] : null,
            options.Settings.Has("device.os") ? options.Settings["device.os"] : null,
            options.DataDir ?? Path.GetTempPath(),
            options.Settings.Has("device.id") ? options.Settings["device.id"] : null);
        return new HostParts(log, prefs, device);
    }

    protected Host(HostOptions options, HostParts parts)
    {
        Options = options;
        var (log, prefs, device) = parts;
        device.ScreenWidth = options.ScreenWidth;
        device.ScreenHeight = options.ScreenHeight;
        World = new World(options.Build, new WorldServices
        {
            Log = log,
            Prefs = prefs,
            Device = device,
            Actions = this,
            Settings = options.Settings,
            DataDir = options.DataDir ?? "",
            Seed = options.Seed,
            Web = new WebClientOptions
            {
                TimeoutSeconds = options.Settings.GetInt("web.timeout_seconds", 10),
                MaxBytes = options.Settings.GetInt("web.max_bytes", 16 * 1024 * 1024),
            },
        });
        World.MakeCurrent();
        World.SceneLoaded += (name, _) => scenesLoaded.Add(name);
        World.GetSystem<StorageNotice>();
        modalInput = new ModalInput(World);
    }

    // The advert and game-services screens read the input first and keep it from the game while they cover it.
    readonly ModalInput modalInput;

    public HostOptions Options { get; }

    readonly List<string> scenesLoaded = [];

    /// <summary>The names of the scenes loaded so far, in order.</summary>
    public IReadOnlyList<string> ScenesLoaded => scenesLoaded;

    public World World { get; }

    public bool QuitRequested { get; private set; }

    /// <summary>Loads the start scene; call once after construction (derived hosts set up their systems first).</summary>
    public void Start()
    {
        World.MakeCurrent();
        Options.BeforeStart?.Invoke(this);
        try { Options.Build.Starting?.Invoke(); }
        catch (Exception e) { World.Fault($"build \"{Options.Build.Name}\" failed to start: {e}", e); }
        World.LoadNow(StartIndex());
        if (Options.FailOnStepFault) World.RethrowFaults();
    }

    int StartIndex()
    {
        var s = Options.StartScene;
        if (string.IsNullOrEmpty(s)) return 0;
        if (int.TryParse(s, out int i) && i >= 0 && i < Options.Build.Scenes.Count) return i;
        int byName = Options.Build.IndexOf(s);
        if (byName >= 0) return byName;
        Log.Error($"start scene \"{s}\" is not in the build \"{Options.Build.Name}\"; starting with its first scene");
        return 0;
    }

    /// <summary>One whole frame: logic, drawing, end of frame.</summary>
    protected void RunFrame(float unscaledDelta, IInputSource? input)
    {
        World.MakeCurrent();
        World.Frame(unscaledDelta, modalInput.Wrap(input));
        Draw();
        World.EndFrame();
        if (Options.FailOnStepFault) World.RethrowFaults();
    }

    /// <summary>Draws the frame (after the GUI pass, before the end of frame).</summary>
    protected virtual void Draw() { }

    public virtual void OpenUrl(string url) { }

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Ends the run as an app's end does: quit steps, then every object's disable and destroy steps (kept objects
    /// included), so a host that follows in the same process meets none of their handlers on the product's static
    /// hubs; then the systems and stores close.
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        World.MakeCurrent();
        World.NotifyQuit();
        World.DestroyAll();
        DisposeCore();
        World.DisposeSystems();
        World.Services.Prefs.Dispose();
        World.Services.Log.Dispose();
        World.ClearCurrent(World);
        GC.SuppressFinalize(this);
        if (Options.FailOnStepFault) World.RethrowFaults();
    }

    protected virtual void DisposeCore() { }
}
