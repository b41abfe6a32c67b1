/*
 * Checks the promotion card and the event-banner card in several languages, since the length of a
 * translation decides whether its text still fits. Each test starts a loopback server first,
 * because its address goes into the run's settings, then steps the run until the scene reports its
 * picture shown, takes one more frame and examines what is laid out. Expected texts are read from
 * the language table, so only once the run has started.
 */
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;
using Ludora.Game.Tests.Shell;
using static Ludora.Game.Tests.Remote.RemoteRun;

namespace Ludora.Game.Tests.Remote;

/// <summary>What the promotion and event-banner scenes draw in the 540 x 960 portrait window once their pictures are in.</summary>
[Collection(ProductStatics.Name)]
public sealed class RemoteLayoutTests
{
    [Theory]
    [InlineData("English")]
    [InlineData("Korean")]
    [InlineData("Russian")]
    [InlineData("German")]
    public void ThePromotionCardFitsTheWindowAndItsCallToActionWaitsForThePicture(string language)
    {
        LoopbackServer? server = null;
        // The sheet has to contain the server's own address, known only once the server exists, so
        // the lambda reads the variable when a request comes in.
        server = new LoopbackServer(SheetServer(() => Sheet(server!.Address, ["a.one", "a.two", "a.three", "a.four", "a.five"])));
        using var _ = server;
        using var run = Start(AdScene.Name, server.Address, language: language);
        run.Host.Step();
        Assert.False(run.Object("Get").GetComponent<UIButton>()!.IsEnabled);

        var driver = run.Find<GDriver>();
        Assert.NotNull(Until(run, () => driver.ImageShown, 5f));
        run.Host.Step();
        Assert.True(run.Object("Get").GetComponent<UIButton>()!.IsEnabled);
        ConsentLayoutTests.AssertLaidOut(run, Row(AdScene.Heading), Row(AdScene.CallToAction), "×");
        // Looks for the driver's own texture object among the draw commands, so a picture reported
        // as shown but not drawn fails here.
        Assert.Contains(run.Host.World.Overlay.Commands, c => c.Kind == DrawKind.Texture && c.Texture == driver.Img_Texture!.Texture);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Japanese")]
    [InlineData("Russian")]
    [InlineData("German")]
    public void TheBannerCardFitsTheWindow(string language)
    {
        // Any request other than the event list gets the picture, whatever path the scene builds
        // for it.
        using var server = new LoopbackServer(target => target.EndsWith("/entities/event", StringComparison.Ordinal)
            ? Reply.Text("""{"entities":[{"ad_uuid":"b","url":"https://e.example/","event":1,"event_buy":0}]}""")
            : Reply.Bytes(Png(48, 20)));
        using var run = Start(EventBannerScene.Name, server.Address, language: language);
        var controller = run.Find<opernurl>();
        Assert.NotNull(Until(run, () => controller.BannerShown, 5f));
        run.Host.Step();
        ConsentLayoutTests.AssertLaidOut(run, Row(LanguageRows.SpecialEvent), Row(LanguageRows.EventBody), Row(EventBannerScene.CallToAction), "×");
    }

    /// <summary>A row of the language table in the run's language.</summary>
    static string Row(int row) => DataTableManager.Instance!.GetLanguageData(row);
}
