namespace Ludora.Engine;

/// <summary>A player's best score on a board and its rank there (1 = best; equal scores share a rank).</summary>
public sealed record LeaderboardEntry(int Rank, string PlayerId, string Name, long Score, DateTimeOffset PostedAt);
