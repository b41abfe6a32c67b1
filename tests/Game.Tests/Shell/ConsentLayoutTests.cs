/*
 * Brings the game to its consent scene for a given language and country, then checks that what is
 * visible fits the window and that the expected texts are drawn. ShowView does the first part on a
 * TestRun, and AssertLaidOut measures the widgets, steps one frame and reads the overlay. The
 * country "kr" leads to the view with two tick boxes, while "de" leads to the privacy view. The
 * last test repeats the checks in a hidden desktop window, where text is measured with the real
 * font. Row reads the static language table, so it can be called only once a run has loaded it.
 */
using Ludora.Engine;
using Ludora.Engine.Desktop;
using Ludora.Engine.Desktop.Text;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Shell;

/// <summary>What each view of the consent scene draws in the 540 x 960 portrait window.</summary>
[Collection(ProductStatics.Name)]
public sealed class ConsentLayoutTests
{
    /// <summary>
    /// Returns a live run that the caller must dispose. The callback acts once the scene has
    /// settled, and any frames its clicks need are its own to run.
    /// </summary>
    static TestRun ShowView(string language, string country, Action<TestRun>? then = null)
    {
        var run = TestRun.Soccer(language, country);
        Assert.True(run.Until(() => run.Scene == ConsentScene.Name, 6f));
        run.Host.Run(2);
        then?.Invoke(run);
        return run;
    }

    internal static void AssertLaidOut(TestRun run, params string[] texts) => AssertLaidOut(run.Host, () => run.Host.Step(), texts);

    /// <summary>
    /// Takes the host and a way to advance it, so the headless run and the desktop window go
    /// through the same checks.
    /// </summary>
    static void AssertLaidOut(Host host, Action step, params string[] texts)
    {
        var w = host.Options.ScreenWidth;
        var h = host.Options.ScreenHeight;
        // Panels are left out, so a panel may reach past the window edge while the widgets on it
        // may not.
        var widgets = host.World.FindComponents<UIWidget>().Where(x => x.IsVisible && x is not UIPanel).ToList();
        foreach (var x in widgets)
        {
            var r = x.ScreenRect;
            // Half a unit is allowed for rounding: in a 540-wide window a right edge at 540.4
            // passes and one at 540.6 fails.
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= w + 0.5f && r.YMax <= h + 0.5f, $"{x.Name} at {r} leaves the window");
        }

        foreach (var label in widgets.OfType<UILabel>())
        {
            var size = label.PrintedSize;
            var box = label.LayoutRect;
            Assert.True(size.X <= box.Width + 0.5f && size.Y <= box.Height + 0.5f, $"\"{label.Text}\" ({size}) does not fit {box.Size}");
            // A label could pass the size check above just by shrinking its text, so the font size
            // has a floor as well.
            Assert.True(label.EffectiveFontSize >= 18f, $"\"{label.Text}\" shrinks to {label.EffectiveFontSize}");
        }

        var buttons = host.World.FindComponents<UIButton>().Where(b => b.IsInteractive).Select(b => b.Widget!).ToList();
        // With no interactive button the pair loop below would pass without comparing anything.
        Assert.NotEmpty(buttons);
        // Starting j at i + 1 visits each pair once: three buttons give (0,1), (0,2) and (1,2).
        for (var i = 0; i < buttons.Count; i++)
            for (var j = i + 1; j < buttons.Count; j++)
                Assert.False(buttons[i].ScreenRect.Overlaps(buttons[j].ScreenRect), $"{buttons[i].Name} overlaps {buttons[j].Name}");

        // The overlay is read after a fresh frame, and each expected text must equal a drawn
        // string whole, not just be part of one.
        step();
        var drawn = host.World.Overlay.Texts().ToList();
        foreach (var t in texts) Assert.Contains(t, drawn);
    }

    [Fact]
    public void TheKoreanViewShowsBothBoxesAndTheirTexts()
    {
        using var run = ShowView("Korean", "kr");
        AssertLaidOut(run, ConsentScene.KoreanTitle, ConsentScene.KoreanTerms, ConsentScene.KoreanPrivacy, Row(LanguageRows.MoreGames), Row(LanguageRows.Exit));
        // Row alone would compare the table with itself, so the actual Korean words are pinned
        // here.
        Assert.Equal(["다른 게임", "나가기"], new[] { Row(LanguageRows.MoreGames), Row(LanguageRows.Exit) });
        Assert.False(run.Object("Check0").ActiveInHierarchy);

        run.Click("Box0");
        Assert.True(run.Object("Check0").GetComponent<UIWidget>()!.IsVisible);
    }

    [Theory]
    [InlineData("English", "Your privacy")]
    [InlineData("German", "Deine Privatsphäre")]
    [InlineData("French", "Votre vie privée")]
    [InlineData("Russian", "Ваша конфиденциальность")]
    [InlineData("Japanese", "プライバシーについて")]
    [InlineData("Korean", "개인정보 보호")]
    public void TheGdprViewShowsItsTextsAcceptControlAndPolicyLinkInThePlayersLanguage(string language, string title)
    {
        // A Korean player ticks the two boxes first.
        using var run = ShowView(language, "de", r =>
        {
            // Players in other languages reach the privacy view directly; a Korean one gets there
            // only after both boxes, hence the check that the Korean title is gone.
            if (language != "Korean") return;
            r.Click("Box0");
            r.Click("Box1");
            r.Host.Run(2);
        });
        // The title is a literal from the test data, which proves the language; the other texts
        // come from the table the game itself uses.
        AssertLaidOut(run, title, Row(LanguageRows.PrivacyBody), Row(LanguageRows.Accept), Row(LanguageRows.PrivacyPolicy), Row(LanguageRows.Tagline));
        Assert.DoesNotContain(ConsentScene.KoreanTitle, run.Host.World.Overlay.Texts());
    }

    /// <summary>A row of the language table in the run's language.</summary>
    static string Row(int row) => DataTableManager.Instance!.GetLanguageData(row);

    [Fact]
    public void TheQuitDialogReplacesTheMainPanel()
    {
        using var run = ShowView("English", "de", r => r.Click("Exit"));
        // Hidden widgets are skipped, so only the dialog is measured here.
        AssertLaidOut(run, "Quit the game?", "Yes", "No");
        Assert.DoesNotContain("Accept", run.Host.World.Overlay.Texts());
    }

    [WindowTheory]
    [InlineData("English")]
    [InlineData("German")]
    [InlineData("Russian")]
    public void TheGdprViewFitsItsTextsInTheWindowsOwnFont(string language)
    {
        using var window = new DesktopHost(new HostOptions
        {
            Build = Builds.Soccer(),
            Language = language,
            Country = "de",
            Settings = new Settings(DefaultSettings.Values),
        }, new DesktopOptions { Audio = false, Hidden = true });
        // Frames as fast as the machine runs; the game's clock still advances a sixtieth a frame.
        Time.TargetFrameRate = 0;
        // Gives up after 360 frames, six seconds of game time and the same limit as ShowView. The
        // assertion that follows tells arriving from running out.
        for (int i = 0; i < 6 * 60 && window.World.ActiveScene?.Name != ConsentScene.Name; i++) window.Step(1 / 60f);
        Assert.Equal(ConsentScene.Name, window.World.ActiveScene?.Name);
        window.Step(1 / 60f);
        window.Step(1 / 60f);
        // The labels were laid out, and are checked here, with the window's font rather than the estimate.
        Assert.IsType<FontBook>(TextMetrics.Measurer);
        AssertLaidOut(window, () => window.Step(1 / 60f), Row(LanguageRows.YourPrivacy), Row(LanguageRows.PrivacyBody), Row(LanguageRows.Accept), Row(LanguageRows.PrivacyPolicy));
    }
}
