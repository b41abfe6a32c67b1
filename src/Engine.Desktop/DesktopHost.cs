using System.Diagnostics;
using Ludora.Engine.Desktop.Graphics;
using Ludora.Engine.Desktop.Platform;
using Ludora.Engine.Desktop.Sound;
using Ludora.Engine.Desktop.Text;
using Raylib_cs;

namespace Ludora.Engine.Desktop;

/// <summary>
/// Runs a build in a native window in real time: the window's devices feed the engine's input, the scene is
/// drawn through the cameras and the frame's 2D draw list over it, sounds play, screen captures are saved.
/// F11 switches between a window and the full screen; F3 shows the time of each frame phase. The window's size is the engine's screen size.
/// </summary>
public sealed class DesktopHost : Host
{
    readonly DesktopOptions desktop;
    IInputSource? frameInput;
    readonly DesktopInput input = new();
    readonly FontBook fonts;
    SurfaceShader? shader;
    readonly MeshCache meshes = new();
    readonly TextureCache textures = new();
    SceneRenderer? scene;
    bool sceneTried;
    readonly List<Engine.Camera> cameraProbe = new(4);
    readonly OverlayRenderer overlay;
    readonly FrameStatsOverlay stats = new();
    readonly MultisampleTarget smoothing = new();
    SoundBackend? sound;
    int frame, appliedFps = int.MinValue;
    readonly int maxFps;
    bool windowVsync;
    bool paused;

    /// <summary>Whether a window can be opened here (an X display is reachable); the reason when not.</summary>
    public static bool CanOpenWindow(out string reason) => DisplayCheck.CanOpenWindow(out reason);

    /// <summary>
    /// Like <see cref="CanOpenWindow"/>, but the connection made to find out is kept for the next window this
    /// thread opens: an X server left without clients resets, and the window would have to wait it out.
    /// </summary>
    public static bool ReserveDisplay(out string reason)
    {
        if (heldDisplay != IntPtr.Zero)
        {
            reason = "ok";
            return true;
        }
        heldDisplay = DisplayCheck.Connect(out reason);
        return heldDisplay != IntPtr.Zero;
    }

    public DesktopHost(HostOptions options, DesktopOptions? desktopOptions = null) : base(options, OpenWindow(options, desktopOptions))
    {
        desktop = desktopOptions ?? new DesktopOptions();
        windowVsync = Clock.DefaultVSyncCount > 0;
        if (!Raylib.IsWindowReady())
        {
            TakeFontWork().Atlas?.Dispose();
            throw new InvalidOperationException("the window could not be opened");
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the games
        input.Listen();
        maxFps = options.Settings.GetInt(MaxFpsSetting);
        if (maxFps < 0)
        {
            Log.Error($"{MaxFpsSetting} = {maxFps} is not a frame rate; the game's own is kept");
            maxFps = 0;
        }
        if (desktop.Fullscreen) Raylib.ToggleBorderlessWindowed();

        fonts = new FontBook(TakeFontWork());
        fonts.Require(" ");
        World.Services.TextMeasurer = fonts;
        World.Services.PictureDecoder = RaylibPictures.Decode;
        overlay = new OverlayRenderer(textures, fonts);
        Log.Info($"window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, GL {Rlgl.GetVersion()}");
        Start();
    }

    // Opening a window without a display crashes inside GLFW, so ask the X server first, and hold that
    // connection until the window has its own (see DisplayCheck.Connect).
    [ThreadStatic] static IntPtr heldDisplay;

    // The text font's files and first atlas, made on a worker while the world is set up and the window opens.
    [ThreadStatic] static Task<FontBook.Preloaded>? fontWork;

    /// <summary>
    /// Opens the window before the world is made: the log, the store and the device's facts are made on a worker
    /// while the window opens (the longest wait of a start), the text font's files are read on another, and the
    /// window-event functions looked up in raylib's library on a third.
    /// </summary>
    static HostParts OpenWindow(HostOptions options, DesktopOptions? desktopOptions)
    {
        if (!ReserveDisplay(out var why)) throw new InvalidOperationException($"cannot open a window: {why}");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning); // before the font worker calls raylib
        fontWork = Task.Run(() => FontBook.Preload());
        WindowEvents.BeginLookup();
        var parts = Task.Run(() => MakeParts(options));
        var desktop = desktopOptions ?? new DesktopOptions();
        // raylib's own warnings (GL, fonts, images, audio) go into the game's log; the sink is taken now, as
        // raylib may call from its audio thread where no world is current. One while the window opens waits for the log.
        RaylibLog.Install((level, text) => parts.Result.Log.Write(level >= TraceLogLevel.Error ? LogLevel.Error : LogLevel.Warning, $"raylib: {text}"));
        var flags = ConfigFlags.ResizableWindow;
        // The window opens with the sync a new world asks for; later changes (even before the first frame) are applied per frame.
        if (Clock.DefaultVSyncCount > 0) flags |= ConfigFlags.VSyncHint;
        if (desktop.Hidden) flags |= ConfigFlags.HiddenWindow;
        // No multisampled window surface (slow to make under software GL): smoothing draws off-screen, from the second frame.
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.ScreenWidth, options.ScreenHeight, desktop.Title);
        // raylib keeps the flags of a window it closed, so a window opened after a hidden one would stay hidden.
        if (!desktop.Hidden && Raylib.IsWindowHidden()) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        DisplayCheck.Release(heldDisplay);
        heldDisplay = IntPtr.Zero;
        try { return parts.GetAwaiter().GetResult(); }
        catch (Exception)
        {
            // No host will close the window it was opened for.
            if (Raylib.IsWindowReady()) Raylib.CloseWindow();
            TakeFontWork().Atlas?.Dispose();
            throw;
        }
    }

    static FontBook.Preloaded TakeFontWork()
    {
        var work = fontWork?.GetAwaiter().GetResult() ?? FontBook.Preload();
        fontWork = null;
        return work;
    }

    /// <summary>Addresses were checked by the engine (absolute http or https only) before they reach here.</summary>
    public override void OpenUrl(string url) => Browser.Open(url);

    public int FrameNumber => frame;

    /// <summary>
    /// Milliseconds of the last frame spent submitting the scene (with smoothing on, resolving its samples too,
    /// which waits for the GL to draw it), the overlay, and finishing (flush and swap).
    /// </summary>
    public (double Scene, double Overlay, double Finish) Timings { get; private set; }

    /// <summary>Characters of the texts so far that no font had (drawn as nothing).</summary>
    public IReadOnlyCollection<int> MissingGlyphs => fonts.Unavailable;

    /// <summary>Whether the text font can draw a character (true once a text used it and a font had it).</summary>
    public bool HasGlyph(int codepoint) => fonts.Has(codepoint);

    /// <summary>False when no font file was found and raylib's built-in font draws the text.</summary>
    public bool UsesSystemFonts => !fonts.UsesBuiltinFont;

    /// <summary>Whether the window waits for vertical sync now.</summary>
    public bool VSyncOn => Raylib.IsWindowState(ConfigFlags.VSyncHint);

    /// <summary>The size of the multisampled surface the last frame was drawn into; 0 × 0 when it was drawn without smoothing.</summary>
    public (int Width, int Height) SmoothedSize => smoothing.Size;

    internal MultisampleTarget Smoothing => smoothing;

    /// <summary>Draw submissions of the last frame's scene.</summary>
    public int DrawCalls => scene?.DrawCalls ?? 0;

    /// <summary>Whether the audio device has been asked for (after the first frame, when the host plays sound).</summary>
    internal bool AudioOpened => sound != null;

    /// <summary>Whether the frame-phase panel (F3) is shown.</summary>
    public bool ShowsFrameStats
    {
        get => stats.Shown;
        set => stats.Shown = value;
    }

    /// <summary>Runs frames until the window closes, the game quits or the frame/second limit is reached.</summary>
    public void Run()
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        while (!QuitRequested && !Raylib.WindowShouldClose())
        {
            if (desktop.Frames is int n && frame >= n) break;
            if (desktop.Seconds is float s && clock.Elapsed.TotalSeconds >= s) break;
            double now = clock.Elapsed.TotalSeconds;
            float dt = frame == 0 ? 1f / 60f : (float)Math.Clamp(now - last, 1e-4, 0.25);
            last = now;
            Step(dt);
        }
    }

    /// <summary>One frame of <paramref name="dt"/> real seconds.</summary>
    public void Step(float dt)
    {
        ApplyTiming();
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) stats.Toggle();
        // Minimising pauses the app (as a phone sends it to the background); losing focus does not, since
        // a display without a window manager never gives focus at all.
        bool minimised = Raylib.IsWindowMinimized();
        if (minimised != paused)
        {
            paused = minimised;
            World.NotifyPause(paused);
        }
        frameInput ??= desktop.WrapInput?.Invoke(desktop.Input ?? input) ?? desktop.Input ?? input;
        RunFrame(dt, frameInput);
        frame++;
        WaitOutFrame();
    }

    // With the events listened to the window keeps its frame rate itself: it waits out each frame taking the
    // events as they arrive, so they keep their moments (raylib's own cap sleeps and then takes them all at once).
    int pacedFps;
    double nextFrameDue = double.NaN;

    void WaitOutFrame()
    {
        if (pacedFps <= 0)
        {
            nextFrameDue = double.NaN;
            return;
        }
        double now = DesktopInput.Clock();
        // A frame that ran over starts the count again, rather than the next ones racing to catch up.
        nextFrameDue = double.IsNaN(nextFrameDue) ? now : Math.Max(nextFrameDue + 1.0 / pacedFps, now);
        WindowEvents.WaitUntil(DesktopInput.Clock, nextFrameDue);
    }

    /// <summary>The cap while the game asks for none: a display without vertical sync would otherwise spin.</summary>
    const int DefaultFrameRate = 60;

    /// <summary>The most frames a second the window draws; 0 leaves the game's own choice.</summary>
    public const string MaxFpsSetting = "window.max_fps";

    void ApplyTiming()
    {
        int fps = Time.TargetFrameRate;
        if (fps != appliedFps)
        {
            appliedFps = fps;
            int target = fps > 0 ? fps : fps == 0 ? 0 : DefaultFrameRate;
            if (maxFps > 0) target = target == 0 ? maxFps : Math.Min(target, maxFps);
            pacedFps = WindowEvents.CanWait ? target : 0;
            Raylib.SetTargetFPS(WindowEvents.CanWait ? 0 : target);
        }
        bool vsync = Time.VSyncCount > 0;
        if (vsync != windowVsync)
        {
            if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            windowVsync = vsync;
        }
    }

    // The surface shader is compiled for the first frame with a camera: the logo screen is only the 2D pass,
    // and its compile (software GL's too) would hold up the first picture.
    void PrepareScene(RenderSystem system)
    {
        if (sceneTried) return;
        system.CamerasByDepth(cameraProbe);
        if (cameraProbe.Count == 0) return;
        cameraProbe.Clear();
        sceneTried = true;
        shader = SurfaceShader.TryLoad();
        if (shader == null) Log.Error("the GL driver rejected the surface shader; the scene is not drawn, only the 2D overlay");
        else scene = new SceneRenderer(shader, meshes, textures, fonts);
    }

    protected override void Draw()
    {
        long t0 = Stopwatch.GetTimestamp();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        // The first frame (the logo or consent screen) is drawn without smoothing, so it is not held up by the surface.
        var system = World.GetSystem<RenderSystem>();
        PrepareScene(system);
        bool smoothed = smoothing.Begin(frame > 0 && QualityProfile.AntiAliasing(Device.QualityLevel), Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), scene != null && system.AnythingToDraw());
        if (scene != null) scene.Draw(system, w, h);
        else Raylib.ClearBackground(Raylib_cs.Color.Black);
        // The 2D pass is upright rectangles, text and pictures in whole window pixels, which samples would not
        // change: it is drawn into the window's own surface, after the scene's samples are resolved into it.
        if (smoothed) smoothing.Resolve();
        long t1 = Stopwatch.GetTimestamp();
        overlay.Draw(World.Overlay);
        stats.Draw(overlay, World.Timings, DrawCalls + overlay.DrawCalls);
        long t2 = Stopwatch.GetTimestamp();
        var captures = World.GetSystem<CaptureRequests>().Pending;
        if (desktop.Screenshot != null && frame + 1 == desktop.ScreenshotFrame) captures.Add(desktop.Screenshot);
        foreach (var path in captures) Capture(path);
        captures.Clear();
        Raylib.EndDrawing();
        long t3 = Stopwatch.GetTimestamp();
        Timings = (Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds, Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds, Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds);
        // The audio device opens once the first frame is on the screen (it can take a while); the voices the
        // first frame started play from the next.
        if (desktop.Audio && frame > 0) (sound ??= new SoundBackend()).Update(World.GetSystem<AudioSystem>());
    }

    /// <summary>Saves what has been drawn this frame (before the buffers swap and the picture is gone).</summary>
    static void Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (Raylib.ExportImage(image, path)) Log.Info($"screen captured to {path}");
            else Log.Error($"screen capture to {path} failed");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"screen capture to {path} failed: {e.Message}");
        }
        finally { Raylib.UnloadImage(image); }
    }

    protected override void DisposeCore()
    {
        input.Stop();
        sound?.Dispose();
        overlay.Dispose();
        smoothing.Dispose();
        shader?.Dispose();
        meshes.Dispose();
        textures.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
    }
}
