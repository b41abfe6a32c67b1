/*
 * Plays the soccer build's launch from the logo through the consent scene to the advert scene, for
 * different languages and network countries. ReachConsent brings a run to the consent scene, Press
 * clicks its drawn controls, and AskedFor tells from the log whether a scene was requested. Checks
 * cover the panels on show, the prefs written and the timing, since a stored consent decides the
 * path of the next launch. The later tests cover the app-wide DataManager and Global_GameData
 * objects, which must outlive scene changes and the restarts made by the test buttons.
 */
using Ludora.Engine;
using LudoraGames;

namespace Ludora.Game.Tests.Shell;

/// <summary>The launch flow of the soccer build, played headless: logo, consent scene, then the advert scene.</summary>
[Collection(ProductStatics.Name)]
public sealed class ConsentFlowTests
{
    const string AdScene = "1_AD";
    const string ConsentScene = "GDPR_QUILLBERN";

    /// <summary>
    /// Accepts either log line, loaded or not in the build, so the tests hold whether or not the
    /// build contains the scene. The blank after the name keeps a longer scene name with the same
    /// beginning from matching.
    /// </summary>
    static bool AskedFor(TestRun run, string scene) =>
        run.Texts.Any(t => t.StartsWith($"scene \"{scene}\" is not in the build", StringComparison.Ordinal) || t.StartsWith($"scene loaded: {scene} ", StringComparison.Ordinal));

    /// <summary>
    /// The logo takes about 4 seconds, so the 6 second limit leaves some slack. The extra step lets
    /// the scene's start code choose its panel before a test looks at it.
    /// </summary>
    static Policy_Main ReachConsent(TestRun run)
    {
        Assert.True(run.Until(() => run.Scene == ConsentScene, 6f));
        run.Host.Step(); // the start step
        return run.Find<Policy_Main>();
    }

    // The controls of the consent scene, clicked with the pointer where they are drawn.
    static readonly Dictionary<string, string> Controls = new()
    {
        ["btn_korea_check 0"] = "Box0",
        ["btn_korea_check 1"] = "Box1",
        ["tonext"] = "Accept",
        ["togdpr_site"] = "PolicyLink",
        ["tomoregames"] = "MoreGames",
        ["toexit"] = "Exit",
        ["tox"] = "No",
        ["toquit"] = "Yes",
    };

    /// <summary>
    /// Joins method and argument into the table's key, so "btn_korea_check" with 0 clicks "Box0". A
    /// pair that is not in the table throws.
    /// </summary>
    static void Press(TestRun run, string method, object? argument = null) =>
        run.Click(Controls[argument == null ? method : $"{method} {argument}"]);

    [Fact]
    public void TheLogoFadesForItsTimeThenWaitsBeforeTheConsentScene()
    {
        using var run = TestRun.Soccer("Korean", "kr");
        var fade = run.Find<NextScene_Alpha_Main>();
        var logo = run.Object("Logo").GetComponent<UISprite>()!;

        // Half of the 2.5 second fade, so the alpha should be close to 0.5.
        run.Seconds(1.25f);
        Assert.InRange(fade.AlphaFloat, 0.49f, 0.51f);
        Assert.Equal(fade.AlphaFloat, logo.Color.A);
        Assert.Same(logo, fade.ThisSprite);

        Assert.True(run.Until(() => run.Texts.Contains("페이드아웃 끝."), 2f));
        // The window allows for the fade ending on a frame slightly off 2.5 seconds.
        Assert.InRange(Time.Elapsed, 2.49f, 2.52f);
        Assert.Equal(NextScene_Alpha_Main.TYPE.R3, fade.ThisType);
        Assert.True(fade.UseIt);

        Assert.True(run.Until(() => run.Scene == ConsentScene, 2f));
        // The 2.5 second fade and a further wait of 1.5 seconds make 4 seconds.
        Assert.InRange(Time.Elapsed, 3.99f, 4.05f);
        Assert.Equal(["0_Logo", ConsentScene], run.LoadedScenes);
    }

    [Fact]
    public void KoreanOnAKoreanNetworkTicksBothBoxesThenGoesOn()
    {
        using var run = TestRun.Soccer("Korean", "kr");
        var policy = ReachConsent(run);

        // State_Policy is 1 for the Korean boxes, 2 for the GDPR panel and 0 when neither is
        // needed.
        Assert.Equal(1, policy.State_Policy);
        Assert.True(run.Object("UI_CHECKIMG_KOREA").ActiveInHierarchy);
        Assert.False(run.Object("UI_CHECKING_GDPR").ActiveInHierarchy);
        Assert.False(run.Object("Check0").ActiveSelf || run.Object("Check1").ActiveSelf);
        Assert.Contains("Language Type : 1", run.Texts);
        Assert.Equal(1, run.Prefs.GetInt("Language"));

        Press(run, "btn_korea_check", 0);
        Assert.True(run.Object("Check0").ActiveSelf);
        Assert.False(run.Object("Check1").ActiveSelf);
        // One tick alone must write nothing, because consent is stored only when both boxes are
        // ticked.
        Assert.False(run.Prefs.HasKey("GDPR_AGREE_KOREA") || run.Prefs.HasKey("GDPR_COUNTY_AGREE"));

        Press(run, "btn_korea_check", 1);
        Assert.Equal((1, 1), (run.Prefs.GetInt("GDPR_AGREE_KOREA"), run.Prefs.GetInt("GDPR_COUNTY_AGREE")));
        // This key marks a network in a GDPR country, so a Korean network leaves it unset.
        Assert.False(run.Prefs.HasKey("GDPR_COUNTY"));
        var pressed = Time.Elapsed;
        Assert.True(run.Until(() => AskedFor(run, AdScene), 1f));
        // The advert scene is requested about 0.2 seconds after the second tick, give or take a
        // few frames.
        Assert.InRange(Time.Elapsed - pressed, 0.18f, 0.24f);
    }

    [Fact]
    public void UntickingABoxStoresNothing()
    {
        using var run = TestRun.Soccer("Korean", "kr");
        var policy = ReachConsent(run);

        Press(run, "btn_korea_check", 0);
        // The second press on the same box takes its tick away, so the press on the other box
        // leaves only one ticked.
        Press(run, "btn_korea_check", 0);
        Press(run, "btn_korea_check", 1);

        Assert.Equal([false, true], policy.checked_kor);
        Assert.False(run.Object("Check0").ActiveSelf);
        Assert.False(run.Prefs.HasKey("GDPR_AGREE_KOREA"));
        // Well past the 0.2 second delay that follows a full consent, so a request would have
        // shown by now.
        run.Seconds(0.5f);
        Assert.False(AskedFor(run, AdScene));
    }

    [Theory]
    [InlineData("de")]
    [InlineData("DE")]
    public void KoreanOnAGermanNetworkShowsTheBoxesThenTheGdprPanel(string country)
    {
        using var run = TestRun.Soccer("Korean", country);
        var policy = ReachConsent(run);
        Assert.Equal(1, policy.State_Policy);

        // Ticked in the opposite order to the Korean test, since the order must not matter.
        Press(run, "btn_korea_check", 1);
        Press(run, "btn_korea_check", 0);

        Assert.Equal(2, policy.State_Policy);
        Assert.True(run.Object("UI_CHECKING_GDPR").ActiveInHierarchy);
        Assert.False(run.Object("UI_CHECKIMG_KOREA").ActiveInHierarchy);
        // The Korean consent is stored and the country is marked, but the overall consent stays at
        // 0 until the GDPR panel is accepted.
        Assert.Equal((1, 1, 0), (run.Prefs.GetInt("GDPR_AGREE_KOREA"), run.Prefs.GetInt("GDPR_COUNTY"), run.Prefs.GetInt("GDPR_COUNTY_AGREE")));
        run.Seconds(0.5f);
        Assert.False(AskedFor(run, AdScene));

        Press(run, "tonext");
        Assert.Equal(1, run.Prefs.GetInt("GDPR_COUNTY_AGREE"));
        Assert.True(run.Until(() => AskedFor(run, AdScene), 0.3f));
    }

    /// <summary>
    /// Codes match in all lower or all upper case. "Fr" matches neither form and passes through
    /// like a country outside the EU, as does an empty code.
    /// </summary>
    [Theory]
    [InlineData("fr", true)]
    [InlineData("FR", true)]
    [InlineData("Fr", false)]
    [InlineData("us", false)]
    [InlineData("", false)]
    public void EnglishOnAnEuNetworkShowsTheGdprPanelOtherwisePassesThrough(string country, bool panel)
    {
        using var run = TestRun.Soccer("English", country);
        var policy = ReachConsent(run);

        Assert.Contains("COUNTRY NAME :::: " + country, run.Texts);
        Assert.Contains($"Language Type : {(panel ? 2 : 0)}", run.Texts);
        Assert.Equal(panel ? 2 : 0, policy.State_Policy);
        Assert.Equal(panel ? 1 : 0, run.Prefs.GetInt("GDPR_COUNTY"));
        Assert.Equal(panel ? 0 : 1, run.Prefs.GetInt("GDPR_COUNTY_AGREE"));
        Assert.Equal(panel, run.Object("UI_CHECKING_GDPR").ActiveInHierarchy);
        // Until returns false when its time runs out, so this one line checks both that the
        // pass-through goes on and that the panel holds the launch back.
        Assert.Equal(!panel, run.Until(() => AskedFor(run, AdScene), 0.5f));
    }

    [Fact]
    public void ASecondLaunchGoesFromTheLogoStraightToTheAdvertScene()
    {
        using var dir = new TempDir();
        // The block disposes the first run before the second one opens the same folder, so the
        // consent can reach it only through the stored data.
        using (var first = TestRun.Soccer("Korean", "kr", dir.Path))
        {
            ReachConsent(first);
            Press(first, "btn_korea_check", 0);
            Press(first, "btn_korea_check", 1);
            Assert.True(first.Until(() => AskedFor(first, AdScene), 1f));
        }

        using var second = TestRun.Soccer("Korean", "kr", dir.Path);
        Assert.True(second.Until(() => AskedFor(second, AdScene), 6f));
        Assert.Equal(["0_Logo", AdScene], second.LoadedScenes);
        Assert.Equal(AdScene, second.Scene);
        Assert.Contains(DataManagerRules.LogLoaded, second.Texts);
    }

    [Fact]
    public void TheBackKeyAlternatesTheMainPanelAndTheQuitDialog()
    {
        using var run = TestRun.Soccer("Korean", "kr");
        var policy = ReachConsent(run);
        var main = run.Object("UI_0_ALL");
        var exit = run.Object("UI_1_EXIT");
        Assert.True(main.ActiveSelf && !exit.ActiveSelf);

        // Escape works as a toggle: from State_All 0 it opens the quit dialog, and from 1 it goes
        // back to the main panel.
        run.Host.Input.TapKey(Key.Escape);
        run.Host.Step();
        run.Host.Step();
        Assert.Equal(1, policy.State_All);
        Assert.True(!main.ActiveSelf && exit.ActiveSelf);

        run.Host.Input.TapKey(Key.Escape);
        run.Host.Step();
        run.Host.Step();
        Assert.Equal(0, policy.State_All);
        Assert.True(main.ActiveSelf && !exit.ActiveSelf);

        Press(run, "toexit");
        Assert.Equal(1, policy.State_All);
        // The button has to be drawn, because Press clicks it at its place on the screen.
        Assert.True(run.Object("No").GetComponent<UIWidget>()!.IsVisible);
        policy.toexit(); // only the main panel opens the dialog
        Assert.Equal(1, policy.State_All);
        Press(run, "tox");
        Assert.Equal(0, policy.State_All);
        // Called with the dialog already closed, it must leave the state at 0.
        policy.tox();
        Assert.Equal(0, policy.State_All);

        Press(run, "toexit");
        Press(run, "toquit");
        Assert.True(run.Host.QuitRequested);
    }

    [Fact]
    public void TheLinksOpenTheirSettingsPages()
    {
        // English on a French network stops at the GDPR panel, so the scene stays open while the
        // links are clicked.
        using var run = TestRun.Soccer("English", "fr");
        ReachConsent(run);

        Press(run, "togdpr_site");
        Press(run, "tomoregames");

        Assert.Equal([DefaultSettings.Values["links.privacy_policy_android"], DefaultSettings.Values["links.more_games"]], run.Host.OpenedUrls);
    }

    [Fact]
    public void TheTestDeleteClearsEverythingAndTheNextStartRunsEveryCreationStepAgain()
    {
        using var run = TestRun.Soccer("Japanese", "us");
        Assert.True(run.Until(() => AskedFor(run, AdScene), 6f));
        // Both objects are kept from before the delete, to check afterwards that the same
        // instances are still in use.
        var owner = Singleton<DataManager>.Instance;
        var settings = Global_GameData.instance!;
        owner.gameData.Max_Score = 30;
        // Puts a score of 30 in storage, so the later 0 proves that the record was deleted and
        // created anew.
        owner.SaveData();
        Assert.True(run.Prefs.HasKey("USERID") && run.Prefs.HasKey("Language") && run.Prefs.HasKey("GDPR_COUNTY_AGREE"));

        // The test buttons respond only in test mode, so this comes before the click.
        owner.TestMode = true;
        // The pointer's y counts up from the bottom of the 540 by 960 screen, so this is the point
        // (320, 935), 25 below the top edge.
        run.Host.Input.Click(540 / 2 + 50, 960 - 25); // "Delete": top edge, from the middle
        run.Host.Run(2);

        Assert.Equal("0_Logo", run.Scene);
        Assert.False(run.Prefs.HasKey("GDPR_COUNTY_AGREE"));
        // The app-wide objects stay and began again: every key their creation writes is back.
        Assert.Same(owner, Singleton<DataManager>.Instance);
        Assert.Same(settings, Global_GameData.instance);
        Assert.False(owner.IsDestroyed || settings.IsDestroyed);
        Assert.Single(run.Host.World.FindComponents<DataManager>());
        Assert.Single(run.Host.World.FindComponents<Global_GameData>());
        Assert.Equal("1.0.0", run.Prefs.GetString("VERSION"));
        // The default of -1 tells a missing key from a stored 0.
        Assert.Equal(0, run.Prefs.GetInt("REPEAT_NUM", -1));
        Assert.Equal(2, run.Prefs.GetInt("Language", -1));
        Assert.Equal(settings.UserID, run.Prefs.GetString("USERID"));
        Assert.Equal(RecordOrigin.Created, owner.Origin);
        var stored = PlayerPrefsPro2.GetClass<DataManager.GameData>("gameData");
        Assert.Equal((0, 1, true, settings.UserID), (stored?.Max_Score, stored?.Equiped_Skin, stored?.Skin_Bool[1], stored?.UserID));
        // The launch had already run for several seconds, so a value under 1 shows that the play
        // time started over.
        Assert.InRange(owner.Play_Time_Stream, 0f, 1f);
        // With the consent keys gone, the restarted launch has to pass through the consent scene
        // again.
        Assert.True(run.Until(() => run.Scene == ConsentScene, 6f));
    }

    [Fact]
    public void TheTestSaveStoresTheRecordAndRestartsFromTheLogo()
    {
        using var run = TestRun.Soccer("English", "us");
        Assert.True(run.Until(() => AskedFor(run, AdScene), 6f));
        var owner = Singleton<DataManager>.Instance;
        owner.gameData.Max_Score = 58;
        owner.TestMode = true;

        run.Host.Input.Click(50, 960 - 50); // "Save": top left
        run.Host.Run(2);

        // Read back from storage and not from the live object, which would hold 58 even if nothing
        // had been saved.
        Assert.Equal(58, PlayerPrefsPro2.GetClass<DataManager.GameData>("gameData")?.Max_Score);
        Assert.Equal(["0_Logo", ConsentScene, AdScene, "0_Logo"], run.LoadedScenes);
        Assert.Same(owner, Singleton<DataManager>.Instance);
        Assert.Single(run.Host.World.FindComponents<DataManager>());
        Assert.Single(run.Host.World.FindComponents<Global_GameData>());
    }

    [Fact]
    public void TheAppWideObjectsSurviveTheSceneChangeAndAreFoundThroughInstance()
    {
        using var run = TestRun.Soccer("Korean", "kr");
        // Taken in the logo scene, before ReachConsent changes scenes, so the checks below compare
        // instances across the change.
        var settings = Global_GameData.instance;
        var owner = Singleton<DataManager>.Instance;
        ReachConsent(run);

        Assert.NotNull(settings);
        Assert.Same(settings, Global_GameData.instance);
        Assert.False(settings.IsDestroyed || owner.IsDestroyed);
        Assert.Same(owner, Singleton<DataManager>.Instance);
        // Entering the new scene must not leave a second data manager beside the surviving one.
        Assert.Single(run.Host.World.FindComponents<DataManager>());
        Assert.Equal("1.0.0", run.Prefs.GetString("VERSION"));
        Assert.Equal(settings.UserID, run.Prefs.GetString("USERID"));
        Assert.Equal(0, run.Prefs.GetInt("REPEAT_NUM", -1));
    }
}
