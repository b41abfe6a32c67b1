using System.Collections.Concurrent;
using System.Globalization;
using Ludora.LeaderboardClient;

namespace Ludora.Engine;

/// <summary>
/// The local store with the shared leaderboard service beside it. Everything is kept locally first, so the local
/// best stands whatever the network does; posts and unlocks of this machine's player are also kept in the local
/// file's outbox and go to the service one at a time, oldest first, in the background; ranks and top lists come
/// from the service once it has answered. Nothing waits for the network on the main thread. While the service
/// does not answer, the outbox waits (longer after each failure, up to a minute) and is sent once it answers
/// again, in this run or a later one. Each post carries an id of its own, so one the service stored without
/// answering, sent again, counts once. When the service no longer knows this machine's token (its database was
/// reset or restored), the player is registered again and the outbox goes to the new player.
/// </summary>
public sealed class SharedLeaderboardStore : ILeaderboardStore
{
    readonly SqliteLeaderboardStore local;
    readonly LeaderboardServiceClient client;
    readonly string credentialsKey;
    readonly object gate = new();
    readonly ConcurrentQueue<Action> answers = new();
    readonly Dictionary<string, BoardStanding> standings = new(StringComparer.Ordinal);
    readonly Dictionary<string, TopList> tops = new(StringComparer.Ordinal);
    readonly HashSet<string> pendingStandings = new(StringComparer.Ordinal);
    readonly HashSet<string> pendingTops = new(StringComparer.Ordinal);
    readonly List<OutgoingPost> outbox = [];
    readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    Task chain = Task.CompletedTask;
    bool sending;
    int failures;
    double retryAt;

    /// <summary>Longest wait between two tries of a service that does not answer, in seconds.</summary>
    const double MaxRetrySeconds = 60;

    public SharedLeaderboardStore(SqliteLeaderboardStore local, LeaderboardServiceClient client)
    {
        this.local = local;
        this.client = client;
        credentialsKey = "service " + client.BaseUrl.AbsoluteUri;
        if (local.LocalValue(credentialsKey) is { } stored && ParseCredentials(stored) is { } credentials)
            client.Credentials = credentials;
        Kept(() => outbox.AddRange(local.Queued(credentialsKey)));
        if (outbox.Count > 0) Log.Info($"leaderboard service: {outbox.Count} posts of an earlier run to send");
        SendNext();
    }

    /// <summary>Posts and unlocks the service has not yet taken.</summary>
    public int Unsent => outbox.Count;

    /// <summary>The calls to the service still running (done when none is); their answers are read at the next Update.</summary>
    public Task InFlight
    {
        get { lock (gate) return chain; }
    }

    public Uri Service => client.BaseUrl;

    /// <summary>This machine's own store (its scores, whatever the service holds).</summary>
    public SqliteLeaderboardStore Local => local;

    /// <summary>This machine's player's rank on the board as the service last told it (a post's answer, a standing); null before it has.</summary>
    public int? ServiceRank(string board) => standings.TryGetValue(board, out var s) ? (int)s.Rank : null;

    /// <summary>The service's top list of the board as last loaded, without asking again; null until one has arrived (<see cref="Top"/> asks).</summary>
    public IReadOnlyList<LeaderboardEntry>? LoadedTop(string board, int count) =>
        tops.TryGetValue(board, out var list)
            ? [.. list.Entries.Take(count).Select(e => new LeaderboardEntry((int)e.Rank, SharedId(e.PlayerId), e.Name, e.Score, DateTimeOffset.MinValue))]
            : null;

    public PlayerProfile? LocalPlayer() => local.LocalPlayer();

    public PlayerProfile CreateLocalPlayer(string name)
    {
        var profile = local.CreateLocalPlayer(name);
        Background(() => EnsureServicePlayer(profile.Name));
        return profile;
    }

    public void Submit(string board, string playerId, long score, string tag, DateTimeOffset postedAt)
    {
        local.Submit(board, playerId, score, tag, postedAt);
        if (LocalName(playerId) == null) return;
        Owe(new OutgoingPost(Guid.NewGuid().ToString("N"), OutgoingPost.ScoreKind, board, score, postedAt));
    }

    public IReadOnlyList<LeaderboardEntry> Top(string board, int count)
    {
        RefreshTop(board, count);
        return LoadedTop(board, count) ?? local.Top(board, count);
    }

    public LeaderboardEntry? Entry(string board, string playerId)
    {
        if (LocalName(playerId) != null && standings.TryGetValue(board, out var s))
            return new LeaderboardEntry((int)s.Rank, playerId, s.Name, s.Best, DateTimeOffset.MinValue);
        return local.Entry(board, playerId);
    }

    public void RequestEntry(string board, string playerId)
    {
        if (LocalName(playerId) is not { } me || !pendingStandings.Add(board)) return;
        Background(async () =>
        {
            LeaderboardResult<BoardStanding>? standing = await EnsureServicePlayer(me) ? await client.GetStandingAsync(board) : null;
            Answer(() =>
            {
                pendingStandings.Remove(board);
                if (standing is { Ok: true } answer) standings[board] = answer.Value!;
                else if (standing?.Error is { Code: not "not_found" } error)
                    Log.Warning($"leaderboard service: rank on {board} not loaded, showing this machine's ({error})");
            });
        });
    }

    public bool IsEntryPending(string board, string playerId) => pendingStandings.Contains(board);

    public bool Unlock(string achievement, string playerId, DateTimeOffset at)
    {
        bool newly = local.Unlock(achievement, playerId, at);
        if (newly && LocalName(playerId) != null)
            Owe(new OutgoingPost(Guid.NewGuid().ToString("N"), OutgoingPost.UnlockKind, achievement, 0, at));
        return newly;
    }

    public IReadOnlySet<string> Unlocked(string playerId) => local.Unlocked(playerId);

    public bool Update()
    {
        bool any = false;
        while (answers.TryDequeue(out var answer))
        {
            answer();
            any = true;
        }
        SendNext();
        return any;
    }

    void Owe(OutgoingPost post)
    {
        outbox.Add(post);
        Kept(() => local.Queue(credentialsKey, post));
        SendNext();
    }

    // One post in flight at a time, the oldest first; after a failure, not before its wait is over.
    void SendNext()
    {
        if (sending || outbox.Count == 0 || clock.Elapsed.TotalSeconds < retryAt || LocalPlayer() is not { } me) return;
        sending = true;
        var post = outbox[0];
        Background(async () =>
        {
            var (ok, refused, error, posted) = await Send(post, me.Name);
            if (error?.Code == "bad_token")
            {
                // The service has forgotten this machine's player: register again, then send the same post.
                client.Credentials = null;
                Answer(() => Log.Warning("leaderboard service: this machine's token is unknown to the service; registering again"));
                (ok, refused, error, posted) = await Send(post, me.Name);
            }
            Answer(() => Sent(post, me.Name, ok, refused, error, posted));
        });
    }

    async Task<(bool Ok, bool Refused, LeaderboardError? Error, ScorePosted? Posted)> Send(OutgoingPost post, string me)
    {
        if (!await EnsureServicePlayer(me)) return (false, false, NotRegistered<bool>().Error, null);
        if (post.Kind == OutgoingPost.UnlockKind)
        {
            var unlocked = await client.UnlockAchievementAsync(post.Name);
            return (unlocked.Ok, Final(unlocked.Error), unlocked.Error, null);
        }
        var result = await client.PostScoreAsync(post.Name, post.Score, post.Id);
        return (result.Ok, Final(result.Error), result.Error, result.Value);
    }

    // Refusals the service will give again however often the post is sent (no such board, a score out of its range).
    static bool Final(LeaderboardError? e) =>
        e is { Kind: LeaderboardErrorKind.Refused, Status: 400 or 404 or 413 or 415 };

    void Sent(OutgoingPost post, string me, bool ok, bool refused, LeaderboardError? error, ScorePosted? posted)
    {
        sending = false;
        if (ok || refused)
        {
            outbox.Remove(post);
            Kept(() => local.Sent(post.Id));
            failures = 0;
            retryAt = 0;
        }
        string what = post.Kind == OutgoingPost.UnlockKind ? $"achievement {post.Name}" : $"score {post.Score} for {post.Name}";
        if (ok && posted is { } p)
        {
            standings.TryGetValue(post.Name, out var old);
            standings[post.Name] = new BoardStanding(post.Name, client.Credentials?.Id ?? 0, me, p.Best, p.Rank, old?.Players ?? 0);
            tops.Remove(post.Name);
            Log.Info($"leaderboard service: score {post.Score} posted to {post.Name}, rank {p.Rank}");
        }
        else if (ok) Log.Info($"leaderboard service: {what} sent");
        else if (refused) Log.Warning($"leaderboard service: {what} refused, kept on this machine only ({error})");
        else
        {
            failures++;
            double wait = Math.Min(MaxRetrySeconds, Math.Pow(2, Math.Min(failures, 6) - 1));
            retryAt = clock.Elapsed.TotalSeconds + wait;
            // Said once per outage, not at every try.
            if (failures == 1) Log.Warning($"leaderboard service: {what} kept on this machine until the service answers ({error})");
        }
        SendNext();
    }

    // The outbox lives in the local file; a file that cannot be written keeps it in memory for the run.
    static void Kept(Action work)
    {
        try { work(); }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            Log.Error($"leaderboard: the posts owed to the service are kept in memory for this run ({e.Message})");
        }
    }

    /// <summary>Waits a moment for calls still in flight (a score posted just before quitting), then closes.</summary>
    public void Dispose()
    {
        InFlight.Wait(client.Timeout + TimeSpan.FromSeconds(1));
        // What arrived meanwhile is written down, so a post the service took is not sent again next run.
        while (answers.TryDequeue(out var answer)) answer();
        client.Dispose();
        local.Dispose();
    }

    void RefreshTop(string board, int count)
    {
        if (!pendingTops.Add(board)) return;
        Background(async () =>
        {
            var top = await client.GetTopAsync(board, Math.Clamp(count, 1, 100));
            Answer(() =>
            {
                pendingTops.Remove(board);
                if (top.Ok) tops[board] = top.Value!;
                else Log.Warning($"leaderboard service: top of {board} not loaded, showing this machine's ({top.Error})");
            });
        });
    }

    // The service knows this machine's player once it has credentials; they are made on first need and kept in the
    // local file (beside the profile, in the player's own data folder; never logged).
    async Task<bool> EnsureServicePlayer(string name)
    {
        if (client.Credentials != null) return true;
        var created = await client.CreatePlayerAsync(name);
        if (!created.Ok)
        {
            Answer(() => Log.Warning($"leaderboard service: player {name} not registered ({created.Error})"));
            return false;
        }
        var line = string.Create(CultureInfo.InvariantCulture, $"{created.Value!.Id} {created.Value.Token}");
        Answer(() =>
        {
            local.SetLocalValue(credentialsKey, line);
            Log.Info($"leaderboard service: {name} registered as player {created.Value.Id}");
        });
        return true;
    }

    static LeaderboardResult<T> NotRegistered<T>() =>
        LeaderboardResult<T>.Failure(new LeaderboardError(LeaderboardErrorKind.NoCredentials, 0, "not_registered", "this machine's player is not registered with the service"));

    // Background calls run one after another, so a post waits for the player it needs and the credentials are
    // read only after the call that made them.
    void Background(Func<Task> work)
    {
        lock (gate) chain = chain.ContinueWith(_ => work(), TaskScheduler.Default).Unwrap();
    }

    // The local file and the caches belong to the main thread; answers wait there for the next Update.
    void Answer(Action answer) => answers.Enqueue(answer);

    // The name of this machine's player when the id is theirs: only they post to the service from here.
    string? LocalName(string playerId) => local.LocalPlayer() is { } me && me.Id == playerId ? me.Name : null;

    string SharedId(long id) =>
        client.Credentials?.Id == id && local.LocalPlayer() is { } me ? me.Id : "service:" + id.ToString(CultureInfo.InvariantCulture);

    static PlayerCredentials? ParseCredentials(string line)
    {
        var parts = line.Split(' ', 2);
        return parts.Length == 2 && long.TryParse(parts[0], CultureInfo.InvariantCulture, out var id) && parts[1].Length > 0
            ? new PlayerCredentials(id, parts[1])
            : null;
    }
}
