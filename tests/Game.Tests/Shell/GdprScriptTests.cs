/*
 * Runs the consent page and the flag-driven jump in tiny builds, so that a result shows as active
 * objects, stored preferences or the current scene. Page builds a scene with the four objects
 * GDPR_Script switches between, plus an empty scene to move on to. The acceptance test starts two
 * runs over one data directory to carry the stored flag from one launch to the next. The jump test
 * has its own build, reads a different preference and calls toscene_go itself.
 */
using Ludora.Engine;
using LudoraGames;

namespace Ludora.Game.Tests.Shell;

/// <summary>The language-based consent page and the plain jump, in a scene of their own.</summary>
[Collection(ProductStatics.Name)]
public sealed class GdprScriptTests
{
    static TestRun Page(string language, bool testMode = false) => new(new GameBuild("t",
    [
        new SceneDefinition("consent", () =>
        {
            var none = new SceneObject("none");
            var exist = new SceneObject("exist");
            var page1 = new SceneObject("page1");
            var page2 = new SceneObject("page2");
            // Both pages hang under one parent, so a page counts as active in the hierarchy only
            // while that parent is active as well.
            page1.Transform.SetParent(exist.Transform, false);
            page2.Transform.SetParent(exist.Transform, false);
            var s = new SceneObject("GDPR").AddComponent<GDPR_Script>();
            (s.UI_NONE, s.UI_EXIST, s.UI_GDPR_1, s.UI_GDPR_2) = (none, exist, page1, page2);
            s.NextScene = "next";
            s.TestMode = testMode;
        }),
        new SceneDefinition("next", () => { }),
    ]), language: language);

    [Theory]
    [InlineData("German", true)]
    [InlineData("Letzebuergesch", true)]
    [InlineData("SerboCroatian", true)]
    [InlineData("Hungarian", true)]
    [InlineData("English", false)]
    [InlineData("Korean", false)]
    [InlineData("Russian", false)]
    [InlineData("Norwegian", false)] // not in the language list, though its network is
    public void ThePageShowsForTheListedLanguagesOnly(string language, bool shown)
    {
        using var run = Page(language);
        run.Host.Step();
        var script = run.Find<GDPR_Script>();

        Assert.Equal(shown, script.this_gdpr);
        Assert.Equal(language, script.get_Lan);
        Assert.Equal(shown, run.Object("page1").ActiveInHierarchy);
        Assert.False(run.Object("page2").ActiveInHierarchy);
        Assert.Equal(!shown, run.Object("none").ActiveSelf);
        // Until reports whether the scene changed within 0.3 seconds. German expects false, the
        // page holding the scene, and English expects true.
        Assert.Equal(!shown, run.Until(() => run.Scene == "next", 0.3f));
    }

    [Fact]
    public void AcceptingStoresTheFlagAndTheNextLaunchPassesThrough()
    {
        using var dir = new TempDir();
        // Page lends just its build here, because it has no parameter for a data directory. The
        // block disposes this run before the second launch opens the same directory.
        using (var run = new TestRun(Page("French").Host.Options.Build, language: "French", dataDir: dir.Path))
        {
            run.Host.Step();
            var script = run.Find<GDPR_Script>();
            script.toaccept();
            Assert.Equal(1, run.Prefs.GetInt("GDPR"));
            Assert.True(run.Object("page2").ActiveSelf && !run.Object("page1").ActiveSelf);
            script.topolicy();
            Assert.Equal([DefaultSettings.Values["links.privacy_policy_android"]], run.Host.OpenedUrls);
            script.toaccept_end();
            // The scene change asked for by toaccept_end is looked for after a further frame.
            run.Host.Step();
            Assert.Equal("next", run.Scene);
        }

        // French showed the page in the first run, so passing through now can come only from the
        // flag kept in the directory.
        using var again = new TestRun(Page("French").Host.Options.Build, language: "French", dataDir: dir.Path);
        again.Host.Step();
        Assert.False(again.Find<GDPR_Script>().this_gdpr);
        Assert.True(again.Until(() => again.Scene == "next", 0.3f));
    }

    [Fact]
    public void TestModeShowsThePageAtOnce()
    {
        using var run = Page("English", testMode: true);
        run.Host.Step();

        Assert.True(run.Find<GDPR_Script>().this_gdpr);
        // Longer than the 0.3 seconds in which an unlisted language moves on, so still being here
        // means the page is holding the scene.
        run.Seconds(0.5f);
        Assert.Equal("consent", run.Scene);
    }

    [Theory]
    [InlineData(0, "fresh")]
    [InlineData(1, "agreed")]
    [InlineData(-3, "agreed")]
    public void TheJumpGoesByTheConsentFlag(int flag, string expected)
    {
        using var run = new TestRun(new GameBuild("t",
        [
            new SceneDefinition("start", () =>
            {
                var j = new SceneObject("jump").AddComponent<GDPR_YET_SCENE>();
                (j.NextScne, j.NextScne_Agreed) = ("fresh", "agreed");
            }),
            new SceneDefinition("fresh", () => { }),
            new SceneDefinition("agreed", () => { }),
        ]));
        // Zero leaves the key unset, which covers a first launch. The row with -3 shows that a
        // negative flag counts as agreed too.
        if (flag != 0) run.Prefs.SetInt("GDPR_COUNTY_AGREE", flag);

        GDPR_YET_SCENE.instance!.toscene_go();
        run.Host.Step();

        Assert.Equal(expected, run.Scene);
    }
}
