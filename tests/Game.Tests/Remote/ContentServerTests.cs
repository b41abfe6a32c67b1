/*
 * Checks the content server and the scenes that read from it, over real HTTP on loopback. The
 * nested Server copies the sample content, starts the site on the copy and publishes its address;
 * xUnit completes that before it constructs the test class, whose Run helper then points the scene
 * settings at the address. Some tests play a scene and check what it shows and stores, others send
 * a bare request and check the answer. They share one server and one folder, so a test that writes
 * there needs a file name no other test relies on.
 */
using Ludora.ContentServer;
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;
using Microsoft.AspNetCore.Builder;
using static Ludora.Game.Tests.Remote.RemoteRun;

namespace Ludora.Game.Tests.Remote;

/// <summary>The content server with its sample content, started in-process on a loopback port, and the scenes against it.</summary>
[Collection(ProductStatics.Name)]
public sealed class ContentServerTests(ContentServerTests.Server server) : IClassFixture<ContentServerTests.Server>
{
    /// <summary>One server over a copy of the sample content for all the tests here (drawing its posters takes a moment).</summary>
    public sealed class Server : IAsyncLifetime
    {
        readonly TempDir content = new();
        /// <summary>
        /// Stays null if copying the content or starting the site throws, which is why DisposeAsync
        /// checks it.
        /// </summary>
        WebApplication? app;

        public string Address { get; private set; } = "";

        public string Content => content.Path;

        /// <summary>
        /// The copy comes first so that the site starts on a complete folder. Port 0 lets the
        /// system pick a free port, so the address can be read only after the start.
        /// </summary>
        public async Task InitializeAsync()
        {
            CopyTree(Path.Combine(AppContext.BaseDirectory, "content"), content.Path);
            app = await ContentSite.StartAsync(content.Path, 0, quiet: true);
            Address = ContentSite.Address(app);
        }

        /// <summary>
        /// The site is shut down before its folder is given up, so no request is still reading from
        /// it.
        /// </summary>
        public async Task DisposeAsync()
        {
            if (app != null) await app.DisposeAsync();
            content.Dispose();
        }

        /// <summary>
        /// Directories are made before files because File.Copy does not create missing ones. Each
        /// target path is the source path with the root swapped: from/sheets/a.tsv becomes
        /// to/sheets/a.tsv.
        /// </summary>
        static void CopyTree(string from, string to)
        {
            foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(dir.Replace(from, to));
            foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(file, file.Replace(from, to), true);
        }
    }

    readonly string address = server.Address;

    /// <summary>
    /// The default sheet id is one the sample content holds; passing an unknown id makes only the
    /// sheet lookup fail, while the event addresses stay valid.
    /// </summary>
    TestRun Run(string scene, string sheetId = "ludora-soccer") => new(Builds.Soccer(), scene, settings: s =>
    {
        s["sheet.base_url"] = address;
        s["sheet.id_android"] = sheetId;
        s["events.list_url"] = address + "/api/ludora/soccer/entities/event";
        s["events.file_base"] = address + "/api/ludora/soccer";
    });

    [Fact]
    public void TheSampleSheetShowsAPosterOfAnotherGameAndStoresThisAppsEvents()
    {
        using var run = Run(AdScene.Name);
        var driver = run.Find<GDriver>();
        Assert.NotNull(Until(run, () => driver.ImageShown, 5f));

        Assert.Equal(DefaultSettings.Values["app.id"], driver.APPID);
        // randnum is the index of the drawn row, so this shows that the draw did not land on the
        // app's own id.
        Assert.NotEqual(driver.APPID, driver.APP_ID[driver.randnum]);
        var poster = run.Object("Img_Texture").GetComponent<UITexture>()!.Texture!;
        Assert.Equal((".png", 420, 570), (poster.EncodedFormat, poster.Width, poster.Height));
        Assert.StartsWith(address + "/images/", driver.URL_IMG_P[driver.randnum], StringComparison.Ordinal);

        Assert.NotNull(Until(run, () => LeftFor(run, AdScene.LobbyScene)));
        // The numbers are read after the scene has left for the lobby, when its storing is done.
        Assert.Equal((1, 2, 0), (run.Prefs.GetInt("EVENT1"), run.Prefs.GetInt("EVENT2"), run.Prefs.GetInt("EVENT3")));
    }

    [Fact]
    public void AMissingSheetIdIsNotFoundAndTheSceneTakesTheNoInternetPath()
    {
        // Asking the server directly first proves that it is up and answers 404, so the scene's
        // error path below comes from the missing sheet and not from a dead address.
        var answer = WebRequest.Get(GDriver.ExportAddress(address, "no-such-sheet"), new WebClientOptions());
        Assert.True(answer.Wait(TimeSpan.FromSeconds(60)));
        Assert.Equal(404, answer.StatusCode);

        using var run = Run(AdScene.Name, "no-such-sheet");
        Assert.NotNull(Until(run, () => LeftFor(run, AdScene.LobbyScene)));
        Assert.Contains("NO INTERNET", run.Texts);
        Assert.Contains("Internet Error", run.Texts);
    }

    [Fact]
    public void TheSampleEventShowsItsBannerAndStoresItsNumbers()
    {
        using var run = Run(EventBannerScene.Name);
        var controller = run.Find<opernurl>();
        Assert.NotNull(Until(run, () => controller.BannerShown, 5f));
        Assert.Equal((2, 1), (run.Prefs.GetInt("event"), run.Prefs.GetInt("event_buy")));
        Assert.Equal(960, run.Object("uitexture").GetComponent<UITexture>()!.Texture!.Width);
    }

    /// <summary>
    /// The 200 rows prove that the routes work, so a 404 beside them comes from the name. An
    /// encoded slash (%2F) keeps the ".." inside one path segment; as plain slashes the client
    /// would fold it away before sending.
    /// </summary>
    [Theory]
    [InlineData("/spreadsheets/u/0/d/ludora-soccer/export?format=tsv&id=ludora-soccer&gid=0", 200)]
    [InlineData("/spreadsheets/u/0/d/ludora-soccer/export?format=csv&id=ludora-soccer&gid=0", 400)]
    [InlineData("/spreadsheets/u/0/d/ludora-soccer/export?format=tsv&id=ludora-soccer&gid=5", 404)]
    [InlineData("/spreadsheets/u/0/d/..%2Fapps%2Fludora%2Fsoccer%2Fevents/export?format=tsv&gid=0", 404)]
    [InlineData("/images/soccer_p.png", 200)]
    [InlineData("/images/..%2Fsheets%2Fludora-soccer.tsv", 404)]
    [InlineData("/images/.hidden.png", 404)]
    [InlineData("/api/ludora/soccer/file/double-goals/data", 200)]
    [InlineData("/api/ludora/soccer/file/..%2F..%2F..%2Fsheets%2Fludora-soccer/data", 404)]
    [InlineData("/api/ludora/other/entities/event", 404)]
    public void OnlyPlainNamesInsideTheContentFolderAreServed(string path, int status)
    {
        var answer = WebRequest.Get(address + path, new WebClientOptions());
        Assert.True(answer.Wait(TimeSpan.FromSeconds(60)));
        Assert.Equal(status, answer.StatusCode);
    }

    [Fact]
    public void TheContentIsReadAtEachRequestAndNamesTheServersOwnAddress()
    {
        // The file is written while the server is already running, so a copy read at start-up
        // would miss it. The string is not interpolated: {server} reaches the file literally and
        // the server must fill it in.
        File.WriteAllText(Path.Combine(server.Content, "sheets", "fresh.tsv"), "a\tb\t{server}/x\n");
        var answer = WebRequest.Get(GDriver.ExportAddress(address, "fresh"), new WebClientOptions());
        Assert.True(answer.Wait(TimeSpan.FromSeconds(60)));
        Assert.Equal($"a\tb\t{address}/x\n", answer.Text);
    }
}
