/*
 * Plays the promotion scene from the sheet download to the lobby. Each test scripts a
 * LoopbackServer with a sheet and pictures, starts the scene and drives frames with Until, which
 * gives the seconds that passed, or null when the condition did not come true in time. The checks
 * then read the drawn index in GDriver, the log texts, the opened addresses and the stored EVENT1
 * to EVENT3. Through the failure tests runs one rule: a bad sheet, picture or server may cost the
 * promotion, but the scene must still reach the lobby.
 */
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;
using static Ludora.Game.Tests.Remote.RemoteRun;

namespace Ludora.Game.Tests.Remote;

/// <summary>"1_AD" played headless against a test server on loopback.</summary>
[Collection(ProductStatics.Name)]
public sealed class PromotionSceneTests
{
    /// <summary>
    /// Five ids, none of them this app's, so any draw from a sheet built on them is valid at once.
    /// Tests that need this app among the rows build their own list of five.
    /// </summary>
    static readonly string[] OtherGames = ["com.ludora.golf", "com.ludora.tank", "com.ludora.pinball", "com.ludora.brickout", "com.ludora.runner"];

    static (int, int, int) Flags(TestRun run) => (run.Prefs.GetInt("EVENT1"), run.Prefs.GetInt("EVENT2"), run.Prefs.GetInt("EVENT3"));

    /// <summary>
    /// Shared by the tests in which the sheet download fails before the scene's time is up. It
    /// drives the scene itself, so call it right after Start; frames run earlier would shorten the
    /// measured time and miss the range.
    /// </summary>
    static void AssertNoInternetPath(TestRun run)
    {
        // The lobby follows at once, so the panel is looked at while the scene still runs: its last state counts.
        bool panelShown = true;
        var seconds = Until(run, () =>
        {
            // The panel is sampled only in the promotion scene, since its object belongs to that
            // scene. panelShown starts as true, so the check below fails if no sample was ever
            // taken.
            if (run.Scene == AdScene.Name) panelShown = run.Object("AD_OB").ActiveSelf;
            return LeftFor(run, AdScene.LobbyScene);
        });
        Assert.NotNull(seconds);
        Assert.InRange(seconds!.Value, 6.45f, 6.6f);
        Assert.Contains("NO INTERNET", run.Texts);
        Assert.Contains("EVENT 1,2,3 : 0,0,0", run.Texts);
        Assert.Contains("Internet Error", run.Texts);
        Assert.Equal((0, 0, 0), Flags(run));
        Assert.False(panelShown);
        Assert.DoesNotContain("SHOW ADS", run.Texts);
    }

    [Fact]
    public void APromotionOfAnotherGameIsShownItsImageOpensTheStoreAndTheFlagsAreStored()
    {
        // The sheet holds the server's own address, which is known only after the server is
        // constructed. The lambda therefore captures the variable and reads it at the first
        // request, by which time it is assigned. A using variable cannot be reassigned, so a
        // second one takes over the disposal.
        LoopbackServer? server = null;
        server = new LoopbackServer(SheetServer(() => Sheet(server!.Address, [AppId, .. OtherGames[..4]],
            [["com.ludora.golf", "E9", "E9", "E9", "TRUE"], [AppId, "E1", "E2", "E0", "TRUE"]])));
        using var _ = server;
        using var run = Start(AdScene.Name, server.Address);
        var driver = run.Find<GDriver>();

        Assert.NotNull(Until(run, () => driver.ImageShown, 5f));
        // Comparing the whole filtered list proves the order and that each text was logged once.
        Assert.Equal(["SHOW ADS", "SHOW ADS_IMG"], run.Texts.Where(t => t.StartsWith("SHOW ADS", StringComparison.Ordinal)));
        Assert.NotEqual(AppId, driver.APP_ID[driver.randnum]);
        var picture = run.Object("Img_Texture").GetComponent<UITexture>()!;
        Assert.Equal((8, 12), (picture.Texture!.Width, picture.Texture.Height)); // the portrait picture
        // The picture's file name carries the drawn index, so this ties the download to the row
        // whose store link is opened below.
        Assert.Contains($"/img/{driver.randnum}_p.png", server.Requests);
        Assert.Single(server.Requests, r => r.StartsWith("/spreadsheets/", StringComparison.Ordinal)); // downloaded once, then cached

        run.Click("Img_Texture");
        Assert.Equal([$"https://store.example/{driver.APP_ID[driver.randnum]}"], run.Host.OpenedUrls);

        Assert.NotNull(Until(run, () => LeftFor(run, AdScene.LobbyScene)));
        Assert.Equal((1, 2, 0), Flags(run));
        Assert.Contains("EVENT 1,2,3 : 1/2/0", run.Texts);
        Assert.False(run.Host.QuitRequested);
    }

    /// <summary>
    /// The picture is decoded off the frame thread: with the decoder held, frames keep coming, the panel stays empty
    /// and its button dead; once the decoder lets go, the picture shows with its pixels and "SHOW ADS_IMG" follows.
    /// </summary>
    [Fact]
    public void ThePromotionPictureIsDecodedWhileFramesGoOn()
    {
        LoopbackServer? server = null;
        server = new LoopbackServer(SheetServer(() => Sheet(server!.Address, OtherGames)));
        using var _ = server;
        using var run = Start(AdScene.Name, server.Address);
        using var held = new ManualResetEventSlim();
        int decodedOn = 0;
        using var asked = new ManualResetEventSlim();
        // The decoder is replaced before the test drives any frames, so the picture cannot reach
        // the usual one first.
        run.Host.World.Services.PictureDecoder = (bytes, format) =>
        {
            // Stored before the signal, so the test thread, which reads it only after seeing asked
            // set, finds the value in place.
            decodedOn = Environment.CurrentManagedThreadId;
            asked.Set();
            // The time limit lets the decoding thread go even if the test fails before it releases
            // the decoder.
            held.Wait(TimeSpan.FromSeconds(30));
            // 8 * 12 * 4 = 384 bytes of 255 make every pixel white with full alpha, which the
            // checks on the first byte and on KnownOpaque rely on.
            return format == ".png" ? new DecodedPicture(8, 12, [.. Enumerable.Repeat((byte)255, 8 * 12 * 4)]) : null;
        };
        var driver = run.Find<GDriver>();

        Assert.NotNull(Until(run, () => asked.IsSet, 5f));
        // The decoder is now blocked, so 60 more frames can pass only if the frame thread does not
        // wait for it.
        int frame = Time.FrameCount;
        run.Host.Run(60);
        Assert.Equal(frame + 60, Time.FrameCount);
        Assert.NotEqual(Environment.CurrentManagedThreadId, decodedOn);
        Assert.False(driver.ImageShown);
        Assert.DoesNotContain("SHOW ADS_IMG", run.Texts);
        // The click falls while the picture is still being decoded, so it must open nothing.
        run.Click("Img_Texture");
        Assert.Empty(run.Host.OpenedUrls);

        held.Set();
        Assert.NotNull(Until(run, () => driver.ImageShown, 2f));
        Assert.Contains("SHOW ADS_IMG", run.Texts);
        var picture = run.Object("Img_Texture").GetComponent<UITexture>()!.Texture!;
        Assert.Equal((8, 12, 255), (picture.Width, picture.Height, (int)picture.Pixels![0]));
        Assert.True(picture.KnownOpaque);
    }

    [Fact]
    public void TheCloseButtonLeavesOneSecondLater()
    {
        LoopbackServer? server = null;
        server = new LoopbackServer(SheetServer(() => Sheet(server!.Address, OtherGames)));
        using var _ = server;
        using var run = Start(AdScene.Name, server.Address);
        Assert.NotNull(Until(run, () => run.Find<GDriver>().ImageShown, 5f));

        run.Click("Close");
        // The panel goes at the click itself, with no frame run in between; only the change of
        // scene waits.
        Assert.False(run.Object("AD_OB").ActiveSelf);
        var seconds = Until(run, () => LeftFor(run, AdScene.LobbyScene), 2f);
        Assert.InRange(seconds!.Value, 0.9f, 1.05f);
    }

    [Fact]
    public void OnlyThisAppToPromoteEndsTheDrawsAfterTwentyOneAndLeavesAfterThreeAndAHalfSeconds()
    {
        LoopbackServer? server = null;
        // With this app in all five rows no draw can succeed, so the outcome does not depend on
        // chance.
        server = new LoopbackServer(SheetServer(() => Sheet(server!.Address, [AppId, AppId, AppId, AppId, AppId])));
        using var _ = server;
        using var run = Start(AdScene.Name, server.Address);
        var driver = run.Find<GDriver>();

        Assert.NotNull(Until(run, () => Logged(run, "ERROR NOT HAVE ADS"), 5f));
        Assert.Equal(0, driver.MoveNumber); // 20 redraws after the first draw
        Assert.False(run.Object("AD_OB").ActiveSelf);
        Assert.DoesNotContain("SHOW ADS", run.Texts);
        var after = Until(run, () => LeftFor(run, AdScene.LobbyScene));
        // The time is counted from the log line, not from the start of the scene, because the
        // first Until has already used up the download and the draws.
        Assert.InRange(after!.Value, 3.45f, 3.55f);
    }

    [Theory]
    [InlineData("\n", "E3", 3, true)]
    [InlineData("\r\n", "E3", 3, true)] // a CRLF export reads the same: the last cells lose their "\r"
    [InlineData("\n", "NULL", 0, true)] // no number after the first character: 0, and the scene still moves on
    [InlineData("\r\n", "E3", 3, false)]
    public void TheLastRowOfThisAppCountsAndAnInactiveSwitchQuits(string lineEnd, string event3, int stored, bool active)
    {
        // If the first row counted, it would store 5s and quit the game; the golf row would store
        // 8s. The last row gives 1 for E1, 0 for X0 and the theory's value for the third cell.
        string[][] events =
        [
            [AppId, "E5", "E5", "E5", "FALSE"], // an earlier row of this app does not count
            ["com.ludora.golf", "E8", "E8", "E8", "TRUE"],
            [AppId, "E1", "X0", event3, active ? "TRUE" : "FALSE"],
        ];
        LoopbackServer? server = null;
        server = new LoopbackServer(SheetServer(() => Sheet(server!.Address, OtherGames, events, lineEnd)));
        using var _ = server;
        using var run = Start(AdScene.Name, server.Address);
        var driver = run.Find<GDriver>();

        Assert.NotNull(Until(run, () => driver.ImageShown, 5f));
        // With CRLF line ends a cell at the end of a row would keep its "\r" and spoil the store
        // address.
        Assert.All(driver.URL_STORE, u => Assert.DoesNotContain('\r', u));
        Assert.NotNull(Until(run, () => LeftFor(run, AdScene.LobbyScene)));
        Assert.Equal((1, 0, stored), Flags(run));
        // The lobby was reached in every case above, so an inactive switch asks to quit in
        // addition to moving on, not instead of it.
        Assert.Equal(!active, run.Host.QuitRequested);
        Assert.Equal(!active, run.Texts.Contains("end game"));
    }

    [Fact]
    public void TheLaunchGoesFromTheLogoThroughConsentAndThePromotionToTheLobby()
    {
        LoopbackServer? server = null;
        server = new LoopbackServer(SheetServer(() => Sheet(server!.Address, OtherGames)));
        using var _ = server;
        using var run = Start(LogoScene.Name, server.Address);

        // The limit spans all three scenes before the lobby, so lengthening any of them may mean
        // raising it.
        Assert.NotNull(Until(run, () => LeftFor(run, AdScene.LobbyScene), 14f));
        Assert.Equal([LogoScene.Name, ConsentScene.Name, AdScene.Name, AdScene.LobbyScene], run.LoadedScenes);
        Assert.Contains("SHOW ADS_IMG", run.Texts);
    }

    [Fact]
    public void NoServerLogsNoInternetStoresZerosAndMovesOnAfterSixAndAHalfSeconds()
    {
        string closed;
        // The server is disposed before the scene starts, which leaves a well-formed address with
        // nothing listening on it.
        using (var gone = new LoopbackServer(_ => Reply.NotFound())) closed = gone.Address;
        using var run = Start(AdScene.Name, closed);
        AssertNoInternetPath(run);
    }

    /// <summary>
    /// Each name picks one answer in the switch below; "empty" takes the last arm, a 200 with no
    /// text.
    /// </summary>
    public static TheoryData<string> BadSheets => ["404", "hang", "drop", "endless", "empty"];

    [Theory]
    [MemberData(nameof(BadSheets))]
    public void ABadSheetServerNeverStallsTheScene(string how)
    {
        var reply = how switch
        {
            "404" => Reply.NotFound(), // an error page is no sheet
            "hang" => Reply.Hang,
            "drop" => Reply.Drop,
            "endless" => Reply.Endless,
            _ => Reply.Text(""),
        };
        using var server = new LoopbackServer(_ => reply);
        // Short limits end the bad answers early. The endless body comes in chunks of 65536 bytes,
        // so the second one (131072 in all) passes the 100000 allowed.
        using var run = Start(AdScene.Name, server.Address, s => (s["web.timeout_seconds"], s["web.max_bytes"]) = ("3", "100000"));
        if (how == "hang")
        {
            // The download is still waiting when the scene leaves.
            Assert.NotNull(Until(run, () => LeftFor(run, AdScene.LobbyScene)));
            Assert.DoesNotContain("NO INTERNET", run.Texts);
            // The zeros hold here although the download never reported a failure.
            Assert.Equal((0, 0, 0), Flags(run));
            return;
        }

        AssertNoInternetPath(run);
    }

    public static TheoryData<string> BadPictures => ["hang", "broken", "404"];

    [Theory]
    [MemberData(nameof(BadPictures))]
    public void ThePictureButtonWaitsForThePicture(string how)
    {
        // "broken" succeeds as a download and is sent as image/png, so only decoding can reject
        // it; the other two never deliver a picture.
        var reply = how switch { "hang" => Reply.Hang, "broken" => Reply.Bytes([0x89, 0x50, 0x4E, 0x47, 1, 2, 3]), _ => Reply.NotFound() };
        LoopbackServer? server = null;
        server = new LoopbackServer(SheetServer(() => Sheet(server!.Address, OtherGames), _ => reply));
        using var _ = server;
        using var run = Start(AdScene.Name, server.Address);

        Assert.NotNull(Until(run, () => Logged(run, "SHOW ADS"), 5f));
        // The condition is never true, so this just runs half a second of frames to let a wrongly
        // accepted picture appear; the null result is expected and ignored.
        Until(run, () => false, 0.5f);
        run.Click("Img_Texture");
        run.Click("Get");
        Assert.Empty(run.Host.OpenedUrls);
        Assert.DoesNotContain("SHOW ADS_IMG", run.Texts);
        Assert.Null(run.Object("Img_Texture").GetComponent<UITexture>()!.Texture);
        // A missing picture must not hold the scene back.
        Assert.NotNull(Until(run, () => LeftFor(run, AdScene.LobbyScene)));
    }

    [Fact]
    public void AStoreLinkThatIsNoWebAddressIsNeverOpened()
    {
        LoopbackServer? server = null;
        // Only the store links change, for example to javascript:alert//com.ludora.golf. The
        // picture still arrives, so the button is live and the click gets as far as the check of
        // the address.
        server = new LoopbackServer(SheetServer(() => Sheet(server!.Address, OtherGames).Replace("https://store.example/", "javascript:alert//")));
        using var _ = server;
        using var run = Start(AdScene.Name, server.Address);
        Assert.NotNull(Until(run, () => run.Find<GDriver>().ImageShown, 5f));

        run.Click("Img_Texture");
        Assert.Empty(run.Host.OpenedUrls);
        Assert.Contains(run.Texts, t => t.StartsWith("refused to open \"javascript:", StringComparison.Ordinal));
    }

    [Fact]
    public void APictureAddressThatIsNoWebAddressIsNotDownloaded()
    {
        LoopbackServer? server = null;
        // Only the picture addresses change, so the sheet loads, a row is drawn and "SHOW ADS" is
        // logged before the picture is refused.
        server = new LoopbackServer(SheetServer(() => Sheet(server!.Address, OtherGames).Replace(server!.Address + "/img/", "file:///etc/")));
        using var _ = server;
        using var run = Start(AdScene.Name, server.Address);

        Assert.NotNull(Until(run, () => Logged(run, "SHOW ADS"), 5f));
        // A little more time, so that the refusal is logged and a download, if one were made,
        // would reach the server.
        Until(run, () => false, 0.3f);
        Assert.Contains(run.Texts, t => t.StartsWith("promotion image not shown: not an http or https address", StringComparison.Ordinal));
        Assert.False(run.Find<GDriver>().ImageShown);
        // The one request is the sheet; a second would mean that a picture had been asked for.
        Assert.Single(server.Requests);
    }
}
