using System.Globalization;
using System.Numerics;
using System.Text;

namespace Ludora.Engine;

/// <summary>
/// The stand-in for the phone's game-services plug-in. Silent sign-in succeeds when this machine has a player
/// profile; otherwise <see cref="SignIn"/> opens a prompt that makes one (a display name; Escape cancels).
/// Scores and achievements go to the <see cref="Store"/> with the player and the time. Results arrive on the
/// main thread at the end of a later frame. Every call the game makes is recorded in <see cref="Calls"/>.
/// </summary>
public sealed class GameServicesSystem : IWorldSystem, IPlatformScreen, IDisposable
{
    public const int MaxNameLength = 16;
    const int TopCount = 8;
    const float NoticeSeconds = 3f;

    readonly List<PlatformCall> calls = [];
    readonly List<(string Board, int Due)> pendingLoads = [];
    readonly StringBuilder typed = new();
    ILeaderboardStore? store;
    PlatformPresses presses;
    readonly OnScreenKeyboard keyboard = new();
    bool padLately;
    int signInDue = -1;
    string shownBoard = "";
    IReadOnlyList<LeaderboardEntry> shownTop = [];
    LeaderboardEntry? shownOwn;
    IReadOnlySet<string> shownUnlocked = new HashSet<string>();
    (string Title, float Until)? notice;

    /// <summary>Setting: the shared leaderboard service's address; empty keeps everything in the local file.</summary>
    public const string ServiceUrlSetting = "services.leaderboard_url";

    /// <summary>
    /// The store in use: <c>leaderboard.sqlite</c> in the data folder (in memory without one, or when the file cannot
    /// be used), with the shared service beside it when <see cref="ServiceUrlSetting"/> names one.
    /// </summary>
    public ILeaderboardStore Store
    {
        get => store ??= OpenStore();
        set
        {
            if (!ReferenceEquals(store, value)) store?.Dispose();
            store = value;
        }
    }

    static ILeaderboardStore OpenStore()
    {
        var url = World.Current.Services.Settings.Get(ServiceUrlSetting, "").Trim();
        if (url.Length == 0) return OpenLocalStore(shared: false);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
        {
            Log.Error($"game services: {ServiceUrlSetting} \"{url}\" is not an http(s) address; scores stay on this machine");
            return OpenLocalStore(shared: false);
        }
        Log.Info($"game services: scores go to the leaderboard service at {address.GetLeftPart(UriPartial.Path)}");
        return new SharedLeaderboardStore(OpenLocalStore(shared: true), new LeaderboardClient.LeaderboardServiceClient(address));
    }

    static SqliteLeaderboardStore OpenLocalStore(bool shared)
    {
        var world = World.Current;
        var dir = world.Services.DataDir;
        if (string.IsNullOrEmpty(dir)) return new SqliteLeaderboardStore(null);
        var path = Path.Combine(dir, "leaderboard.sqlite");
        void Troubled(string words) => world.GetSystem<StorageNotice>().Report(words);
        try
        {
            Directory.CreateDirectory(dir);
            var opened = new SqliteLeaderboardStore(path, Troubled);
            // The file then holds the service token: for this user's eyes only. One that cannot even be changed so
            // (unchangeable) still serves what it holds; the token it cannot take stays in memory.
            if (shared && !OperatingSystem.IsWindows())
            {
                try { File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"game services: {path} cannot be made private ({e.Message})");
                }
            }
            return opened;
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException or UnauthorizedAccessException)
        {
            // The file is left as it is: nothing in it is lost, and this run keeps its scores in memory.
            Log.Error($"game services: {path} cannot be used ({e.Message}); scores of this run are kept in memory only");
            Troubled("The leaderboard file cannot be used. This run's scores are kept while the game runs.");
            return new SqliteLeaderboardStore(null);
        }
    }

    public PlatformTexts Texts { get; set; } = new();

    /// <summary>Shown names of boards and achievements by id (the id itself when missing).</summary>
    public Dictionary<string, string> Titles { get; } = new(StringComparer.Ordinal);

    /// <summary>The boards the game uses, in order, for the screen of all boards.</summary>
    public List<string> Boards { get; } = [];

    /// <summary>The achievements the game has, in order, for the achievements screen.</summary>
    public List<string> AchievementIds { get; } = [];

    /// <summary>The clock scores and unlocks are stamped with.</summary>
    public Func<DateTimeOffset> Now { get; set; } = static () => DateTimeOffset.UtcNow;

    public IReadOnlyList<PlatformCall> Calls => calls;

    public PlayerProfile? Player { get; private set; }

    public ServiceScreen Screen { get; private set; }

    /// <summary>The name typed into the sign-in prompt so far.</summary>
    public string PromptText => typed.ToString();

    /// <summary>The board on the leaderboard screen, its top rows and the player's own row.</summary>
    public string ShownBoard => shownBoard;
    public IReadOnlyList<LeaderboardEntry> ShownTop => shownTop;
    public LeaderboardEntry? ShownOwnEntry => shownOwn;

    /// <summary>The title of the achievement notice on the screen, or null.</summary>
    public string? Notice => notice is { } n && Time.RealTime < n.Until ? n.Title : null;

    public event Action<string, int>? PlayerRankLoaded;

    /// <summary>A sign-in finished (silently or through the prompt), on the main thread.</summary>
    public event Action? SignedIn;

    bool IPlatformScreen.IsModal => Screen != ServiceScreen.None;

    void Record(string operation, string argument = "") => calls.Add(new PlatformCall(Time.FrameCount, operation, argument));

    public string Title(string id) => Titles.TryGetValue(id, out var t) && t.Length > 0 ? t : id;

    // ---------------------------------------------------------------- plug-in operations

    public bool IsSignedIn()
    {
        Record("is signed in");
        return Player != null;
    }

    public void SignInSilently()
    {
        Record("sign in silently");
        TrySilent();
    }

    public void SignIn()
    {
        Record("sign in");
        if (Player != null || Screen == ServiceScreen.SignInPrompt) return;
        if (Store.LocalPlayer() != null) TrySilent();
        else OpenPrompt();
    }

    /// <summary>
    /// Signs in at once, without a prompt: with this machine's profile, or with a new one of that name when there is
    /// none (a build that has no sign-in screen).
    /// </summary>
    public PlayerProfile SignInAs(string name)
    {
        Record("sign in as", name);
        if (Player != null) return Player;
        Player = Store.LocalPlayer() ?? Store.CreateLocalPlayer(CleanName(name) is { Length: > 0 } clean ? clean : "Player");
        signInDue = -1;
        Log.Info($"game services: signed in as {Player.Name}");
        SignedIn?.Invoke();
        return Player;
    }

    void TrySilent()
    {
        if (Player != null) return;
        if (Store.LocalPlayer() == null)
        {
            Log.Info("game services: silent sign-in failed, no player profile on this machine");
            return;
        }
        signInDue = Time.FrameCount + 1;
    }

    void OpenPrompt()
    {
        typed.Clear();
        keyboard.Reset(padLately);
        Screen = ServiceScreen.SignInPrompt;
        Log.Info("game services: sign-in prompt shown");
    }

    public void LoadPlayerScore(string board)
    {
        Record("load player score", $"{board}, all time, social: false");
        pendingLoads.Add((board, Time.FrameCount + 1));
        if (Player != null) Store.RequestEntry(board, Player.Id);
    }

    public void SubmitScore(string board, long score, string tag = "")
    {
        Record("submit score", $"{board}, {score.ToString(CultureInfo.InvariantCulture)}, \"{tag}\"");
        if (Player == null)
        {
            Log.Warning($"game services: score {score} for {board} not posted, no player is signed in");
            return;
        }
        Store.Submit(board, Player.Id, score, tag, Now());
        Log.Info($"game services: score {score} posted to {board} for {Player.Name}");
    }

    public void UnlockAchievement(string achievement, bool showNotification = true)
    {
        Record("unlock achievement", $"{achievement}, notification: {(showNotification ? "true" : "false")}");
        if (Player == null)
        {
            Log.Warning($"game services: achievement {achievement} not unlocked, no player is signed in");
            return;
        }
        if (!Store.Unlock(achievement, Player.Id, Now())) return;
        Log.Info($"game services: achievement {achievement} unlocked for {Player.Name}");
        if (showNotification) notice = (Title(achievement), Time.RealTime + NoticeSeconds);
    }

    public void ShowAllLeaderboards()
    {
        Record("show all leaderboards");
        if (SignedInFor("leaderboards")) OpenBoard(Boards.Count > 0 ? Boards[0] : "");
    }

    public void ShowLeaderboard(string board)
    {
        Record("show leaderboard", board);
        if (SignedInFor("leaderboard")) OpenBoard(board);
    }

    public void ShowAchievements()
    {
        Record("show achievements");
        if (!SignedInFor("achievements")) return;
        shownUnlocked = Store.Unlocked(Player!.Id);
        Screen = ServiceScreen.Achievements;
    }

    public string LocalPlayerName()
    {
        Record("local player information");
        return Player?.Name ?? "";
    }

    bool SignedInFor(string what)
    {
        if (Player != null) return true;
        Log.Warning($"game services: {what} not shown, no player is signed in");
        return false;
    }

    void OpenBoard(string board)
    {
        shownBoard = board;
        shownTop = Store.Top(board, TopCount);
        shownOwn = Store.Entry(board, Player!.Id);
        Screen = ServiceScreen.Leaderboard;
    }

    // ---------------------------------------------------------------- answers (the screens' controls, tests)

    /// <summary>Answers the sign-in prompt with a display name: makes the profile and signs in. False (prompt stays) for a name that is empty after trimming.</summary>
    public bool AnswerPrompt(string name)
    {
        if (Screen != ServiceScreen.SignInPrompt) return false;
        var clean = CleanName(name);
        if (clean.Length == 0) return false;
        Player = Store.CreateLocalPlayer(clean);
        Screen = ServiceScreen.None;
        Log.Info($"game services: profile created, signed in as {Player.Name}");
        SignedIn?.Invoke();
        return true;
    }

    /// <summary>Closes the screen on top (the prompt is cancelled: nobody signs in).</summary>
    public void CloseScreen()
    {
        if (Screen == ServiceScreen.SignInPrompt) Log.Info("game services: sign-in cancelled");
        Screen = ServiceScreen.None;
    }

    /// <summary>Control characters out, blanks at the ends trimmed, at most <see cref="MaxNameLength"/> characters.</summary>
    public static string CleanName(string name)
    {
        var sb = new StringBuilder();
        foreach (var rune in name.EnumerateRunes())
        {
            if (Rune.IsControl(rune) || rune.Value is 0x2028 or 0x2029) continue;
            sb.Append(rune.ToString());
        }
        var s = sb.ToString().Trim();
        var info = new StringInfo(s);
        return info.LengthInTextElements > MaxNameLength ? info.SubstringByTextElements(0, MaxNameLength).TrimEnd() : s;
    }

    // ---------------------------------------------------------------- the frame

    void IWorldSystem.EndOfFrame()
    {
        int frame = Time.FrameCount;
        if (store != null && store.Update() && Screen == ServiceScreen.Leaderboard && Player != null)
        {
            shownTop = store.Top(shownBoard, TopCount);
            shownOwn = store.Entry(shownBoard, Player.Id);
        }
        if (signInDue >= 0 && frame >= signInDue)
        {
            signInDue = -1;
            Player = Store.LocalPlayer();
            if (Player != null)
            {
                Log.Info($"game services: signed in as {Player.Name}");
                SignedIn?.Invoke();
            }
        }
        for (int i = 0; i < pendingLoads.Count; i++)
        {
            var (board, due) = pendingLoads[i];
            if (frame < due || Player != null && Store.IsEntryPending(board, Player.Id)) continue;
            pendingLoads.RemoveAt(i--);
            int rank = Player != null && Store.Entry(board, Player.Id) is { } e ? e.Rank : 0;
            PlayerRankLoaded?.Invoke(board, rank);
        }
    }

    void IWorldSystem.AfterGui()
    {
        var list = World.Current.Overlay;
        var layout = new ServiceLayout(Device.ScreenWidth, Device.ScreenHeight, Screen == ServiceScreen.SignInPrompt && keyboard.Shown);
        switch (Screen)
        {
            case ServiceScreen.SignInPrompt:
                ServiceArt.Prompt(list, layout, Texts, PromptText, (int)(Time.RealTime * 2) % 2 == 0, keyboard.Shown ? keyboard : null);
                break;
            case ServiceScreen.Leaderboard:
                ServiceArt.Board(list, layout, Texts, Title(shownBoard), shownTop, shownOwn, Player?.Name ?? "");
                break;
            case ServiceScreen.Achievements:
                ServiceArt.Achievements(list, layout, Texts, AchievementIds.Select(a => (Title(a), shownUnlocked.Contains(a))).ToList());
                break;
        }
        if (Notice is { } title) ServiceArt.Notice(list, layout, Texts, title);
    }

    void IPlatformScreen.TakeInput(RawInput input, float screenHeight)
    {
        presses.Update(input, screenHeight);
        // Which hands the player last used: a prompt opened from the pad shows its keys at once.
        if (presses.PadUsed) padLately = true;
        else if (input.Keys.Count > 0 || presses.Press != null) padLately = false;
        if (Screen == ServiceScreen.None) return;
        float width = input.ScreenWidth > 0 ? input.ScreenWidth : Device.ScreenWidth;
        if (Screen == ServiceScreen.SignInPrompt)
        {
            PromptInput(input, width, screenHeight);
            return;
        }
        if (presses.Escape || presses.Press is { } c && new ServiceLayout(width, screenHeight).Close.Contains(c)) CloseScreen();
    }

    // The prompt takes the physical keyboard as ever (typed characters, Backspace, Enter, Escape) and the on-screen
    // keyboard beside it: the pad's A presses the key under the ring, X deletes, Start is done and B cancels.
    void PromptInput(RawInput input, float width, float height)
    {
        keyboard.See(input, presses);
        if (presses.Escape && !presses.Start)
        {
            CloseScreen();
            return;
        }
        bool typing = false;
        foreach (var ch in input.Typed)
            if (!char.IsControl(ch)) { Type([ch]); typing = true; }
        if (presses.Backspace) { Delete(); typing = true; }
        if (typing) keyboard.HideRing();
        if (presses.PadX) Delete();
        if (presses.Move != Vector2.Zero || presses.Tab) keyboard.Walk(presses.Move, presses.Tab, presses.Backwards);
        var keys = keyboard.Layout(new ServiceLayout(width, height, keyboard: true));
        var layout = new ServiceLayout(width, height, keyboard.Shown);
        if (presses.Start) AnswerPrompt(PromptText);
        else if (presses.PadA || presses.Enter && keyboard.Walked)
        {
            if (keyboard.Walked) Press(keys[keyboard.Focus]);
            else keyboard.ShowRing();
        }
        else if (presses.Enter) AnswerPrompt(PromptText);
        else if (presses.Press is { } p)
        {
            keyboard.HideRing();
            if (keyboard.Shown && keyboard.At(p) is { } key) Press(keys[key]);
            else if (layout.Confirm.Contains(p)) AnswerPrompt(PromptText);
            else if (layout.Cancel.Contains(p)) CloseScreen();
        }
    }

    void Press(OnScreenKeyboard.KeyCap key)
    {
        switch (key.Kind)
        {
            case OnScreenKeyboard.KeyKind.Char: Type(OnScreenKeyboard.Label(key, PromptText)); break;
            case OnScreenKeyboard.KeyKind.Space: Type(" "); break;
            case OnScreenKeyboard.KeyKind.Delete: Delete(); break;
            case OnScreenKeyboard.KeyKind.Confirm: AnswerPrompt(PromptText); break;
            case OnScreenKeyboard.KeyKind.Cancel: CloseScreen(); break;
        }
    }

    void Type(ReadOnlySpan<char> s)
    {
        if (new StringInfo(typed.ToString()).LengthInTextElements < MaxNameLength) typed.Append(s);
    }

    void Delete()
    {
        if (typed.Length > 0) typed.Length -= char.IsLowSurrogate(typed[^1]) && typed.Length > 1 ? 2 : 1;
    }

    public void Dispose()
    {
        store?.Dispose();
        store = null;
    }
}
