using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests;

/// <summary>A headless run of a build with the app's default settings, collecting log lines with their level.</summary>
public sealed class TestRun : IDisposable
{
    readonly List<(LogLevel Level, string Text)> lines = [];

    public TestRun(GameBuild build, string? startScene = null, string? language = "English", string? country = "",
        string? dataDir = null, Action<Settings>? settings = null, int screenWidth = 540, int screenHeight = 960,
        RuntimePlatform platform = RuntimePlatform.Desktop)
    {
        var s = new Settings(DefaultSettings.Values);
        settings?.Invoke(s);
        Host = new HeadlessHost(new HostOptions
        {
            Build = build,
            StartScene = startScene,
            DataDir = dataDir,
            Language = language,
            Country = country,
            Settings = s,
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
            Platform = platform,
        }, start: false);
        Host.World.Services.Log.Written += (level, text) => lines.Add((level, text));
        Host.Start();
    }

    /// <summary>The soccer build, as the app runs it.</summary>
    public static TestRun Soccer(string language, string country, string? dataDir = null, string? startScene = null) =>
        new(Builds.Soccer(), startScene, language, country, dataDir);

    public HeadlessHost Host { get; }

    public PreferenceStore Prefs => Host.World.Services.Prefs;

    public IReadOnlyList<(LogLevel Level, string Text)> Lines => lines;

    public IEnumerable<string> Texts => lines.Select(l => l.Text);

    public string Scene => Host.World.ActiveScene?.Name ?? "";

    /// <summary>The scenes loaded so far, in order, from the engine's "scene loaded: NAME (INDEX)" lines.</summary>
    public IReadOnlyList<string> LoadedScenes =>
        [.. Texts.Where(t => t.StartsWith("scene loaded: ", StringComparison.Ordinal))
            .Select(t => t["scene loaded: ".Length..t.LastIndexOf(" (", StringComparison.Ordinal)])];

    public T Find<T>() where T : class => Host.World.FindComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in {Scene}");

    public SceneObject Object(string name) =>
        Host.World.Objects.FirstOrDefault(o => o.Name == name) ?? throw new InvalidOperationException($"no object {name} in {Scene}");

    /// <summary>Clicks the middle of the widget on the named object with the pointer (input takes y up), then lets the scene answer.</summary>
    public void Click(string objectName)
    {
        var widget = Object(objectName).GetComponent<UIWidget>() ?? throw new InvalidOperationException($"{objectName} has no widget");
        Assert.True(widget.IsVisible, $"{objectName} is not shown");
        // A player presses a button on a sliding panel once it stands still.
        for (int i = 0; i < 60 && Sliding(widget.Transform); i++) Host.Run(1);
        var r = widget.ScreenRect;
        Host.Input.Click(r.X + r.Width / 2, Host.Options.ScreenHeight - (r.Y + r.Height / 2));
        Host.Run(3);
    }

    static bool Sliding(Transform? t)
    {
        for (; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Animation>() is { IsPlaying: true }) return true;
        return false;
    }

    public void Seconds(float s) => Host.RunSeconds(s);

    public bool Until(Func<bool> condition, float maxSeconds = 10f) =>
        Host.RunUntil(condition, (int)MathF.Ceiling(maxSeconds / Host.Options.FrameTime));

    public void Dispose() => Host.Dispose();
}
