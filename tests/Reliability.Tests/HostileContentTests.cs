/*
 * Runs the promotion scene and the event banner scene against loopback servers that send errors,
 * dropped connections, endless replies, junk or oversized claims. Each test picks its reply by
 * case name, starts the scene, seeds the stored values, and then steps the run until the scene has
 * changed. Afterwards it checks the log, the event numbers and the seeded values. The case names
 * are the link between the theory data and the switches that build the replies, so the two must be
 * changed together.
 */
using System.Buffers.Binary;
using System.Text;
using Ludora.Engine;
using Ludora.Game.Tests;
using Ludora.Game.Tests.Remote;
using LudoraGames;
using LudoraGames.SceneData;
using static Ludora.Game.Tests.Remote.RemoteRun;

namespace Ludora.Reliability.Tests;

/// <summary>
/// The remote-content scenes against a content server that misbehaves in every way we could think of: each case
/// ends with the scene moving on in its usual time, the usual log lines, and the other stored values untouched.
/// </summary>
[Collection(ProductStatics.Name)]
public sealed class HostileContentTests
{
    static readonly string[] OtherGames = ["com.ludora.golf", "com.ludora.tank", "com.ludora.pinball", "com.ludora.brickout", "com.ludora.runner"];

    // Values another part of the game stored earlier; no download may change them. ("Language" is not among them:
    // the lobby that follows stores the device's language.)
    static readonly (string Key, object Value)[] Stored =
    [
        ("GDPR_COUNTY_AGREE", 1), ("USERID", "ABCDEF123456"), ("bgm", 1), ("skin", 3), ("fps", 60f),
    ];

    /// <summary>
    /// Stores each value with the setter of its boxed type, so 60f goes in as a float and 1 as an
    /// int; AssertSeedKept reads them back by the same rule.
    /// </summary>
    static void Seed(TestRun run)
    {
        foreach (var (key, value) in Stored)
        {
            switch (value)
            {
                case int i: run.Prefs.SetInt(key, i); break;
                case float f: run.Prefs.SetFloat(key, f); break;
                default: run.Prefs.SetString(key, (string)value); break;
            }
        }
    }

    /// <summary>
    /// The fallbacks -1 and "?" equal none of the seeded values, so a deleted key fails the check
    /// just as a changed one does.
    /// </summary>
    static void AssertSeedKept(TestRun run)
    {
        foreach (var (key, value) in Stored)
        {
            // The string arm leaves the arms no common type, so each result is boxed as its own
            // type and the int values are not widened to float before the comparison.
            object actual = value switch
            {
                int => run.Prefs.GetInt(key, -1),
                float => run.Prefs.GetFloat(key, -1),
                _ => run.Prefs.GetString(key, "?"),
            };
            Assert.Equal(value, actual);
        }
    }

    /// <summary>
    /// Only error lines that mention an exception count as a fault; a bad download may log ordinary
    /// errors.
    /// </summary>
    static void AssertNoFault(TestRun run) =>
        Assert.DoesNotContain(run.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Exception", StringComparison.Ordinal));

    /// <summary>
    /// The fixed seed gives the same bytes on every run, so a failing case can be repeated.
    /// </summary>
    static byte[] RandomBytes(int seed, int count)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>A PNG header that claims a picture far larger than any screen.</summary>
    static byte[] HugePngHeader()
    {
        var b = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        // Width goes at offset 16 and height at 20, both big-endian; Claiming overwrites these
        // same two fields with its own size.
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(16), 1_000_000);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(20), 1_000_000);
        return b;
    }

    /// <summary>
    /// A picture of about a megabyte whose header claims a size: a PNG (its data junk, as no decoder may be reached) or
    /// a JPEG's frame header. A header can be sound and still claim far more pixels than a screen shows.
    /// </summary>
    static byte[] Claiming(string format, int width, int height, byte colourType = 6)
    {
        var body = RandomBytes(width ^ height, 1_000_000);
        if (format == "jpeg")
        {
            // The frame header holds height before width, each as two bytes with the high one
            // first, so a side must fit in 16 bits: 60000 is 0xEA60 and becomes EA, 60.
            byte[] head = [0xFF, 0xD8, 0xFF, 0xC0, 0, 17, 8, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 3, 1, 0x22, 0, 2, 0x11, 1, 3, 0x11, 1];
            return [.. head, .. body];
        }
        var png = HugePngHeader();
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(16), (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(20), (uint)height);
        png[24] = 8;
        png[25] = colourType;
        // The four bytes before IDAT are the chunk length, 0x000F4240 = 1,000,000, and must follow
        // the size of body if that changes.
        return [.. png, 0, 0x0F, 0x42, 0x40, .. "IDAT"u8, .. body];
    }

    /// <summary>
    /// The keys double as test case names and as lookup keys in both the picture and the banner
    /// tests, so an entry added here becomes a case in each. The claims differ in kind: 8192x4096
    /// is about 33.5 million pixels, 20000x100 only 2 million but with one very long side, and the
    /// 64x64 one is small and odd only in its colour type.
    /// </summary>
    static readonly Dictionary<string, byte[]> Claims = new()
    {
        ["a PNG claiming 16384 a side"] = Claiming("png", 16384, 16384),
        ["a PNG claiming 8192x4096"] = Claiming("png", 8192, 4096),
        ["a PNG claiming 20000x100"] = Claiming("png", 20000, 100),
        ["a JPEG claiming 60000 a side"] = Claiming("jpeg", 60000, 60000),
        ["a PNG header of an unknown colour type"] = Claiming("png", 64, 64, colourType: 7),
    };

    /// <summary>
    /// The "too large" cases are built from this number to end up just above it, while the valid
    /// replies used with it stay below.
    /// </summary>
    const int SmallLimit = 200_000;

    /// <summary>
    /// The short timeout ends the endless replies within 2 seconds, and the byte limit makes a
    /// reply of moderate size count as too large.
    /// </summary>
    static Action<Settings> Limits => s => (s["web.timeout_seconds"], s["web.max_bytes"]) = ("2", SmallLimit.ToString());

    /// <summary>Sheet downloads that carry no sheet: the no-internet path, all of it.</summary>
    public static TheoryData<string> FailedSheets => ["500", "reset", "endless", "too large"];

    [Theory]
    [MemberData(nameof(FailedSheets))]
    public void ASheetThatNeverArrivesTakesTheNoInternetPath(string how)
    {
        // One character past the limit, 200,001 in all, each a single byte.
        var big = new string('x', SmallLimit + 1);
        using var server = new LoopbackServer(how switch
        {
            "500" => _ => Reply.Text("<html>internal error</html>", 500, "text/html"),
            "reset" => _ => Reply.Drop,
            "endless" => _ => Reply.Endless,
            _ => _ => Reply.Text(big),
        });
        using var run = Start(AdScene.Name, server.Address, Limits);
        Seed(run);

        // The lobby follows at once, so the panel is looked at while the scene still runs: its last state counts.
        bool panelShown = true;
        // The condition is evaluated again and again as the run advances, so it also serves to
        // sample the panel while the scene is still loaded.
        var seconds = Until(run, () =>
        {
            if (run.Scene == AdScene.Name) panelShown = run.Object("AD_OB").ActiveSelf;
            return LeftFor(run, AdScene.LobbyScene);
        });
        // A null result means the lobby was never reached.
        Assert.NotNull(seconds);
        Assert.InRange(seconds!.Value, 6.45f, 6.6f);
        Assert.Contains("NO INTERNET", run.Texts);
        Assert.Contains("Internet Error", run.Texts);
        // With -1 as the fallback, zeros prove that the scene wrote the flags and did not merely
        // leave them unset.
        Assert.Equal((0, 0, 0), (run.Prefs.GetInt("EVENT1", -1), run.Prefs.GetInt("EVENT2", -1), run.Prefs.GetInt("EVENT3", -1)));
        Assert.False(panelShown);
        AssertSeedKept(run);
        AssertNoFault(run);
    }

    /// <summary>
    /// Sheets that arrive but are not what the game expects. The expected flags are what the sheet says for this
    /// app where it still can be read, else zeros.
    /// </summary>
    public static TheoryData<string, (int, int, int)> OddSheets => new()
    {
        { "random bytes", (0, 0, 0) },
        { "random text", (0, 0, 0) },
        { "thousands of columns", (1, 2, 3) },
        { "thousands of lines", (1, 2, 3) },
        { "huge cells", (1, 2, 3) },
        { "one huge line", (0, 0, 0) },
        { "numbers past int", (0, 0, 0) },
        { "non-http links", (1, 2, 3) },
    };

    [Theory]
    [MemberData(nameof(OddSheets))]
    public void AnOddSheetNeverStallsTheSceneNorSpoilsTheStore(string how, (int, int, int) flags)
    {
        // Declared before it is created because the sheet needs the server's own address for its
        // links; the lambdas read the variable only when a request comes in, after the assignment
        // below.
        LoopbackServer? server = null;
        // The digits after the E are the flags expected of a readable sheet, here 1, 2 and 3.
        string[][] events = [[AppId, "E1", "E2", "E3", "TRUE"]];
        string Good() => Sheet(server!.Address, OtherGames, events);
        // Most cases spoil a good sheet around the cells that matter, so the flags must still be
        // read; the junk cases and the numbers too big for an int must give zeros. The last arm
        // serves "non-http links".
        Func<string> sheet = how switch
        {
            "random bytes" => () => Encoding.Latin1.GetString(RandomBytes(7, 150_000)),
            "random text" => () => string.Join('\n', Enumerable.Range(0, 2000).Select(i => string.Join('\t', RandomBytes(i, 6).Select(b => b.ToString("x2"))))),
            "thousands of columns" => () => string.Join('\n', Good().Split('\n').Select(l => l.Length == 0 ? l : l + string.Concat(Enumerable.Repeat("\tjunk", 5000)))),
            "thousands of lines" => () => Good() + string.Concat(Enumerable.Repeat("more\tlines\tof\tnothing\n", 40_000)),
            "huge cells" => () => Good().Replace("heading\tsheet", "heading\t" + new string('h', 1_000_000)).Replace("slot0\t", "slot0" + new string('s', 500_000) + "\t"),
            "one huge line" => () => new string('q', 3_000_000),
            "numbers past int" => () => Sheet(server!.Address, OtherGames, [[AppId, "E99999999999999999999", "E-99999999999", "E1e9", "TRUE"]]),
            _ => () => Good().Replace(server!.Address + "/img/", "ftp://127.0.0.1/").Replace("https://store.example/", "javascript:alert//"),
        };
        server = new LoopbackServer(SheetServer(sheet));
        // A using variable cannot be assigned later, so this second one takes over the disposal.
        using var _ = server;
        // No Limits here: the longest sheet is 3,000,000 characters and would be cut off at
        // SmallLimit before it was parsed.
        using var run = Start(AdScene.Name, server.Address);
        Seed(run);

        // Whatever the promotion cells held, a press on the picture may open only a web page: it is pressed as
        // soon as it shows, while the scene still runs.
        bool pressed = false;
        var seconds = Until(run, () =>
        {
            if (!pressed && run.Scene == AdScene.Name && run.Object("Img_Texture").GetComponent<UIWidget>() is { IsVisible: true } picture)
            {
                var r = picture.ScreenRect;
                // The rectangle and the click count y from opposite edges, so the centre is
                // flipped: on a screen 720 high, 100 becomes 620.
                run.Host.Input.Click(r.X + r.Width / 2, run.Host.Options.ScreenHeight - (r.Y + r.Height / 2));
                pressed = true;
            }
            return LeftFor(run, AdScene.LobbyScene);
        });
        Assert.NotNull(seconds);
        // One range covers sheets with and without usable content, so it opens 3 seconds earlier
        // than the range for failed downloads.
        Assert.InRange(seconds!.Value, 3.45f, 6.6f);
        Assert.Equal(flags, (run.Prefs.GetInt("EVENT1", -1), run.Prefs.GetInt("EVENT2", -1), run.Prefs.GetInt("EVENT3", -1)));
        Assert.Contains(run.Texts, t => t.StartsWith("EVENT 1,2,3 : ", StringComparison.Ordinal));
        Assert.DoesNotContain("NO INTERNET", run.Texts);
        Assert.False(run.Host.QuitRequested);
        // Passes when nothing was opened at all; what it forbids is any address outside the
        // store's prefix.
        Assert.All(run.Host.OpenedUrls, u => Assert.StartsWith("https://store.example/", u));
        // A request for any other path would mean that junk from a cell had been used as an
        // address.
        Assert.All(server.Requests, r => Assert.True(r.StartsWith("/spreadsheets/", StringComparison.Ordinal) || r.StartsWith("/img/", StringComparison.Ordinal), r));
        AssertSeedKept(run);
        AssertNoFault(run);
    }

    /// <summary>
    /// Appending the Claims keys keeps this list in step with the dictionary.
    /// </summary>
    public static TheoryData<string> BadPictures => ["500", "reset", "endless", "random bytes", "claims a million pixels a side", "too large", .. Claims.Keys];

    [Theory]
    [MemberData(nameof(BadPictures))]
    public void ABadPromotionPictureLeavesThePanelEmptyAndTheSceneOnTime(string how)
    {
        // The last arm looks the name up in Claims, so a misspelt case name throws instead of
        // passing unnoticed.
        Reply picture = how switch
        {
            "500" => Reply.Text("oops", 500),
            "reset" => Reply.Drop,
            "endless" => Reply.Endless,
            "random bytes" => Reply.Bytes(RandomBytes(3, 50_000)),
            "claims a million pixels a side" => Reply.Bytes(HugePngHeader()),
            "too large" => Reply.Bytes([.. HugePngHeader(), .. new byte[SmallLimit]]),
            _ => Reply.Bytes(Claims[how]),
        };
        LoopbackServer? server = null;
        server = new LoopbackServer(SheetServer(() => Sheet(server!.Address, OtherGames, [[AppId, "E4", "E5", "E6", "TRUE"]]), _ => picture));
        using var _ = server;
        // The Claims pictures are just over 1,000,000 bytes, so under SmallLimit they would fail
        // on length and their headers would never be judged. They run with the default settings
        // instead.
        using var run = Start(AdScene.Name, server.Address, Claims.ContainsKey(how) ? null : Limits);
        Seed(run);

        // Accumulated with |= below, so a picture shown for even one sampled moment fails the
        // test.
        bool imageShown = false;
        var seconds = Until(run, () =>
        {
            if (run.Scene == AdScene.Name) imageShown |= run.Find<GDriver>().ImageShown;
            return LeftFor(run, AdScene.LobbyScene);
        });
        Assert.InRange(seconds!.Value, 6.45f, 6.6f);
        Assert.Contains("SHOW ADS", run.Texts);
        // Log texts are compared as whole lines, so "SHOW ADS" does not match "SHOW ADS_IMG".
        Assert.DoesNotContain("SHOW ADS_IMG", run.Texts);
        Assert.False(imageShown);
        if (Claims.ContainsKey(how)) Assert.Contains(run.Texts, t => t.StartsWith("promotion image not shown: the picture ", StringComparison.Ordinal));
        // The flags come from the sheet, which arrived intact, so a bad picture must not cost
        // them.
        Assert.Equal((4, 5, 6), (run.Prefs.GetInt("EVENT1"), run.Prefs.GetInt("EVENT2"), run.Prefs.GetInt("EVENT3")));
        AssertSeedKept(run);
        AssertNoFault(run);
    }

    const string ListPath = "/api/p/a/entities/event";

    static string Entity(string id, string url, string ev, string buy) => $$"""{"ad_uuid":"{{id}}","url":"{{url}}","event":{{ev}},"event_buy":{{buy}}}""";

    /// <summary>Event lists and banners that fail: both numbers become 0 and the lobby follows.</summary>
    public static TheoryData<string> BadEvents =>
    [
        "list 500", "list reset", "list endless", "list random bytes", "list too large", "list deeply nested",
        "numbers past int", "id with half a surrogate pair", "banner 500", "banner reset", "banner random bytes", "banner claims a million pixels a side", "banner too large",
        .. Claims.Keys,
    ];

    [Theory]
    [MemberData(nameof(BadEvents))]
    public void ABadEventServerZeroesTheNumbersAndLeavesForTheLobby(string how)
    {
        var good = $$"""{"entities":[{{Entity("b1", "https://e.example/", "5", "6")}}]}""";
        // Banner cases fall through to the good list, so that the scene gets as far as asking for
        // the banner. The deeply nested list is 200,000 bytes, which equals SmallLimit and does
        // not exceed it, so its depth is what is tested.
        Reply list = how switch
        {
            "list 500" => Reply.Text("{}", 500, "application/json"),
            "list reset" => Reply.Drop,
            "list endless" => Reply.Endless,
            "list random bytes" => Reply.Bytes(RandomBytes(11, 60_000), "application/json"),
            "list too large" => Reply.Text($$"""{"entities":[{{Entity("b1", new string('u', SmallLimit), "5", "6")}}]}""", type: "application/json"),
            "list deeply nested" => Reply.Text(new string('[', 100_000) + new string(']', 100_000), type: "application/json"),
            "numbers past int" => Reply.Text($$"""{"entities":[{{Entity("b1", "https://e.example/", "99999999999999", "1e400")}}]}""", type: "application/json"),
            "id with half a surrogate pair" => Reply.Text($$"""{"entities":[{{Entity(@"\ud800", "https://e.example/", "5", "6")}}]}""", type: "application/json"),
            _ => Reply.Text(good, type: "application/json"),
        };
        // List cases fall through to a valid small PNG, which leaves the list as the only thing
        // wrong.
        Reply banner = how switch
        {
            "banner 500" => Reply.Text("oops", 500),
            "banner reset" => Reply.Drop,
            "banner random bytes" => Reply.Bytes(RandomBytes(5, 40_000)),
            "banner claims a million pixels a side" => Reply.Bytes(HugePngHeader()),
            "banner too large" => Reply.Bytes([.. HugePngHeader(), .. new byte[SmallLimit]]),
            _ when Claims.TryGetValue(how, out var claim) => Reply.Bytes(claim),
            _ => Reply.Bytes(Png(24, 10)),
        };
        using var server = new LoopbackServer(t => t == ListPath ? list : t.StartsWith("/api/p/a/file/", StringComparison.Ordinal) ? banner : Reply.NotFound());
        using var run = Start(EventBannerScene.Name, server.Address, Claims.ContainsKey(how) ? null : Limits);
        Seed(run);
        // Starting from 7 shows that the scene overwrites old numbers with 0 when a download
        // fails.
        run.Prefs.SetInt("event", 7);
        run.Prefs.SetInt("event_buy", 7);
        // Fetched while the event scene is loaded; BannerShown is read from this reference after
        // the scene has gone.
        var controller = run.Find<opernurl>();

        Assert.True(UntilReal(run, () => run.Scene != EventBannerScene.Name), "the scene never moved on");
        Assert.Contains("scene loaded: robby (4)", run.Texts);
        Assert.Equal((0, 0), (run.Prefs.GetInt("event", -1), run.Prefs.GetInt("event_buy", -1)));
        Assert.False(controller.BannerShown);
        AssertSeedKept(run);
        AssertNoFault(run);
    }

    /// <summary>
    /// Here both downloads succeed, so the link is judged only when the button is pressed: the
    /// banner shows, the press is refused and logged, and the numbers 5 and 6 stay stored.
    /// </summary>
    [Fact]
    public void AnEventLinkThatIsNoWebAddressIsNeverOpened()
    {
        var list = $$"""{"entities":[{{Entity("b1", "file:///etc/passwd", "5", "6")}}]}""";
        using var server = new LoopbackServer(t => t == ListPath ? Reply.Text(list, type: "application/json") : Reply.Bytes(Png(24, 10)));
        using var run = Start(EventBannerScene.Name, server.Address);
        var controller = run.Find<opernurl>();
        // The button is pressed only once the banner is up, because an earlier press would not
        // prove that the link was refused.
        Assert.NotNull(Until(run, () => controller.BannerShown, 5f));

        run.Click("Join");
        Assert.Empty(run.Host.OpenedUrls);
        Assert.Contains(run.Texts, t => t.StartsWith("refused to open \"file:", StringComparison.Ordinal));
        Assert.Equal((5, 6), (run.Prefs.GetInt("event"), run.Prefs.GetInt("event_buy")));
    }

    /// <summary>Redirects to addresses the web client cannot follow, at either download of the event scene.</summary>
    [Theory]
    [InlineData("list")]
    [InlineData("banner")]
    public void AnEventDownloadRedirectedToAFileAddressStillLeavesForTheLobby(string which)
    {
        var list = $$"""{"entities":[{{Entity("b1", "https://e.example/", "5", "6")}}]}""";
        const string redirect = "HTTP/1.1 302 Found\r\nLocation: file:///etc/passwd\r\nContent-Length: 0\r\n\r\n";
        // The two comparisons are equal exactly for the download under test. With "banner", the
        // list request gives true and false and gets the good list, while the banner request gives
        // false and false and gets the redirect.
        using var server = new RawServer((target, s, t) =>
            (target == ListPath) == (which == "list") ? RawServer.Write(s, redirect, t)
            : target == ListPath ? RawServer.Write(s, $"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {list.Length}\r\n\r\n{list}", t)
            : s.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {Png(24, 10).Length}\r\n\r\n").Concat(Png(24, 10)).ToArray(), t).AsTask());
        using var run = Start(EventBannerScene.Name, server.Address);
        Seed(run);
        // Only event is preset; event_buy is unset, so reading 0 and not the fallback -1 shows
        // that the scene stored both.
        run.Prefs.SetInt("event", 7);
        var controller = run.Find<opernurl>();

        Assert.True(UntilReal(run, () => run.Scene != EventBannerScene.Name), "the scene never moved on");
        Assert.Contains("scene loaded: robby (4)", run.Texts);
        Assert.Equal((0, 0), (run.Prefs.GetInt("event", -1), run.Prefs.GetInt("event_buy", -1)));
        Assert.False(controller.BannerShown);
        AssertSeedKept(run);
    }
}
