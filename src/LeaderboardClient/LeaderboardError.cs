namespace Ludora.LeaderboardClient;

/// <summary>Why a call to the leaderboard service gave no value.</summary>
public enum LeaderboardErrorKind
{
    /// <summary>The service could not be reached (refused, reset, name not found).</summary>
    Unreachable,
    /// <summary>No complete answer came within the client's timeout.</summary>
    Timeout,
    /// <summary>The service answered with an error status; see <see cref="LeaderboardError.Status"/> and <see cref="LeaderboardError.Code"/>.</summary>
    Refused,
    /// <summary>The answer was not the JSON the service sends.</summary>
    BadResponse,
    /// <summary>The call needs a signed-in player (credentials) and the client has none.</summary>
    NoCredentials,
    /// <summary>A polled call that has not finished yet.</summary>
    Pending,
}

/// <summary>A failed call: its kind, the HTTP status (0 when none came), the service's error code and a message for the log.</summary>
public sealed record LeaderboardError(LeaderboardErrorKind Kind, int Status, string Code, string Message)
{
    public override string ToString() => Status > 0 ? $"{Kind} {Status} {Code}: {Message}" : $"{Kind}: {Message}";
}
