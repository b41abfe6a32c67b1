/*
 * Drives the advert layer frame by frame in a headless host to pin its cycle of request, load and
 * show. A test requests an advert, steps the host until the load time has passed, and then checks
 * whether one is ready before it shows or closes it. Load time and fill rate reach the layer as
 * text settings, so they are put in place before the host is built.
 */
using Ludora.Engine;

namespace Ludora.Engine.Tests.Advertising;

/// <summary>The advert layer on its own: loading on real time, filling by the fill rate, one advert per format.</summary>
public sealed class AdLayerTests
{
    static HeadlessHost Host(string loadSeconds = "1", string fillRate = "1", int seed = 0)
    {
        var settings = new Settings();
        settings["ads.load_seconds"] = loadSeconds;
        settings["ads.fill_rate"] = fillRate;
        return new HeadlessHost(new HostOptions { Build = new GameBuild("t", [new SceneDefinition("s", () => { })]), Settings = settings, Seed = seed });
    }

    [Fact]
    public void ARequestLoadsOnRealTimeEvenWhileTheGameStandsStill()
    {
        using var host = Host("1");
        Time.Scale = 0;
        host.Ads.RequestInterstitial("unit-a");
        // The two runs add up to 0.9 and then 1.1 seconds, either side of the 1 second load, while
        // scaled time stands still.
        host.RunSeconds(0.9f);
        Assert.False(host.Ads.IsInterstitialReady());
        host.RunSeconds(0.2f);

        Assert.True(host.Ads.IsInterstitialReady());
        Assert.False(host.Ads.IsRewardedReady()); // formats are apart
    }

    [Theory]
    [InlineData("0", 0)]
    [InlineData("1", 40)]
    [InlineData("7", 40)] // above 1 counts as 1
    [InlineData("nonsense", 40)] // unreadable: the default, every request fills
    public void TheFillRateDecidesHowManyRequestsFill(string rate, int expected)
    {
        using var host = Host("0", rate);
        int filled = 0;
        for (int i = 0; i < 40; i++)
        {
            // With a load time of 0 one step settles the request. A filled advert is shown and
            // closed within the pass, so the next request starts with nothing loaded or showing.
            host.Ads.RequestRewarded("unit-r");
            host.Step();
            if (host.Ads.IsRewardedReady()) { filled++; host.Ads.ShowRewarded(); host.Ads.Close(); }
        }

        Assert.Equal(expected, filled);
    }

    [Fact]
    public void AHalfFillRateFillsSomeAndNotOthers()
    {
        using var host = Host("0", "0.5", seed: 3);
        int filled = 0;
        for (int i = 0; i < 200; i++)
        {
            host.Ads.RequestInterstitial("u");
            host.Step();
            if (host.Ads.IsInterstitialReady()) { filled++; host.Ads.DisplayInterstitial(); host.Ads.Close(); }
        }

        // 200 requests at 0.5 should fill about 100, and the range allows 30 either way.
        Assert.InRange(filled, 70, 130);
    }

    [Fact]
    public void ARequestWhileOneIsLoadingDoesNotStartItAgain()
    {
        using var host = Host("1");
        host.Ads.RequestInterstitial("u");
        host.RunSeconds(0.6f);
        host.Ads.RequestInterstitial("u");
        // Now 1.1 seconds after the first request but only 0.5 after the second, so a restarted
        // load would not be ready yet.
        host.RunSeconds(0.5f);

        Assert.True(host.Ads.IsInterstitialReady());
    }

    [Fact]
    public void DisplayingWithNothingLoadedShowsNothingAndSaysSo()
    {
        using var host = Host();
        host.Ads.DisplayInterstitial();
        host.Step();

        Assert.Equal(AdShowing.None, host.Ads.Showing);
        Assert.Contains(host.LogLines, l => l.Contains("no interstitial advert is loaded", StringComparison.Ordinal));
    }

    [Fact]
    public void TheCallToActionOpensTheAdvertsPageAndTheGameGoesOnBeneath()
    {
        using var host = Host("0");
        host.Ads.Adverts[0] = host.Ads.Adverts[0] with { Url = "https://ludora.example/games" };
        host.Ads.RequestInterstitial("u");
        host.Step();
        host.Ads.DisplayInterstitial();
        // Read once the advert is up, so a larger value later shows that game time ran beneath it.
        float before = Time.Elapsed;
        host.Step();
        // The call to action sits low in the middle of the window.
        host.Input.Click(host.Options.ScreenWidth / 2f, 190 - 44);
        host.Run(2);

        Assert.Equal(["https://ludora.example/games"], host.OpenedUrls);
        Assert.True(Time.Elapsed > before);
        Assert.Equal(AdShowing.Interstitial, host.Ads.Showing);
    }
}
