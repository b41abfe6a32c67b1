/*
 * Plays the event-banner scene against a LoopbackServer that answers first the entity list, then
 * the banner file named by the first entity's id. The success test follows the numbers, the
 * picture, the link and the way to the lobby; the failure theory spoils one of the two answers and
 * expects zeros and the lobby all the same. Both set the stored numbers to 7 beforehand, so
 * neither a right value nor a zero can be mistaken for one that was never written.
 */
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;
using static Ludora.Game.Tests.Remote.RemoteRun;

namespace Ludora.Game.Tests.Remote;

/// <summary>The event-banner scene played headless against a test server on loopback.</summary>
[Collection(ProductStatics.Name)]
public sealed class EventBannerSceneTests
{
    const string ListPath = "/api/p/a/entities/event";

    /// <summary>
    /// In a $$ raw string single braces are literal and double ones interpolate. The two numbers go
    /// in unquoted, as JSON numbers, and the texts are not escaped, so they must hold no quotes.
    /// </summary>
    static string Entity(string id, string url, int ev, int buy) => $$"""{"ad_uuid":"{{id}}","url":"{{url}}","event":{{ev}},"event_buy":{{buy}}}""";

    /// <summary>
    /// The list path must match exactly, so a query added to it would get a 404. Without a banner
    /// handler every file request gets a 24 by 10 picture, the width the success test looks for.
    /// </summary>
    static Func<string, Reply> EventServer(string list, Func<string, Reply>? banners = null) => target =>
        target == ListPath ? Reply.Text(list, type: "application/json")
        : target.StartsWith("/api/p/a/file/", StringComparison.Ordinal) ? (banners ?? (_ => Reply.Bytes(Png(24, 10))))(target)
        : Reply.NotFound();

    static (int, int) Numbers(TestRun run) => (run.Prefs.GetInt("event"), run.Prefs.GetInt("event_buy"));

    /// <summary>
    /// The run has to exist before its store can be written, and the 7s go in before the test
    /// drives any frames.
    /// </summary>
    static TestRun StartWithOldNumbers(LoopbackServer server)
    {
        var run = Start(EventBannerScene.Name, server.Address);
        run.Prefs.SetInt("event", 7);
        run.Prefs.SetInt("event_buy", 7);
        return run;
    }

    [Fact]
    public void TheFirstEntityIsShownItsNumbersStoredAndItsLinkOpened()
    {
        // The second entity differs in id, link and numbers, so taking any part of it would fail a
        // check below.
        var list = $$"""{"entities":[{{Entity("banner-1", "https://events.example/one", 4, 2)}},{{Entity("banner-2", "https://events.example/two", 9, 9)}}]}""";
        using var server = new LoopbackServer(EventServer(list));
        using var run = StartWithOldNumbers(server);
        var controller = run.Find<opernurl>();

        Assert.NotNull(Until(run, () => controller.BannerShown, 5f));
        // The exact list also proves the order, list before banner, and that banner-2 was never
        // asked for.
        Assert.Equal(["/api/p/a/entities/event", "/api/p/a/file/banner-1/data"], server.Requests);
        Assert.Equal((4, 2), Numbers(run));
        Assert.Equal(24, run.Object("uitexture").GetComponent<UITexture>()!.Texture!.Width);

        run.Click("Join");
        Assert.Equal(["https://events.example/one"], run.Host.OpenedUrls);
        Assert.Equal(EventBannerScene.Name, run.Scene); // the link leaves the scene as it is

        run.Click("Close");
        Assert.NotNull(Until(run, () => LeftFor(run, AdScene.LobbyScene), 1f));
        Assert.Contains("scene loaded: robby (4)", run.Texts);
    }

    /// <summary>
    /// The three banner cases carry a valid list with 5 and 6, so zeros there show that good
    /// numbers are not kept when the picture fails. The other cases spoil the list itself or put an
    /// id in it that would change the request path.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "banner fails", $$"""{"entities":[{{Entity("b1", "https://e.example/", 5, 6)}}]}""" },
        { "banner hangs", $$"""{"entities":[{{Entity("b1", "https://e.example/", 5, 6)}}]}""" },
        { "banner broken", $$"""{"entities":[{{Entity("b1", "https://e.example/", 5, 6)}}]}""" },
        { "list fails", "" },
        { "not json", "<html>portal login</html>" },
        { "no entities", """{"entities":[]}""" },
        { "entities not a list", """{"entities":{"ad_uuid":"b1"}}""" },
        { "member missing", """{"entities":[{"ad_uuid":"b1","url":"https://e.example/","event":5}]}""" },
        { "number as text", """{"entities":[{"ad_uuid":"b1","url":"https://e.example/","event":"5","event_buy":6}]}""" },
        { "id with a path", $$"""{"entities":[{{Entity("../../sheets/x", "https://e.example/", 5, 6)}}]}""" },
        { "id with a query", $$"""{"entities":[{{Entity("b1?x=1", "https://e.example/", 5, 6)}}]}""" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AnyFailureStoresZerosAndLeavesForTheLobby(string how, string list)
    {
        // Only two cases need their own banner answer; "banner fails" uses the 404 of the last
        // arm.
        Func<string, Reply> banners = how switch
        {
            "banner hangs" => _ => Reply.Hang,
            "banner broken" => _ => Reply.Bytes([1, 2, 3, 4]),
            _ => _ => Reply.NotFound(),
        };
        // For "list fails" every connection is dropped, so the empty list text is not used.
        using var server = new LoopbackServer(how == "list fails" ? _ => Reply.Drop : EventServer(list, banners));
        using var run = Start(EventBannerScene.Name, server.Address, s => s["web.timeout_seconds"] = "2");
        run.Prefs.SetInt("event", 7);
        run.Prefs.SetInt("event_buy", 7);
        var controller = run.Find<opernurl>();

        // Before anything arrived, the link button does nothing.
        run.Click("Join");
        Assert.Empty(run.Host.OpenedUrls);

        // A hanging banner ends at the web timeout, which runs in real time.
        Assert.True(UntilReal(run, () => run.Scene != EventBannerScene.Name));
        Assert.Equal((0, 0), Numbers(run));
        Assert.False(controller.BannerShown);
        // The server records path and query, so a request built from "../../sheets/x" or "b1?x=1"
        // would show up here as "sheets" or "?".
        Assert.DoesNotContain(server.Requests, r => r.Contains("sheets", StringComparison.Ordinal) || r.Contains('?'));
        Assert.Contains("scene loaded: robby (4)", run.Texts);
    }
}
