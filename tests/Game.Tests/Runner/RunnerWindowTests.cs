using Ludora.Engine;
using Ludora.Engine.Desktop;
using LudoraGames;
using LudoraGames.SceneData;
using Raylib_cs;

namespace Ludora.Game.Tests.Runner;

/// <summary>Each runner in the window, in play, facing its boss and on its result screen, captured and checked for the runner, the bars and the boss.</summary>
[Collection(ProductStatics.Name)]
public sealed class RunnerWindowTests : IDisposable
{
    public RunnerWindowTests() => FrameworkStatics.Reset();

    public void Dispose() => FrameworkStatics.Reset();

    public static string Shot(string scene, string moment) => System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"ludora-{Environment.ProcessId}-{scene}-{moment}.png");

    [WindowFact]
    public void BothRunnersDrawPlayAndTheBoss()
    {
        foreach (var scene in new[] { RunnerScenes.RunnerScene, RunnerScenes.FlyerScene })
        {
            FrameworkStatics.Reset();
            PlayAndTheBoss(scene);
        }
    }

    static void PlayAndTheBoss(string scene)
    {
        var options = new HostOptions { Build = Builds.Arcade(), StartScene = scene, ScreenWidth = 1280, ScreenHeight = 720 };
        using (var host = new DesktopHost(options, new DesktopOptions { Audio = false }))
        {
            void Frames(int n) { for (int i = 0; i < n; i++) host.Step(1f / 60f); }
            Frames(20);
            host.World.FindComponent<BaseInitState>()!.startPlay();
            Frames(40);
            ScreenCapture.Capture(Shot(scene, "play"));
            Frames(2);
            // The boss, brought in as the track would after its sixth chunk.
            var chunks = host.World.FindComponent<BossChunkManager>()!;
            chunks.m_bossIndex = chunks.bossSpawnIndex + 1;
            chunks.attemptSpawnBoss();
            Frames(40);
            ScreenCapture.Capture(Shot(scene, "boss"));
            Frames(2);
            host.World.FindComponent<LudoraGames.Runner>()!.m_damable!.killSelf();
            Frames(60);
            ScreenCapture.Capture(Shot(scene, "result"));
            Frames(2);
            Assert.Empty(host.MissingGlyphs);
        }
        var (_, bossBarBefore) = Count(Shot(scene, "play"));
        var (runner, bossBar) = Count(Shot(scene, "boss"));
        Assert.True(runner > 1_500, $"the runner ({runner} bright pixels)");
        Assert.True(bossBarBefore < 500, $"no boss bar before the boss ({bossBarBefore})");
        Assert.True(bossBar > 3_000, $"the boss bar ({bossBar})");
        // The result screen has the run's figures to itself: the bars are gone.
        var (_, barsAfter) = Count(Shot(scene, "result"));
        Assert.True(barsAfter < 500, $"no boss bar on the result screen ({barsAfter})");
    }

    /// <summary>The runner's own bright yellow or cyan, and the boss bar's pink.</summary>
    static unsafe (int Runner, int BossBar) Count(string file)
    {
        var img = Raylib.LoadImage(file);
        Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        var px = new Span<byte>(img.Data, img.Width * img.Height * 4).ToArray();
        Raylib.UnloadImage(img);
        int runner = 0, boss = 0;
        for (int i = 0; i < px.Length; i += 4)
        {
            byte r = px[i], g = px[i + 1], b = px[i + 2];
            if ((r > 200 && g > 150 && b < 100) || (r < 130 && g > 160 && b > 200)) runner++;
            if (r > 200 && g < 110 && b > 110 && b < 180) boss++;
        }
        return (runner, boss);
    }
}
