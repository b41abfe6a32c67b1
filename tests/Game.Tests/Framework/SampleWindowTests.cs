using Ludora.Engine;
using Ludora.Engine.Desktop;
using Ludora.Game.Tests.Render;
using LudoraGames;
using LudoraGames.SceneData;
using Raylib_cs;

namespace Ludora.Game.Tests.Framework;

/// <summary>The sample's four screens drawn in the window, each captured and checked for its card and text.</summary>
[Collection(ProductStatics.Name)]
public sealed class SampleWindowTests : IDisposable
{
    public SampleWindowTests() => FrameworkStatics.Reset();

    public void Dispose() => FrameworkStatics.Reset();

    /// <summary>Where the captures go (kept, so a developer can look at them; one set per test run, so runs side by
    /// side do not read each other's).</summary>
    public static string Shot(string screen) => Path.Combine(Path.GetTempPath(), $"ludora-sample-{Environment.ProcessId}-{screen}.png");

    [WindowFact]
    public unsafe void TheFourScreensDrawInTheWindow()
    {
        var options = new HostOptions { Build = Builds.Arcade(), StartScene = SampleScenes.SceneName, ScreenWidth = 1280, ScreenHeight = 720 };
        using (var host = new DesktopHost(options, new DesktopOptions { Audio = false }))
        {
            void Frames(int n) { for (int i = 0; i < n; i++) host.Step(1f / 60f); }
            void Capture(string screen) { ScreenCapture.Capture(Shot(screen)); Frames(2); }

            Frames(20);
            Capture("start");
            host.World.FindComponent<BaseInitState>()!.startPlay();
            Frames(40);
            // A few targets up and a couple hit, so the play screen shows a round in progress.
            var game = host.World.FindComponent<TargetPracticeScript>()!;
            static bool Up(PopUpTarget t) => t.Transform.LocalScale.X > 1f && t.GetComponent<Damagable>()!.isAlive();
            for (int i = 0; i < 150 && game.m_hits < 3; i++)
            {
                Frames(1);
                foreach (var t in host.World.FindComponents<PopUpTarget>())
                    if (Up(t)) { t.GetComponent<Damagable>()!.killSelf(); break; }
            }
            // ...and the next ones up.
            Frames(60);
            Capture("play");
            MenuStateManager.enterState("PauseState");
            Time.Scale = 0;
            Frames(30);
            Capture("pause");
            host.World.FindComponent<BasePauseState>()!.resume();
            Frames(20);
            BaseGameManager.gameover(true);
            Frames(40);
            Capture("result");
            Assert.Empty(host.MissingGlyphs);
        }

        foreach (var screen in new[] { "start", "play", "pause", "result" })
        {
            var img = Raylib.LoadImage(Shot(screen));
            Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            var px = new Span<byte>(img.Data, img.Width * img.Height * 4).ToArray();
            Assert.Equal((1280, 720), (img.Width, img.Height));
            Raylib.UnloadImage(img);
            int paper = 0, red = 0;
            for (int i = 0; i < px.Length; i += 4)
            {
                if (px[i] > 235 && px[i + 1] > 230 && px[i + 2] > 220) paper++;
                if (px[i] > 180 && px[i] > px[i + 1] + 80 && px[i] > px[i + 2] + 80) red++; // the red of a button, at rest or under the pointer
            }
            if (screen == "play") Assert.True(paper < px.Length / 40, $"{screen}: the field stays clear ({paper})");
            else
            {
                Assert.True(paper > 100_000, $"{screen}: the card ({paper})");
                Assert.True(red > 10_000, $"{screen}: the red buttons ({red})");
            }
        }
    }
}
