/*
 * Plays the soccer build from the lobby into a match and reads the host's recorded advert calls
 * and current advert state. Lobby starts a run with or without the free pass, Count tallies one
 * kind of recorded call, and AssertBannerCoversNothing compares the banner's area with the widgets
 * on screen. The match's progress is read from the static Game_Script.game_state, so these tests
 * share a collection and do not run side by side.
 */
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Ads;

/// <summary>Where the soccer app puts adverts up by itself: the banner in the lobby, the interstitial as the loading scene starts.</summary>
[Collection(ProductStatics.Name)]
public sealed class AdvertPlacementTests
{
    static TestRun Lobby(bool freePass, int width = 540, int height = 960) =>
        new(Builds.Soccer(), startScene: LobbyScene.Name, screenWidth: width, screenHeight: height, settings: s =>
        {
            // Settings are given as text. With a fill rate of 1 and a load time of half a second,
            // the one second each test waits first is enough for the lobby's banner to appear.
            s["ads.fill_rate"] = "1";
            s["ads.load_seconds"] = "0.5";
            s["ads.free_pass"] = freePass ? "1" : "0";
        });

    static int Count(TestRun run, string operation) => run.Host.Ads.Calls.Count(c => c.Operation == operation);

    /// <summary>
    /// One portrait and one landscape window, since the banner has to clear the widgets in both
    /// shapes.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void TheLobbyShowsABannerAndTheMatchIsEnteredThroughOneInterstitial(int width, int height)
    {
        using var run = Lobby(freePass: false, width, height);
        run.Seconds(1);
        Assert.True(run.Host.Ads.BannerShown);
        AssertBannerCoversNothing(run, "Score");

        run.Click("Play");
        Assert.Equal(LoadingScene.Name, run.Scene);
        Assert.Equal(AdShowing.Interstitial, run.Host.Ads.Showing);
        // The wait stands still beneath it.
        run.Seconds(LoadingScene.Seconds + 1);
        // More than the whole loading time has passed, so only the open interstitial can be
        // holding the scene back; closing it below lets the wait run.
        Assert.Equal(LoadingScene.Name, run.Scene);

        run.Host.Ads.Close();
        Assert.True(run.Until(() => run.Scene == MatchScene.Name && Game_Script.game_state == 0, LoadingScene.Seconds + 5));
        Assert.Equal(1, Count(run, "display interstitial"));
        Assert.Equal(AdShowing.None, run.Host.Ads.Showing);
        // The banner stays; the heads-up display has moved below it.
        run.Seconds(0.5f);
        Assert.True(run.Host.Ads.BannerShown);
        AssertBannerCoversNothing(run, "label_score", "ScoreCaption", "Ball0", "Wind", "Distance");
    }

    [Fact]
    public void WithTheFreePassTheLobbyHasNoBannerAndNoInterstitialComesBeforeOrAfterTheMatch()
    {
        using var run = Lobby(freePass: true);
        run.Seconds(1);
        run.Click("Play");
        Assert.True(run.Until(() => run.Scene == MatchScene.Name && Game_Script.game_state == 0, LoadingScene.Seconds + 5));
        run.Host.Run(1);
        // Going back and pressing Play again covers the return to the lobby and a second entry
        // into a match.
        run.Click("Pause");
        run.Click("Lobby");
        run.Seconds(1);
        run.Click("Play");
        run.Seconds(1);

        // The call record spans the whole run, so zero also excludes an advert that came and went.
        // Requests are counted too: nothing may even be loaded.
        Assert.Equal(0, Count(run, "create banner"));
        Assert.Equal(0, Count(run, "request interstitial"));
        Assert.Equal(0, Count(run, "display interstitial"));
        Assert.False(run.Host.Ads.BannerShown);
        Assert.Equal(AdShowing.None, run.Host.Ads.Showing);
    }

    /// <summary>The banner overlaps no button that can be pressed and none of the named widgets.</summary>
    static void AssertBannerCoversNothing(TestRun run, params string[] names)
    {
        var banner = run.Host.Ads.BannerArea;
        // An area without height would let the overlap check pass without testing anything.
        Assert.True(banner.Height > 0);
        // Invisible widgets are ignored. The survivors become text with name and rectangle, so a
        // failing Assert.Empty shows what is covered.
        var covered = run.Host.World.FindComponents<UIButton>().Where(b => b.IsInteractive).Select(b => b.Widget!)
            .Concat(names.Select(n => run.Object(n).GetComponent<UIWidget>()!))
            .Where(w => w.IsVisible && w.ScreenRect.Overlaps(banner))
            .Select(w => $"{w.Name} at {w.ScreenRect}");
        Assert.Empty(covered);
    }
}
