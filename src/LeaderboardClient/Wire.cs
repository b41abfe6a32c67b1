namespace Ludora.LeaderboardClient;

// The JSON bodies the leaderboard service sends and accepts (camelCase on the wire). The service uses
// these same records, so client and service cannot drift apart.

/// <summary>Body of "create a player".</summary>
public sealed record NewPlayer(string? Name);

/// <summary>A created player: its id and the secret token that authorizes its posts. The service keeps only a hash of the token.</summary>
public sealed record PlayerCredentials(long Id, string Token);

/// <summary>Body of "post a score"; <see cref="Id"/>, when given, makes the same post sent twice count once.</summary>
public sealed record ScorePost(long Score, string? Id = null);

/// <summary>Answer to a posted score: the player's best on the board afterwards and its rank.</summary>
public sealed record ScorePosted(string Board, long Score, long Best, long Rank, bool Improved);

/// <summary>A player's best score on a board, its rank (1 = best; equal scores share a rank) and how many players the board has.</summary>
public sealed record BoardStanding(string Board, long PlayerId, string Name, long Best, long Rank, long Players);

/// <summary>One line of a board's top list.</summary>
public sealed record TopEntry(long Rank, long PlayerId, string Name, long Score);

/// <summary>The best players of a board, best first.</summary>
public sealed record TopList(string Board, IReadOnlyList<TopEntry> Entries, long Players);

/// <summary>Answer to an unlock: <see cref="Newly"/> is false when the achievement was already unlocked.</summary>
public sealed record AchievementUnlocked(string Achievement, bool Newly);

/// <summary>One unlocked achievement.</summary>
public sealed record UnlockedAchievement(string Achievement, DateTimeOffset UnlockedAt);

/// <summary>A player's unlocked achievements, oldest first.</summary>
public sealed record AchievementList(long PlayerId, IReadOnlyList<UnlockedAchievement> Achievements);

/// <summary>Body of every refused request: a stable machine code and a sentence for people.</summary>
public sealed record ErrorBody(string Error, string Message);
