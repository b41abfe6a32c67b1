/*
 * Runs a small scripted game in a desktop host, saves one frame as a picture and compares its
 * pixels with the advert that was shown. The script component requests the advert at start and
 * displays it in frame 3, and the host is set to take the screenshot in frame 8, its last. Colours
 * are checked from the saved file after the host is disposed.
 */
using Ludora.Engine.Desktop;
using Ludora.Engine.Tests.Window;

namespace Ludora.Engine.Tests.Advertising;

/// <summary>The house adverts drawn in the real window: the interstitial covers it, a named font draws its texts.</summary>
[Collection("window")]
public class AdWindowTests
{
    const int W = 540, H = 960;

    sealed class Script : Component
    {
        protected internal override void OnStart()
        {
            // No load time, so the request made below is ready by the time frame 3 displays it.
            Ads.Layer.LoadSeconds = 0;
            Ads.Layer.Texts.Font = "Test CJK";
            Ads.Layer.Texts.PlayNow = "지금 플레이";
            Ads.RequestInterstitial("unit");
        }

        protected internal override void OnFrame()
        {
            if (Time.FrameCount == 3) Ads.DisplayInterstitial();
        }
    }

    [WindowFact]
    public void TheInterstitialCoversTheWindowWithItsPosterAndCallToAction()
    {
        // The name must match the one the script gives to the advert's texts, or the log check
        // below fails.
        Resources.Register("Test CJK", new FontAsset("Test CJK", ["/usr/share/fonts-droid-fallback/truetype/DroidSansFallback.ttf"]));
        var dir = Directory.CreateTempSubdirectory("ludora-ads-");
        var shot = Path.Combine(dir.FullName, "ad.png");
        var build = new GameBuild("t", [new SceneDefinition("s", () => new SceneObject("script").AddComponent<Script>())]);
        // Declared outside the using block, because it is read from the world while the host is
        // alive and its colours are needed afterwards.
        HouseAdvert shown;
        using (var host = new DesktopHost(new HostOptions { Build = build, ScreenWidth = W, ScreenHeight = H },
                   new DesktopOptions { Screenshot = shot, ScreenshotFrame = 8, Frames = 8, Audio = false }))
        {
            host.Run();
            Assert.Equal(AdShowing.Interstitial, host.World.GetSystem<AdSystem>().Showing);
            shown = host.World.GetSystem<AdSystem>().ShownAdvert!;
            Assert.DoesNotContain(host.World.Services.Log.Lines, l => l.Contains("not a registered font", StringComparison.Ordinal));
        }

        var pic = new Picture(shot);
        var (r, g, b, _) = shown.Ground.ToBytes();
        foreach (var (x, y) in new[] { (4, H - 4), (W - 4, H - 4), (4, 100) })
        {
            var at = pic.At(x, y);
            Assert.True(Math.Abs(at.R - r) <= 3 && Math.Abs(at.G - g) <= 3 && Math.Abs(at.B - b) <= 3, $"the advert's ground at ({x}, {y}), got {at}");
        }
        var (ar, ag, ab, _) = shown.Accent.ToBytes();
        var poster = pic.At(W / 2, 135);
        Assert.True(Math.Abs(poster.R - ar) <= 3 && Math.Abs(poster.G - ag) <= 3 && Math.Abs(poster.B - ab) <= 3, $"the poster, got {poster}");
        // Picture rows count from the top, so 146 up from the bottom is row 960 - 146 = 814; x is
        // 270 - 160 = 110, left of the middle.
        var action = pic.At(W / 2 - 160, H - 146);
        Assert.True(action.R > 240 && action.G > 160 && action.B < 60, $"the amber call to action, got {action}");
    }
}
