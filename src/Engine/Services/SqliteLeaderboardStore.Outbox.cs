namespace Ludora.Engine;

/// <summary>A post or unlock kept for a shared service until it has taken it: a score to a board, or an achievement.</summary>
public sealed record OutgoingPost(string Id, string Kind, string Name, long Score, DateTimeOffset QueuedAt)
{
    public const string ScoreKind = "score", UnlockKind = "unlock";
}

// What this machine still owes a shared service, in the same file as the scores: it survives a quit, a crash
// and a service that stays away for days, and goes out oldest first once the service answers.
public sealed partial class SqliteLeaderboardStore
{
    bool outboxReady;

    void EnsureOutbox()
    {
        if (outboxReady) return;
        // As any write: a file that cannot take the table goes on in memory, with the table there.
        Run("""
            CREATE TABLE IF NOT EXISTS outbox(seq INTEGER PRIMARY KEY AUTOINCREMENT, id TEXT NOT NULL UNIQUE, service TEXT NOT NULL,
                kind TEXT NOT NULL, name TEXT NOT NULL, score INTEGER NOT NULL, queued_at TEXT NOT NULL);
            """);
        outboxReady = true;
    }

    /// <summary>Keeps a post for <paramref name="service"/> until <see cref="Sent"/> says it arrived.</summary>
    public void Queue(string service, OutgoingPost post)
    {
        EnsureOutbox();
        Run("INSERT OR IGNORE INTO outbox(id, service, kind, name, score, queued_at) VALUES($i, $s, $k, $n, $v, $t)",
            ("$i", post.Id), ("$s", service), ("$k", post.Kind), ("$n", post.Name), ("$v", post.Score), ("$t", Stamp(post.QueuedAt)));
    }

    /// <summary>The posts still owed to <paramref name="service"/>, oldest first.</summary>
    public IReadOnlyList<OutgoingPost> Queued(string service)
    {
        EnsureOutbox();
        using var cmd = Command("SELECT id, kind, name, score, queued_at FROM outbox WHERE service = $s ORDER BY seq", ("$s", service));
        using var r = cmd.ExecuteReader();
        var list = new List<OutgoingPost>();
        while (r.Read()) list.Add(new OutgoingPost(r.GetString(0), r.GetString(1), r.GetString(2), r.GetInt64(3), Parse(r.GetString(4))));
        return list;
    }

    /// <summary>The service has the post (or will never take it): it is owed no longer.</summary>
    public void Sent(string id)
    {
        EnsureOutbox();
        Run("DELETE FROM outbox WHERE id = $i", ("$i", id));
    }
}
