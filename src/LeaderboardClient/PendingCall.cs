namespace Ludora.LeaderboardClient;

/// <summary>
/// A call in flight, for code that polls once a frame instead of awaiting (a routine can wait on
/// <see cref="IsDone"/>). Reading <see cref="Result"/> before it is done gives a <see cref="LeaderboardErrorKind.Pending"/> error.
/// </summary>
public sealed class PendingCall<T>
{
    private static readonly LeaderboardError NotYet = new(LeaderboardErrorKind.Pending, 0, "pending", "the call has not finished");
    private readonly Task<LeaderboardResult<T>> _task;

    public PendingCall(Task<LeaderboardResult<T>> task) => _task = task;

    public bool IsDone => _task.IsCompleted;

    public LeaderboardResult<T> Result => _task.IsCompletedSuccessfully
        ? _task.Result
        : _task.IsCompleted
            ? LeaderboardResult<T>.Failure(new LeaderboardError(LeaderboardErrorKind.BadResponse, 0, "client", _task.Exception?.GetBaseException().Message ?? "cancelled"))
            : LeaderboardResult<T>.Failure(NotYet);

    public Task<LeaderboardResult<T>> Task => _task;
}
