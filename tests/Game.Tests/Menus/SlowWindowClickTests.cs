using System.Diagnostics;
using Ludora.Engine;
using Ludora.Engine.Desktop;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Menus;

/// <summary>
/// A window held to four frames a second, clicked by the X server's own test input with the press and the
/// release sent together, as a quick click lands between two frames of a slow machine; and swiped within a frame,
/// which the swipe reader times by the moments its events arrived.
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
        public string Window => window;

        public SlowWindow(GameBuild build, string? scene, int width, int height, Func<IInputSource, IInputSource>? wrap = null)
        {
            var settings = new Settings(DefaultSettings.Values);
            settings[DesktopHost.MaxFpsSetting] = "4";
            Host = new DesktopHost(new HostOptions
            {
                Build = build, StartScene = scene, DataDir = dir.Path, Settings = settings, Language = "English", Country = "",
                ScreenWidth = width, ScreenHeight = height,
            }, new DesktopOptions { Audio = false, Title = title, WrapInput = wrap });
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

        /// <summary>Starts a drag from one place to another in four steps a few hundredths of a second apart, while the frames go on.</summary>
        public Process Swipe((int X, int Y) from, (int X, int Y) to)
        {
            var args = new List<string> { "mousemove", "--window", window, from.X.ToString(), from.Y.ToString(), "mousedown", "1" };
            for (int i = 1; i <= 4; i++)
                args.AddRange(["sleep", "0.02", "mousemove", "--window", window, (from.X + (to.X - from.X) * i / 4).ToString(), (from.Y + (to.Y - from.Y) * i / 4).ToString()]);
            args.AddRange(["mouseup", "1"]);
            return StartXdotool([.. args]);
        }

        public void Dispose()
        {
            Host.Dispose();
            dir.Dispose();
        }
    }

    static string Xdotool(params string[] args)
    {
        using var p = StartXdotool(args);
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    static Process StartXdotool(string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        try { return Process.Start(start)!; }
        catch (System.ComponentModel.Win32Exception e) { throw new InvalidOperationException("xdotool is needed to click the window (.ci/run installs it)", e); }
    }

    /// <summary>Writes down each frame's primary button and the moment its input happened, as the game is handed them.</summary>
    sealed class Moments(IInputSource inner) : IInputSource
    {
        public readonly List<(bool Down, double? Time)> Frames = [];

        public void Poll(RawInput into)
        {
            inner.Poll(into);
            Frames.Add((into.MouseButtons[0], into.Time));
        }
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

    [WindowFact]
    public void A_swipe_within_a_slow_frame_throws_the_skee_ball_by_the_moments_its_events_arrived()
    {
        Moments moments = null!;
        using var w = new SlowWindow(Builds.Arcade(), SkeeBallScenes.SceneName, 1280, 720, inner => moments = new Moments(inner));
        Assert.True(w.Until(() => w.Host.World.FindComponent<SkeeBallGameScript>() != null, 8));
        Xdotool("key", "--window", w.Window, "Return");
        Assert.True(w.Until(() => w.Host.World.FindComponent<SkeeBallGameScript>()!.m_started && w.Host.World.FindComponent<Skeeball>() is { m_canFire: true }));
        float? seen = null;
        BaseGameManager.OnFlick heard = (_, _, time) => seen = time;
        BaseGameManager.onFlick += heard;
        try
        {
            int from = moments.Frames.Count;
            using var swipe = w.Swipe((640, 620), (640, 320));
            Assert.True(w.Until(() => seen != null, 40), "the swipe threw nothing");
            swipe.WaitForExit();
            var frames = moments.Frames.Skip(from).ToList();
            int down = frames.FindIndex(f => f.Down), up = frames.FindIndex(down + 1, f => !f.Down);
            Assert.True(down >= 0 && up > down, "the press and the release were handed to frames");
            var (pressed, released) = (frames[down].Time, frames[up].Time);
            Assert.True(pressed != null && released != null, "the window's events carry their moments");
            Assert.Equal((float)(released!.Value - pressed!.Value), seen!.Value, 4);
            // Not the frames' own clock, which would make it a whole number of quarter seconds.
            Assert.True(MathF.Abs(seen.Value - (up - down) * FrameTime) > 1e-3, $"the swipe took {seen} s, as its {up - down} frames did");
        }
        finally { BaseGameManager.onFlick -= heard; }
    }
}
