using System.Diagnostics;
using Ludora.Engine;
using Ludora.Engine.Desktop;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Menus;

/// <summary>
/// A window held to four frames a second, clicked by the X server's own test input with the press and the
/// release sent together, as a quick click lands between two frames of a slow machine.
/// </summary>
[Collection(ProductStatics.Name)]
public sealed class SlowWindowClickTests : IDisposable
{
    public SlowWindowClickTests() => FrameworkStatics.Reset();

    public void Dispose() => FrameworkStatics.Reset();

    const float FrameTime = 0.25f;

    sealed class SlowWindow : IDisposable
    {
        readonly TempDir dir = new();
        readonly string title = $"ludora-slow-click-{Environment.ProcessId}-{Guid.NewGuid():N}";
        readonly string window;
        public DesktopHost Host { get; }

        public SlowWindow(GameBuild build, string? scene, int width, int height)
        {
            var settings = new Settings(DefaultSettings.Values);
            settings[DesktopHost.MaxFpsSetting] = "4";
            Host = new DesktopHost(new HostOptions
            {
                Build = build, StartScene = scene, DataDir = dir.Path, Settings = settings, Language = "English", Country = "",
                ScreenWidth = width, ScreenHeight = height,
            }, new DesktopOptions { Audio = false, Title = title });
            window = Xdotool("search", "--name", title).Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault()
                ?? throw new InvalidOperationException($"no X window is named {title}");
        }

        /// <summary>Runs frames until <paramref name="reached"/> holds; false if it does not within the ceiling.</summary>
        public bool Until(Func<bool> reached, int maxFrames = 80)
        {
            for (int i = 0; i < maxFrames; i++)
            {
                if (reached()) return true;
                Host.Step(FrameTime);
            }
            return reached();
        }

        /// <summary>Moves the pointer to a place in the window (pixels from the top left) and clicks there.</summary>
        public void Click(float x, float y) =>
            Xdotool("mousemove", "--window", window, ((int)x).ToString(), ((int)y).ToString(), "click", "1");

        public void Dispose()
        {
            Host.Dispose();
            dir.Dispose();
        }
    }

    static string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        Process p;
        try { p = Process.Start(start)!; }
        catch (System.ComponentModel.Win32Exception e) { throw new InvalidOperationException("xdotool is needed to click the window (.ci/run installs it)", e); }
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    static IEnumerable<string> Texts(DesktopHost host) => host.World.Overlay.Texts();

    /// <summary>The middle of the last element drawn with that text, in window pixels from the top left.</summary>
    static (float X, float Y) Middle(DesktopHost host, string text)
    {
        var c = host.World.Overlay.Commands.LastOrDefault(c => c.Text == text);
        Assert.True(c.Text == text, $"\"{text}\" is not on screen: {string.Join(", ", Texts(host))}");
        return (c.Rect.X + c.Rect.Width / 2, c.Rect.Y + c.Rect.Height / 2);
    }

    static (float X, float Y) Widget(DesktopHost host, string name)
    {
        var widget = host.World.Objects.First(o => o.Name == name).GetComponent<UIWidget>()!;
        var r = widget.ScreenRect;
        return (r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    static bool Still(DesktopHost host, string name)
    {
        for (var t = host.World.Objects.FirstOrDefault(o => o.Name == name)?.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Animation>() is { IsPlaying: true }) return false;
        return true;
    }

    [WindowFact]
    public void The_arcade_s_Stage_Select_answers_every_quick_click()
    {
        using var w = new SlowWindow(Builds.Arcade(), null, 1280, 720);
        var clock = Stopwatch.StartNew();
        Assert.True(w.Until(() => Texts(w.Host).Contains("Stage Select"), 8));
        for (int round = 0; round < 3; round++)
        {
            var (x, y) = Middle(w.Host, "Stage Select");
            w.Click(x, y);
            Assert.True(w.Until(() => Texts(w.Host).Any(t => t.StartsWith("Stage Select\n", StringComparison.Ordinal))), $"click {round + 1} opened the stage select");
            w.Until(() => false, 4); // the panel settles
            (x, y) = Middle(w.Host, "Main Menu");
            w.Click(x, y);
            Assert.True(w.Until(() => Texts(w.Host).Contains("Ludora Arcade")), $"click {round + 1} on Main Menu went back");
            w.Until(() => false, 4);
        }
        // The cap held: at four frames a second these frames cannot have come sooner.
        int frames = w.Host.FrameNumber;
        Assert.True(clock.Elapsed.TotalSeconds >= (frames - 2) * FrameTime * 0.9, $"{frames} frames in {clock.Elapsed.TotalSeconds:0.00} s");
    }

    [WindowFact]
    public void The_soccer_lobby_s_Play_answers_a_quick_click()
    {
        using var w = new SlowWindow(Builds.Soccer(), LobbyScene.Name, 540, 960);
        Assert.True(w.Until(() => w.Host.World.ActiveScene?.Name == LobbyScene.Name && Still(w.Host, "Skin"), 20));
        var (x, y) = Widget(w.Host, "Skin");
        w.Click(x, y);
        Assert.True(w.Until(() => w.Host.World.ActiveScene?.Name == SkinScene.Name), "Skin opened the picker");
        Assert.True(w.Until(() => Still(w.Host, "Back"), 20));
        (x, y) = Widget(w.Host, "Back");
        w.Click(x, y);
        Assert.True(w.Until(() => w.Host.World.ActiveScene?.Name == LobbyScene.Name && Still(w.Host, "Play")), "Back returned to the lobby");
        (x, y) = Widget(w.Host, "Play");
        w.Click(x, y);
        Assert.True(w.Until(() => w.Host.World.ActiveScene?.Name == LoadingScene.Name), "Play went to the loading scene");
    }
}
