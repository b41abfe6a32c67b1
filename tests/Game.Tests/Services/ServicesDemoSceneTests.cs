/*
 * Plays the services demo scene by pressing its buttons in a TestRun, then reads the result from
 * the host's game services, adverts and overlay texts. Every press starts from the screen the
 * previous step left, so the steps can't be reordered. Both tests set the advert load time to 0.2
 * seconds, which makes the simulated waits between presses decide whether an advert is ready.
 */
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Services;

/// <summary>The services demo played with the pointer and keys: sign in through the prompt, post, open the board, watch adverts.</summary>
[Collection(ProductStatics.Name)]
public sealed class ServicesDemoSceneTests
{
    [Fact]
    public void APlayerSignsInPostsScoresAndFindsThemOnTheBoardInKorean()
    {
        using var run = new TestRun(Builds.Demo(), ServicesDemoScene.Name, language: "Korean", settings: s => s["ads.load_seconds"] = "0.2");
        run.Host.Run(2);

        run.Click(nameof(ServicesDemoScene.ServicesDemo.SignIn));
        Assert.Equal(ServiceScreen.SignInPrompt, run.Host.GameServices.Screen);
        Assert.Contains("프로필 만들기", run.Host.World.Overlay.Texts());
        run.Host.Input.Type("민아").TapKey(Key.Enter);
        run.Host.Run(3);

        run.Click(nameof(ServicesDemoScene.ServicesDemo.PostScore));
        run.Click(nameof(ServicesDemoScene.ServicesDemo.PostScore));
        // Single fails on no match as well as on several, so the rank suffix is checked on exactly
        // one best-score line.
        Assert.Contains(" (Rank 1위)", run.Host.World.Overlay.Texts().Single(t => t.StartsWith("최고 기록", StringComparison.Ordinal)));

        run.Click(nameof(ServicesDemoScene.ServicesDemo.ShowLeaderboard));
        var board = run.Host.GameServices;
        Assert.Equal(ServiceScreen.Leaderboard, board.Screen);
        Assert.Equal(("민아", 14L), (board.ShownTop[0].Name, board.ShownTop[0].Score));
        Assert.Contains("민아 (나)", run.Host.World.Overlay.Texts());
        run.Host.Input.TapKey(Key.Escape);
        run.Host.Run(2);
        Assert.Equal(ServiceScreen.None, board.Screen);
    }

    [Fact]
    public void TheBannerShowsAndTheAdvertButtonsOpenTheAdvertsOverThePanel()
    {
        using var run = new TestRun(Builds.Demo(), ServicesDemoScene.Name, settings: s => s["ads.load_seconds"] = "0.2");
        // Half a second outlasts the 0.2 second load, so the adverts have had time to load before
        // they are checked.
        run.Seconds(0.5f);
        Assert.True(run.Host.Ads.BannerShown);

        run.Click(nameof(ServicesDemoScene.ServicesDemo.ShowInterstitial));
        Assert.Equal(AdShowing.Interstitial, run.Host.Ads.Showing);
        run.Host.Input.TapKey(Key.Escape);
        run.Host.Run(2);

        run.Click(nameof(ServicesDemoScene.ServicesDemo.ShowRewarded)); // none loaded yet: this press loads one
        Assert.Equal(AdShowing.None, run.Host.Ads.Showing);
        // 0.3 seconds is longer than the 0.2 second load, so the same button now opens the advert
        // that its last press only requested.
        run.Seconds(0.3f);
        run.Click(nameof(ServicesDemoScene.ServicesDemo.ShowRewarded));
        Assert.Equal(AdShowing.Rewarded, run.Host.Ads.Showing);
    }
}
