/*
 * Runs the SocialManager wrapper in small scenes built in code and checks what it asks of the
 * host's services layer, read from the recorded calls, the screen now showing and the score store.
 * Scene builds the usual set of objects, and the tests step the host before using Social, so that
 * the components have started. Sign-in prompts, profiles and loaded ranks take further frames, so
 * tests step again before they look at those results. SocialManager.instance is static and
 * outlives a run, which is why one test clears it first and why the class shares a collection that
 * keeps its tests from running in parallel.
 */
using Ludora.Engine;
using LudoraGames;

namespace Ludora.Game.Tests.Services;

/// <summary>The game-services wrapper, its launch sign-in and the leaderboard button against the services layer.</summary>
[Collection(ProductStatics.Name)]
public sealed class SignInAndLeaderboardTests
{
    /// <summary>
    /// The board behind index 0 of the wrapper: RankEnd(0, 25) reaches the layer as a submit of 25
    /// to this id.
    /// </summary>
    const string Board = "soccer.best_score";

    /// <summary>A scene with the text tables, the wrapper with its auto sign-in, and the leaderboard button.</summary>
    static TestRun Scene(string? dataDir = null, bool testMode = false, int language = 0, int autoLogin = 0) =>
        new(SceneOf.Build(() =>
        {
            // Set before any component is added, so the launch sign-in finds its switch when it
            // starts: 1 leads to a silent sign-in, 0 to none.
            Prefs.SetInt("Language", language);
            Prefs.SetInt("Auto_Login", autoLogin);
            var t = new SceneObject("Tables").AddComponent<DataTableManager>();
            t.csv_Language = LanguageTables.Language;
            t.KR = true;
            var social = new SceneObject("SocialManager");
            social.AddComponent<SocialManager>().Test_Mode = testMode;
            social.AddComponent<Google_Login_Auto>();
            new SceneObject("RankButton").AddComponent<googleplay_score>();
        }), dataDir: dataDir);

    /// <summary>
    /// Read afresh at each use, so after a second Scene it gives that run's wrapper; a scene must
    /// have been built first.
    /// </summary>
    static SocialManager Social => SocialManager.instance!;

    /// <summary>
    /// Names only, without arguments, and compared whole: "sign in silently" does not satisfy a
    /// check for "sign in".
    /// </summary>
    static IEnumerable<string> Ops(TestRun run) => run.Host.GameServices.Calls.Select(c => c.Operation);

    /// <summary>
    /// Needs the sign-in prompt to be open already, since the name goes in as key input; the frames
    /// after Enter let the profile and the sign-in complete.
    /// </summary>
    static void CreateProfile(TestRun run, string name)
    {
        run.Host.Input.Type(name).TapKey(Key.Enter);
        run.Host.Run(3);
    }

    // The wrapper is published when it is made, so a component that starts before it (here the launch sign-in on
    // an object made first) already finds it.
    [Fact]
    public void TheWrapperIsThereForComponentsThatStartBeforeIt()
    {
        SocialManager? seen = null;
        SocialManager.instance = null; // not an earlier test's
        using var run = new TestRun(SceneOf.Build(() =>
        {
            Prefs.SetInt("Auto_Login", 1);
            // Created ahead of the wrapper's object, so its start runs first; seen stays null if
            // the wrapper were published only in its own start.
            new SceneObject("Early").AddComponent<Probe>().Saw = () => seen = SocialManager.instance;
            new SceneObject("AutoLogin").AddComponent<Google_Login_Auto>();
            new SceneObject("SocialManager").AddComponent<SocialManager>();
        }));
        run.Host.Step();
        Assert.NotNull(seen);
        Assert.Same(seen, SocialManager.instance);
        Assert.Contains("sign in silently", Ops(run));
    }

    /// <summary>
    /// Runs a callback from its own start, which lets a test look at shared state at that exact
    /// point in the start order.
    /// </summary>
    sealed class Probe : Component
    {
        public Action? Saw;

        protected override void OnStart() => Saw?.Invoke();
    }

    [Fact]
    public void SignedOutNothingIsPostedAndTheRankButtonStartsASignInThatAsksForAProfile()
    {
        using var run = Scene();
        run.Host.Step();
        // Index 0 is a real board and a real achievement, so only the missing sign-in keeps these
        // two calls from reaching the layer.
        Social.RankEnd(0, 25);
        Social.AchieveEnd(0);
        Assert.DoesNotContain("submit score", Ops(run));
        Assert.DoesNotContain("unlock achievement", Ops(run));

        run.Find<googleplay_score>().scoreboard();
        run.Host.Step();

        Assert.Contains("sign in", Ops(run));
        Assert.DoesNotContain("show all leaderboards", Ops(run));
        Assert.Equal(ServiceScreen.SignInPrompt, run.Host.GameServices.Screen);
        // The recorded calls show only requests, so the store itself is read too: the 25 from
        // before the prompt is not in it.
        Assert.Empty(run.Host.GameServices.Store.Top(Board, 10));
    }

    [Fact]
    public void ThePromptMakesAProfileFromTheTypedNameAndEscapeCancelsIt()
    {
        using var run = Scene();
        run.Host.Step();
        Social.Show_Leaderboard();
        run.Host.Step();
        run.Host.Input.TapKey(Key.Escape);
        run.Host.Run(2);
        Assert.Equal(ServiceScreen.None, run.Host.GameServices.Screen);
        Assert.False(Social.IsLogined());

        // Asking again after a cancel has to open the prompt anew, or the typed name below would
        // go nowhere.
        Social.Show_Leaderboard();
        run.Host.Step();
        // The outer spaces and the tab must not reach the profile: the name read back is exactly
        // "Mina".
        CreateProfile(run, "  Mina\t");

        Assert.True(Social.IsLogined());
        Assert.Equal("Mina", Social.CheckGPC_Name());
    }

    [Fact]
    public void APressedButtonSignsInSilentlyWhenAProfileExists()
    {
        using var run = Scene();
        // Auto_Login is 0 here, so the launch leaves the player signed out and the sign-in can
        // come only from the button call.
        run.Host.GameServices.Store.CreateLocalPlayer("Jun");
        run.Host.Step();
        Social.Show_Achievement();
        run.Host.Run(2);

        Assert.Equal(ServiceScreen.None, run.Host.GameServices.Screen);
        Assert.True(Social.IsLogined());
    }

    [Fact]
    public void TestModeActsAsSignedInAndCallsTheLayer()
    {
        using var run = Scene(testMode: true);
        run.Host.Step();
        Assert.True(Social.IsLogined());

        Social.RankEnd(0, 25);
        Social.AchieveEnd(1);
        Social.Get_Score_Player_by_Server();
        Social.Show_Leaderboard_Select(0);

        // The sign-in queries are filtered out because only the requests matter; those must match
        // in order and with their arguments. Index 1 of AchieveEnd stands for soccer.score_10.
        Assert.Equal(
            ["submit score(soccer.best_score, 25, \"\")", "unlock achievement(soccer.score_10, notification: true)",
             "load player score(soccer.best_score, all time, social: false)", "show leaderboard(soccer.best_score)"],
            run.Host.GameServices.Calls.Where(c => c.Operation != "is signed in").Select(c => c.ToString()));
    }

    /// <summary>
    /// A rank of 0 or below leaves the flag false and the text unread, so the empty strings in
    /// those rows are never compared. Rank 7 gives " (Rank 7)" in language 0 and takes the Korean
    /// suffix in language 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "")]
    [InlineData(-3, 0, "")]
    [InlineData(7, 0, " (Rank 7)")]
    [InlineData(7, 1, " (Rank 7위)")]
    public void ALoadedRankAboveZeroGivesTheRankTextWithTheRowSuffix(int rank, int language, string text)
    {
        using var run = Scene(language: language);
        run.Host.Step();
        Social.Get_OnLocalUserScoreLoaded(rank);

        Assert.Equal(rank > 0, Social.Bool_Get_Score_Rank);
        if (rank > 0) Assert.Equal(text, Social.Get_String_Rank_Score());
    }

    [Fact]
    public void TheLoadedRankComesFromSeveralPostedScoresAFrameLater()
    {
        using var run = Scene();
        var services = run.Host.GameServices;
        var store = services.Store;
        var me = store.CreateLocalPlayer("Me");
        var t = DateTimeOffset.Parse("2026-12-01T10:00:00Z", System.Globalization.CultureInfo.InvariantCulture);
        // Each post is stamped a minute after the one before, so the tied 80s have different
        // times: B's is two minutes later than A's.
        void Post(string id, string name, long score) { store.Submit(Board, id, score, "", t); t = t.AddMinutes(1); }
        // Others: one best 80 twice (ties share rank 1), one 50; mine is 60 (a lower post of mine does not count).
        var store2 = (SqliteLeaderboardStore)store;
        Post("a", "A", 80);
        Post("b", "B", 30);
        Post("b", "B", 80);
        Post("c", "C", 50);
        Post(me.Id, "Me", 10);
        Post(me.Id, "Me", 60);
        // Submit is given only an id, so the names that Top returns for the others come from these
        // rows.
        AddPlayers(store2, ("a", "A"), ("b", "B"), ("c", "C"));
        // A local profile exists, so the sign-in finishes without a prompt within the frames run
        // next.
        Social.Login_Go();
        run.Host.Run(3);
        // The finished sign-in asked for the rank by itself.
        Assert.Equal((true, 3), (Social.Bool_Get_Score_Rank, Social.Get_Score_Rank_numb));

        (Social.Bool_Get_Score_Rank, Social.Get_Score_Rank_numb) = (false, 0);
        // The flag and number were cleared above, so what arrives now can only be the answer to
        // this second request.
        Social.Get_Score_Player_by_Server();
        Assert.False(Social.Bool_Get_Score_Rank); // not on the same frame
        run.Host.Step();

        Assert.Equal(3, Social.Get_Score_Rank_numb);
        // Bests are A 80, B 80, Me 60 and C 50. Equal scores share a rank and the next one skips
        // ahead, which gives 1, 1, 3, 4.
        Assert.Equal([1, 1, 3, 4], store.Top(Board, 10).Select(e => e.Rank));
        Assert.Equal(["A", "B", "Me", "C"], store.Top(Board, 10).Select(e => e.Name));
    }

    // Other players of a shared board: added as the store would have them.
    static void AddPlayers(SqliteLeaderboardStore store, params (string Id, string Name)[] players)
    {
        foreach (var (id, name) in players) store.AddPlayer(id, name);
    }

    [Fact]
    public void ScoresArePostedOnlyWhenSignedInAndSurviveARestartWithTheSilentSignIn()
    {
        using var dir = new TempDir();
        // Quotes and an SQL statement in a player's name have to be kept as plain characters. It
        // must also be at least MaxNameLength long, because the slice further down throws on a
        // shorter string.
        const string tricky = "Bo'b\"); DROP TABLE scores;--";
        // The block disposes the first run before the second opens the same folder, as a real
        // restart would.
        using (var run = Scene(dir.Path))
        {
            run.Host.Step();
            Social.RankEnd(0, 11); // signed out: lost, as the wrapper says
            Social.Show_Leaderboard();
            run.Host.Step();
            CreateProfile(run, tricky);
            Social.RankEnd(0, 42);
            Social.Show_Leaderboard();
            run.Host.Step();
            Assert.Equal(ServiceScreen.Leaderboard, run.Host.GameServices.Screen);
            Assert.Contains(run.Host.World.Overlay.Texts(), t => t.StartsWith("Bo'b", StringComparison.Ordinal));
        }

        using (var run = Scene(dir.Path, autoLogin: 1))
        {
            run.Host.Run(2);
            Assert.True(Social.IsLogined());
            Assert.Contains("sign in silently", Ops(run));
            var top = run.Host.GameServices.Store.Top(Board, 10);
            var entry = Assert.Single(top);
            // The stored name is cut to the limit first and trimmed at the end afterwards, so a
            // cut that lands just after a space leaves no trailing blank.
            Assert.Equal((tricky[..GameServicesSystem.MaxNameLength].TrimEnd(), 42L, 1), (entry.Name, entry.Score, entry.Rank));
            Assert.True(entry.PostedAt > DateTimeOffset.UtcNow.AddMinutes(-5));
        }
    }

    [Fact]
    public void WithoutAutoLoginTheLaunchDoesNotSignIn()
    {
        using var run = Scene();
        // With a profile present a silent sign-in could succeed, so its absence is down to
        // Auto_Login being 0.
        run.Host.GameServices.Store.CreateLocalPlayer("Jun");
        run.Host.Run(2);

        Assert.DoesNotContain("sign in silently", Ops(run));
        Assert.False(Social.IsLogined());
    }

    [Fact]
    public void AnUnreadableLeaderboardFileIsLeftAloneAndTheRunKeepsScoresInMemory()
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir.Path);
        var file = Path.Combine(dir.Path, "leaderboard.sqlite");
        // The bytes climb by 7 and wrap at 256 (i = 37 gives 259, stored as 3), so the file does
        // not open with SQLite's header text.
        var garbage = Enumerable.Range(0, 4096).Select(i => (byte)(i * 7)).ToArray();
        File.WriteAllBytes(file, garbage);
        using var run = Scene(dir.Path, testMode: true);
        run.Host.Step();

        var store = run.Host.GameServices.Store;
        store.CreateLocalPlayer("Jun");
        Assert.Contains(run.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("leaderboard.sqlite cannot be used", StringComparison.Ordinal));
        // The file must be byte for byte what was written, even after a player has been created in
        // the replacement store.
        Assert.Equal(garbage, File.ReadAllBytes(file));
    }
}
