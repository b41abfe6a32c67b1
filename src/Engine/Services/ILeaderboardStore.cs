namespace Ludora.Engine;

/// <summary>
/// Where players, scores and achievements are kept: the local <c>leaderboard.sqlite</c> now, a shared leaderboard
/// service later. The game-services layer talks only to this.
/// </summary>
public interface ILeaderboardStore : IDisposable
{
    /// <summary>The profile made on this machine, or null when there is none yet.</summary>
    PlayerProfile? LocalPlayer();

    /// <summary>Makes this machine's profile with a display name (replacing the name of one that exists).</summary>
    PlayerProfile CreateLocalPlayer(string name);

    /// <summary>Posts a score for a player at a time; every post is kept.</summary>
    void Submit(string board, string playerId, long score, string tag, DateTimeOffset postedAt);

    /// <summary>The best score of each player on the board, best first, at most <paramref name="count"/>.</summary>
    IReadOnlyList<LeaderboardEntry> Top(string board, int count);

    /// <summary>The player's best score and rank on the board; null when the player has posted none there.</summary>
    LeaderboardEntry? Entry(string board, string playerId);

    /// <summary>Unlocks an achievement for a player; false when it was unlocked already.</summary>
    bool Unlock(string achievement, string playerId, DateTimeOffset at);

    IReadOnlySet<string> Unlocked(string playerId);

    /// <summary>
    /// Hands over answers that arrived from elsewhere since the last call; called once a frame on the main thread.
    /// True when what <see cref="Top"/> or <see cref="Entry"/> give may have changed.
    /// </summary>
    bool Update() => false;

    /// <summary>Asks for a fresh standing of the player on the board; <see cref="Entry"/> has it once <see cref="IsEntryPending"/> is false.</summary>
    void RequestEntry(string board, string playerId) { }

    bool IsEntryPending(string board, string playerId) => false;
}
