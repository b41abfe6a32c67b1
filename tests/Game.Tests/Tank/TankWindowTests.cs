/*
 * Runs a real level in a desktop window and judges it by the pixels it draws. The test steps the
 * host by hand, captures one picture during play and one after the enemies are killed, then closes
 * the host and counts coloured pixels in both files. Count knows the colours, and the test holds
 * the limits.
 */
using Ludora.Engine;
using Ludora.Engine.Desktop;
using LudoraGames;
using LudoraGames.SceneData;
using Raylib_cs;

namespace Ludora.Game.Tests.Tank;

/// <summary>A tank level in the window: play with the routes shown, then its results panel, captured and checked.</summary>
[Collection(ProductStatics.Name)]
public sealed class TankWindowTests : IDisposable
{
    public TankWindowTests() => FrameworkStatics.Reset();

    public void Dispose() => FrameworkStatics.Reset();

    /// <summary>
    /// The process id keeps two test runs on one machine from overwriting each other's pictures.
    /// </summary>
    public static string Shot(string screen) => Path.Combine(Path.GetTempPath(), $"ludora-tank-{Environment.ProcessId}-{screen}.png");

    [WindowFact]
    public unsafe void PlayWithTheRoutesAndTheResultsDrawInTheWindow()
    {
        var options = new HostOptions { Build = Builds.Arcade(), StartScene = "tank_2", ScreenWidth = 1280, ScreenHeight = 720 };
        using (var host = new DesktopHost(options, new DesktopOptions { Audio = false }))
        {
            // Time moves in fixed sixtieths, so a number of frames means the same game time on a
            // fast or slow machine.
            void Frames(int n) { for (int i = 0; i < n; i++) host.Step(1f / 60f); }
            Frames(20);
            BaseGameManager.startGame();
            Frames(20);
            var path = host.World.FindComponent<PlayerPath>()!;
            // Target mode and active agents are forced here, so the routes show without any player
            // input.
            path.m_findTargetMode = true;
            foreach (var agent in path.m_nma) agent.SceneObject.SetActive(true);
            Frames(30);
            ScreenCapture.Capture(Shot("play"));
            Frames(2);
            // The list is copied first, because killing enemies can change the set being walked.
            foreach (var e in host.World.FindComponents<EnemyAI>().ToList()) e.damagable!.killSelf();
            Frames(40);
            ScreenCapture.Capture(Shot("results"));
            Frames(2);
            Assert.Empty(host.MissingGlyphs);
        }

        // The window has 921,600 pixels, so the paper limit during play is about 2 percent and the
        // results card must fill over 10 percent.
        var (play, playPaper, _) = Count(Shot("play"));
        Assert.True(play > 2_000, $"the routes ({play} amber pixels)");
        Assert.True(playPaper < 20_000, $"the field stays clear ({playPaper})");
        var (_, paper, red) = Count(Shot("results"));
        Assert.True(paper > 100_000, $"the results card ({paper})");
        Assert.True(red > 10_000, $"the buttons ({red})");
    }

    /// <summary>Amber (the routes), paper (cards) and button-red pixels of a capture.</summary>
    static unsafe (int Amber, int Paper, int Red) Count(string file)
    {
        var img = Raylib.LoadImage(file);
        // The conversion guarantees four bytes a pixel in the order red, green, blue, alpha, which
        // the loop below relies on.
        Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        // The pixels are copied into a managed array because the image memory is freed on the next
        // line.
        var px = new Span<byte>(img.Data, img.Width * img.Height * 4).ToArray();
        Raylib.UnloadImage(img);
        int amber = 0, paper = 0, red = 0;
        for (int i = 0; i < px.Length; i += 4)
        {
            byte r = px[i], g = px[i + 1], b = px[i + 2];
            // The three tests are independent, so a pixel may count twice: (255, 172, 60) is amber
            // and also passes for red, as 255 is more than 172 + 80.
            if (r > 230 && g > 170 && g < 215 && b < 90) amber++;
            if (r > 235 && g > 230 && b > 220) paper++;
            if (r > 180 && r > g + 80 && r > b + 80) red++;
        }
        return (amber, paper, red);
    }
}
