namespace Ludora.LeaderboardClient;

/// <summary>The outcome of one call: a value, or the error that stopped it. Never both.</summary>
public readonly record struct LeaderboardResult<T>
{
    public T? Value { get; }
    public LeaderboardError? Error { get; }
    public bool Ok => Error is null;

    private LeaderboardResult(T? value, LeaderboardError? error) { Value = value; Error = error; }

    public static LeaderboardResult<T> Success(T value) => new(value, null);
    public static LeaderboardResult<T> Failure(LeaderboardError error) => new(default, error);
}
