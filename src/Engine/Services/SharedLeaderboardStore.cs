using System.Collections.Concurrent;
using System.Globalization;
using Ludora.LeaderboardClient;

namespace Ludora.Engine;

/// <summary>
/// The local store with the shared leaderboard service beside it. Everything is kept locally first, so the local
/// best stands whatever the network does; posts and unlocks of this machine's player then go to the service one
/// after another in the background, and ranks and top lists come from the service once it has answered. Nothing
/// waits for the network on the main thread, and nothing is queued for later when the service is down: a post
/// that fails is logged and stays local.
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
    Task chain = Task.CompletedTask;

    public SharedLeaderboardStore(SqliteLeaderboardStore local, LeaderboardServiceClient client)
    {
        this.local = local;
        this.client = client;
        credentialsKey = "service " + client.BaseUrl.AbsoluteUri;
        if (local.LocalValue(credentialsKey) is { } stored && ParseCredentials(stored) is { } credentials)
            client.Credentials = credentials;
    }

    public Uri Service => client.BaseUrl;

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
        if (LocalName(playerId) is not { } me) return;
        Background(async () =>
        {
            var posted = await EnsureServicePlayer(me) ? await client.PostScoreAsync(board, score) : NotRegistered<ScorePosted>();
            if (posted.Ok)
            {
                var p = posted.Value!;
                Answer(() =>
                {
                    standings.TryGetValue(board, out var old);
                    standings[board] = new BoardStanding(board, client.Credentials?.Id ?? 0, me, p.Best, p.Rank, old?.Players ?? 0);
                    tops.Remove(board);
                    Log.Info($"leaderboard service: score {score} posted to {board}, rank {p.Rank}");
                });
            }
            else Answer(() => Log.Warning($"leaderboard service: score {score} for {board} kept on this machine only ({posted.Error})"));
        });
    }

    public IReadOnlyList<LeaderboardEntry> Top(string board, int count)
    {
        RefreshTop(board, count);
        if (!tops.TryGetValue(board, out var list)) return local.Top(board, count);
        return [.. list.Entries.Take(count).Select(e => new LeaderboardEntry((int)e.Rank, SharedId(e.PlayerId), e.Name, e.Score, DateTimeOffset.MinValue))];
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
        if (newly && LocalName(playerId) is { } me)
            Background(async () =>
            {
                var unlocked = await EnsureServicePlayer(me) ? await client.UnlockAchievementAsync(achievement) : NotRegistered<AchievementUnlocked>();
                if (!unlocked.Ok) Answer(() => Log.Warning($"leaderboard service: achievement {achievement} kept on this machine only ({unlocked.Error})"));
            });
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
        return any;
    }

    /// <summary>Waits a moment for calls still in flight (a score posted just before quitting), then closes.</summary>
    public void Dispose()
    {
        Task last;
        lock (gate) last = chain;
        last.Wait(client.Timeout + TimeSpan.FromSeconds(1));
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
