/*
 * Plays the game's advert code in a headless run whose ad layer records each call and imitates
 * loading, showing and rewards. Scene builds the run with the settings object and the wrapper; a
 * test then calls the wrapper, lets game time pass with Seconds or Step and compares the recorded
 * operations, the stored preferences or the overlay. The wrapper is reached through a static
 * instance, so the class sits in a collection whose tests do not run in parallel.
 */
using Ludora.Engine;
using LudoraGames;

namespace Ludora.Game.Tests.Ads;

/// <summary>The ads wrapper, banner and scene-start interstitial against the advert layer, in a headless run.</summary>
[Collection(ProductStatics.Name)]
public sealed class AdvertTests
{
    /// <summary>A scene with the settings object, the ads wrapper and the given extras; adverts load in 0.5 s.</summary>
    static TestRun Scene(string language = "English", bool freePass = false, float fill = 1f, Action? extras = null) =>
        new(SceneOf.Build(() =>
        {
            new SceneObject("Global_GameData").AddComponent<Global_GameData>();
            new SceneObject("FullAD_Ingame").AddComponent<FullAD_Ingame>().Free_Pass = freePass;
            extras?.Invoke();
        }), language: language, settings: s =>
        {
            // Waits in the tests are chosen around this value: 0.6 s is long enough for an advert
            // to load.
            s["ads.load_seconds"] = "0.5";
            // Written with the invariant culture, so that 0.5 does not become "0,5" on a machine
            // with a decimal comma.
            s["ads.fill_rate"] = fill.ToString(System.Globalization.CultureInfo.InvariantCulture);
        });

    static IEnumerable<string> Ops(TestRun run) => run.Host.Ads.Calls.Select(c => c.Operation);

    static FullAD_Ingame Wrapper => FullAD_Ingame.instance!;

    /// <summary>
    /// Tries the banner, the scene-start interstitial and the wrapper's methods together. Not even
    /// a readiness question may be recorded, and the reward of Show_Video_Ads_Admob must not be
    /// stored, as it is for an English device.
    /// </summary>
    [Fact]
    public void OnARussianDeviceNoAdvertPathReachesTheAdLayer()
    {
        using var run = Scene("Russian", extras: () =>
        {
            new SceneObject("Banner").AddComponent<ADMOB_Banner>();
            new SceneObject("Loading").AddComponent<Loading_Fullads>();
        });
        run.Host.Step();
        Wrapper.RequsetAds();
        Wrapper.ShowAds_Full();
        Wrapper.Request_Ads_On();
        Wrapper.Show_Video_Ads_Admob(2, 9);
        Wrapper.Video_Cancel();
        run.Seconds(1);

        Assert.Empty(run.Host.Ads.Calls);
        Assert.False(run.Prefs.HasKey("ADMOB_REWARD_TYPE"));
    }

    [Fact]
    public void TheFirstShowBeforeAnAdvertLoadedShowsNothingAndTheNextOneShowsIt()
    {
        using var run = Scene();
        run.Host.Step();
        // The scene's start alone makes these two calls, which is why other tests skip the first
        // two operations.
        Assert.Equal(["is interstitial ready", "request interstitial"], Ops(run));

        Wrapper.ShowAds_Full(); // still loading
        Assert.Equal(AdShowing.None, run.Host.Ads.Showing);
        // The show adds three calls to the first two: it asks twice whether an advert is ready
        // and, as none is, requests one again.
        Assert.Equal(["is interstitial ready", "request interstitial", "is interstitial ready", "is interstitial ready", "request interstitial"], Ops(run));

        run.Seconds(0.6f);
        Wrapper.ShowAds_Full();
        Assert.Equal("display interstitial", Ops(run).Last());
        Assert.Equal(AdShowing.Interstitial, run.Host.Ads.Showing);
        Assert.False(Wrapper.IsReady_Fullads_Ads()); // shown: the next occasion loads again
    }

    [Fact]
    public void AnInterstitialCoversTheWindowUntilItsCloseControlAndKeepsTheClickFromTheGame()
    {
        int gameClicks = 0;
        using var run = Scene(extras: () => new SceneObject("Game").AddComponent<ClickCounter>().Clicked = () => gameClicks++);
        run.Seconds(0.6f);
        Wrapper.ShowAds_Full();
        run.Host.Step();
        Assert.Contains(run.Host.World.Overlay.Texts(), t => t == run.Host.Ads.ShownAdvert!.Title);

        // The close control: top right.
        run.Host.Input.Click(run.Host.Options.ScreenWidth - 48, run.Host.Options.ScreenHeight - 48);
        run.Host.Run(3);

        Assert.Equal(AdShowing.None, run.Host.Ads.Showing);
        Assert.Equal(0, gameClicks);
        // The same counter must react now that the advert is gone; without this, the zero above
        // could also mean that clicks never arrive.
        run.Host.Input.Click(100, 100);
        run.Host.Run(2);
        Assert.Equal(1, gameClicks);
    }

    /// <summary>
    /// With the pass, a rewarded show finishes on its own after a delay: nothing is recorded at 0.3
    /// s, and by 0.6 s the next rewarded advert is asked for. The reward key is absent at the end.
    /// </summary>
    [Fact]
    public void WithFreePassNoInterstitialIsRequestedAndARewardCompletesWithoutAnAdvert()
    {
        using var run = Scene(freePass: true);
        run.Host.Step();
        Assert.Empty(run.Host.Ads.Calls);

        Wrapper.Show_Video_Ads_Admob(3, 4);
        run.Seconds(0.3f);
        Assert.Empty(run.Host.Ads.Calls);
        run.Seconds(0.3f);

        Assert.Equal(["is rewarded ready", "request rewarded"], Ops(run));
        Assert.False(run.Prefs.HasKey("ADMOB_REWARD_TYPE"));
        Assert.Equal(AdShowing.None, run.Host.Ads.Showing);
    }

    [Fact]
    public void ARewardedShowWithNothingLoadedStoresTheRewardAndRequestsOne()
    {
        using var run = Scene();
        run.Host.Step();
        Wrapper.Show_Video_Ads_Admob(2, 7);

        Assert.Equal((2, 7), (run.Prefs.GetInt("ADMOB_REWARD_TYPE"), run.Prefs.GetInt("ADMOB_REWARD_KEY")));
        Assert.Equal(["is rewarded ready", "is rewarded ready", "request rewarded"], Ops(run).Skip(2));
        Assert.Equal(AdShowing.None, run.Host.Ads.Showing);
    }

    /// <summary>
    /// An advert lasts 5 s, so after 2 s there are 3 left. Escape closes it before the reward is
    /// earned, and the next request follows within two frames.
    /// </summary>
    [Fact]
    public void ARewardedAdvertClosedEarlyGivesNoRewardAndLoadsTheNextAtOnce()
    {
        using var run = Scene();
        var finished = new List<bool>();
        run.Host.Ads.RewardedFinished += finished.Add;
        Wrapper.Request_Ads_On();
        run.Seconds(0.6f);
        Wrapper.Show_Video_Ads_Admob(1, 1);
        run.Seconds(2f);
        Assert.Equal(3, run.Host.Ads.SecondsLeft);
        Assert.Contains(run.Host.World.Overlay.Texts(), t => t == "Reward in 3 s");

        run.Host.Input.TapKey(Key.Escape);
        run.Host.Run(2);

        Assert.Equal([false], finished);
        Assert.Equal("request rewarded", Ops(run).Last());
    }

    /// <summary>
    /// Waits 5.1 s, just past the advert's 5, so the reward is earned before Close is called.
    /// </summary>
    [Fact]
    public void ARewardedAdvertWatchedToItsEndReportsCompletionAndLoadsTheNextAfterHalfASecond()
    {
        using var run = Scene();
        var finished = new List<bool>();
        run.Host.Ads.RewardedFinished += finished.Add;
        Wrapper.Request_Ads_On();
        run.Seconds(0.6f);
        Wrapper.Show_Video_Ads_Admob(1, 1);
        run.Seconds(5.1f);
        Assert.True(run.Host.Ads.RewardEarned);
        Assert.Contains(run.Host.World.Overlay.Texts(), t => t == "Reward earned!");

        run.Host.Ads.Close();
        // Counted after Close, so calls made by closing itself do not matter; only the quiet 0.3 s
        // that follow are measured.
        int before = run.Host.Ads.Calls.Count;
        run.Seconds(0.3f);
        Assert.Equal(before, run.Host.Ads.Calls.Count);
        run.Seconds(0.3f);

        Assert.Equal([true], finished);
        Assert.Equal("request rewarded", Ops(run).Last());
    }

    /// <summary>
    /// With a fill rate of 0 each load fails. The game goes on, and showing simply ends in another
    /// request.
    /// </summary>
    [Fact]
    public void AnUnfilledRequestLeavesNothingReadyAndIsOnlyLogged()
    {
        using var run = Scene(fill: 0f);
        run.Seconds(1f);
        Wrapper.ShowAds_Full();

        Assert.Equal(AdShowing.None, run.Host.Ads.Showing);
        Assert.Equal("request interstitial", Ops(run).Last());
        Assert.Contains(run.Texts, t => t.Contains("did not load (no fill)", StringComparison.Ordinal));
    }

    [Fact]
    public void TheBannerShowsAtTheTopCentreOnceLoaded()
    {
        using var run = Scene(extras: () => new SceneObject("Banner").AddComponent<ADMOB_Banner>());
        run.Host.Step();
        Assert.Contains(run.Host.Ads.Calls, c => c.ToString() == "create banner(ludora-soccer-banner-android, 320x50, top centre)");
        Assert.False(run.Host.Ads.BannerShown);

        run.Seconds(0.6f);
        Assert.True(run.Host.Ads.BannerShown);
        var title = run.Host.World.Overlay.Commands.Single(c => c.Kind == DrawKind.Text && c.Text == run.Host.Ads.BannerAdvert!.Title);
        // A centred 320-pixel banner leaves equal margins; in a window 540 wide it would run from
        // 110 to 430. Overlay y counts from the top, unlike the click position used for the close
        // control.
        float left = (run.Host.Options.ScreenWidth - 320) / 2f;
        Assert.InRange(title.Rect.Y, 0, 50);
        Assert.InRange(title.Rect.X, left, left + 320);
    }

    [Fact]
    public void ASceneWithLoadingFulladsShowsTheLoadedInterstitialWhenItStarts()
    {
        using var run = Scene();
        run.Seconds(0.6f);
        // Added only after the advert has loaded. Among the scene's extras it would start while
        // nothing is ready yet.
        new SceneObject("Loading").AddComponent<Loading_Fullads>();
        run.Host.Step();

        Assert.Equal(AdShowing.Interstitial, run.Host.Ads.Showing);
    }

    /// <summary>A game button covering the window: counts the clicks that reach the game.</summary>
    sealed class ClickCounter : Component
    {
        public Action? Clicked;

        protected override void OnFrame()
        {
            if (Input.GetMouseButtonDown(0)) Clicked?.Invoke();
        }
    }
}
