/*
 * Drives the lobby and the scenes reached from it headless, clicking buttons by object name and
 * then reading labels, active flags, preferences and the list of loaded scenes. Start builds a
 * soccer run in a given scene, lets the caller write preferences, and runs two frames so the scene
 * is up before a test acts. The singletons and preferences are static and outlive a run, so the
 * statics are reset on both sides of a test. The run is disposed at the end of the test method,
 * before the class's own Dispose resets them again.
 */
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Soccer;

/// <summary>The lobby, the skin picker, the loading scene and the run-long music and frame-rate objects.</summary>
[Collection(ProductStatics.Name)]
public sealed class LobbyTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so this runs before every theory
    /// row as well as every fact.
    /// </summary>
    public LobbyTests() => FrameworkStatics.Reset();

    public void Dispose() => FrameworkStatics.Reset();

    static TestRun Start(string scene, string language = "English", Action<PreferenceStore>? prefs = null)
    {
        var run = new TestRun(Builds.Soccer(), startScene: scene, language: language);
        // Written after the run exists but before its first frame, so scene code that reads
        // preferences while starting up already finds them.
        prefs?.Invoke(run.Prefs);
        run.Host.Run(2);
        return run;
    }

    /// <summary>
    /// The best score and the rank reach the label separately: the rank is handed straight to the
    /// callback that takes a loaded rank, and the label is read one frame later. Rank 0 means none,
    /// so the number stands alone.
    /// </summary>
    [Theory]
    [InlineData("English", 0, "42")]
    [InlineData("English", 3, "42 (Rank 3)")]
    [InlineData("Korean", 3, "42 (Rank 3위)")]
    public void TheScoreLabelShowsTheBestAndTheRankOnceItArrives(string language, int rank, string text)
    {
        using var run = Start(LobbyScene.Name, language);
        Singleton<DataManager>.Instance.gameData.Max_Score = 42;
        SocialManager.instance!.Get_OnLocalUserScoreLoaded(rank);
        run.Host.Run(1);
        Assert.Equal(text, run.Find<robby>().scorelabel!.Text);
    }

    // The rank arrives without entering the lobby again: whether the sign-in is the launch's silent one, still
    // running when the lobby (the first scene) asked for the rank, or the first one from the Leaderboard button.
    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void TheRankShowsOnceSignInCompletesWheneverThatIs(int autoLogin, bool pressLeaderboard)
    {
        // Built without Start, because the board entry and Auto_Login must be in place before the
        // first frame runs.
        using var run = new TestRun(Builds.Soccer(), startScene: LobbyScene.Name);
        var store = run.Host.GameServices.Store;
        // This machine's profile, signed in before, with its score on the board.
        store.Submit("soccer.best_score", store.CreateLocalPlayer("Jun").Id, 40, "", DateTimeOffset.UtcNow);
        run.Prefs.SetInt("Auto_Login", autoLogin);
        run.Host.Run(2);
        Singleton<DataManager>.Instance.gameData.Max_Score = 40;
        var label = run.Find<robby>().scorelabel!;
        if (pressLeaderboard)
        {
            // With Auto_Login at 0, ten frames pass without a rank, which shows that the button
            // press below is what brings it.
            run.Host.Run(10);
            Assert.Equal("40", label.Text);
            run.Click("Rank");
        }
        Assert.True(run.Until(() => label.Text == "40 (Rank 1)", 1), $"the label shows \"{label.Text}\"");
        Assert.Equal(LobbyScene.Name, run.Scene);
        // A single entry proves the label changed in the lobby that was already open, not in one
        // loaded afresh.
        Assert.Equal(["3_Lobby"], run.LoadedScenes);
    }

    [Fact]
    public void BackShowsTheQuitDialogFromTheNextFrameAndNoGoesBack()
    {
        using var run = Start(LobbyScene.Name);
        var lobby = run.Find<robby>();
        run.Host.Input.TapKey(Key.Escape);
        // The state turns to 1 in the frame of the key, while the dialog itself is switched on a
        // frame later; the two checks hold that order.
        run.Host.Run(1);
        Assert.Equal(1, lobby.state_robby);
        Assert.False(lobby.UI_EXIT!.ActiveSelf);
        run.Host.Run(1);
        Assert.True(lobby.UI_EXIT.ActiveSelf);
        Assert.False(lobby.UI_GAME!.ActiveSelf);
        run.Click("No");
        Assert.Equal(0, lobby.state_robby);
        Assert.True(lobby.UI_GAME.ActiveSelf);
        Assert.False(lobby.UI_EXIT.ActiveSelf);

        run.Click("Quit");
        // The dialog needs this frame to come up before its Yes can be clicked.
        run.Host.Run(1);
        run.Click("Yes");
        Assert.True(run.Host.QuitRequested);
    }

    [Fact]
    public void PlayGoesThroughTheLoadingWaitIntoTheMatchAndSkinsToThePicker()
    {
        using var run = Start(LobbyScene.Name);
        run.Click("Skin");
        Assert.Equal(SkinScene.Name, run.Scene);
        run.Click("Back");
        Assert.Equal(LobbyScene.Name, run.Scene);
        run.Click("Play");
        Assert.Equal(LoadingScene.Name, run.Scene);
        var wait = run.Find<loading>();
        var fill = run.Object("Fill").GetComponent<UISprite>()!;
        run.Seconds(LoadingScene.Seconds / 2f);
        Assert.InRange(wait.Progress, 0.4f, 0.6f);
        // Kept as a number at mid-wait, since it is checked only after the match scene has
        // replaced this one.
        float half = fill.Size.X;
        Assert.Equal(LoadingScene.Name, run.Scene);
        Assert.True(run.Until(() => run.Scene == MatchScene.Name, LoadingScene.Seconds));
        Assert.InRange(half, 200, 360);
        Assert.DoesNotContain(run.Lines, l => l.Level == LogLevel.Error);
    }

    // Skins step without wrapping; a stored index from elsewhere is brought inside the skins there are.
    [Theory]
    [InlineData(0, "Left", "1 / 100", 0)]
    [InlineData(0, "Right", "2 / 100", 1)]
    [InlineData(99, "Right", "100 / 100", 99)]
    [InlineData(98, "Right", "100 / 100", 99)]
    [InlineData(250, "Left", "99 / 100", 98)]
    [InlineData(-4, "Right", "2 / 100", 1)]
    public void TheSkinPickerStepsWithoutWrapAndStoresTheChoice(int stored, string button, string label, int chosen)
    {
        // The stored index counts from 0 and the label from 1. A stored 250 is first brought to
        // 99, so Left gives index 98 and "99 / 100"; -4 is brought to 0, so Right gives index 1
        // and "2 / 100".
        using var run = Start(LobbyScene.Name);
        run.Prefs.SetInt("skin", stored);
        run.Click("Skin");
        var picker = run.Find<Skin_Script>();
        run.Click(button);
        Assert.Equal(label, picker.Label_Numb!.Text);
        foreach (var shirt in picker.playerob.Take(6))
        {
            Assert.Same(KitArt.Materials[chosen], shirt!.GetComponent<Renderer>()!.SharedMaterial);
            Assert.All(shirt.GetComponent<KitSleeves>()!.sleeves, s => Assert.Same(KitArt.Materials[chosen], s.SharedMaterial));
        }
        run.Click("Back");
        Assert.Equal(chosen, run.Prefs.GetInt("skin"));
        // The lobby's kicker wears it.
        Assert.Same(KitArt.Materials[chosen], run.Find<SetSkin>().playerob[0]!.GetComponent<Renderer>()!.SharedMaterial);
    }

    /// <summary>
    /// The preference is an index, not a rate, and a value outside 0 to 2, such as 7, falls back to
    /// 60.
    /// </summary>
    [Theory]
    [InlineData(0, 60)]
    [InlineData(1, 30)]
    [InlineData(2, 15)]
    [InlineData(7, 60)]
    public void TheFrameRateFollowsFps(int fps, int target)
    {
        using var run = Start(LobbyScene.Name, prefs: p => p.SetInt("fps", fps));
        FrameManager.instance!.SetFrame();
        Assert.Equal(target, Time.TargetFrameRate);
    }

    [Fact]
    public void OneMusicPlayerServesTheRunAndBgmMutesUnmutesOrLeavesIt()
    {
        using var run = Start(LobbyScene.Name);
        var music = bgm.instance!;
        Assert.False(music.thisaudio!.Mute);
        // The order of the values matters: 5 comes once after 1 and once after 0, and has to keep
        // whatever mute state it finds.
        foreach (var (value, muted) in new[] { (1, true), (5, true), (0, false), (5, false) })
        {
            run.Prefs.SetInt("bgm", value);
            music.SetBgm();
            Assert.Equal(muted, music.thisaudio.Mute);
        }
        // The match mutes it; its way back to the lobby unmutes it; no second player ever starts.
        run.Click("Play");
        // Eight seconds cover both the loading wait and the match's start delay; state 0 means
        // play has begun.
        Assert.True(run.Until(() => run.Scene == MatchScene.Name && Game_Script.game_state == 0, 8));
        Assert.True(music.thisaudio.Mute);
        run.Host.Run(1);
        run.Click("Pause");
        run.Click("Lobby");
        Assert.Equal(LobbyScene.Name, run.Scene);
        Assert.False(music.thisaudio.Mute);
        Assert.Single(run.Host.World.FindComponents<bgm>());
        Assert.Same(music, bgm.instance);
    }

    [Fact]
    public void AnEventFlagOpensTheBannerFromTheLobbyOnceARun()
    {
        using var run = Start(LobbyScene.Name);
        Assert.Equal(LobbyScene.Name, run.Scene);
        // Set while the lobby is already open, so the flag is first seen when the lobby is entered
        // again by way of Skin and Back.
        run.Prefs.SetInt("EVENT2", 3);
        run.Click("Skin");
        run.Click("Back");
        Assert.True(run.Until(() => run.Scene == EventBannerScene.Name, 1));
        run.Click("Close");
        Assert.True(run.Until(() => run.Scene == LobbyScene.Name, 2));
        // The banner opened within a second of entering the lobby, so another second here is
        // enough to show that it does not open again.
        run.Seconds(1);
        Assert.Equal(LobbyScene.Name, run.Scene);
        Assert.Equal(["3_Lobby", "Skin", "3_Lobby", "Event", "robby", "3_Lobby"], run.LoadedScenes);
    }
}
