using System.Collections;

namespace Ludora.Engine;

/// <summary>
/// A running routine: an iterator that yields waits. <c>null</c> waits for the next frame; a
/// <see cref="WaitSeconds"/>, <see cref="WaitRealSeconds"/>, an <see cref="IWait"/> (a web request),
/// another routine or a nested iterator wait for those.
/// </summary>
public sealed class Routine : IWait
{
    readonly Stack<IEnumerator> stack = new(2);
    internal readonly Component owner;
    object? waiting;
    float deadline;
    bool endOfFrame;
    // The frame a plain null was yielded in: the routine resumes in a later frame, even when it was started
    // before the routine phase of this one.
    int yieldedFrame = -1;

    internal Routine(Component owner, IEnumerator body)
    {
        this.owner = owner;
        stack.Push(body);
    }

    public bool IsDone { get; private set; }

    bool IWait.KeepWaiting => !IsDone;

    public void Stop() => IsDone = true;

    internal bool WaitsForEndOfFrame => endOfFrame && !IsDone;

    /// <summary>Resumes the routine if what it waits on is over; returns false once it has finished.</summary>
    internal void Step(Clock clock, bool atEndOfFrame)
    {
        if (IsDone) return;
        if (endOfFrame != atEndOfFrame) return;
        if (!Ready(clock)) return;
        Advance(clock);
    }

    bool Ready(Clock clock)
    {
        switch (waiting)
        {
            case null: return clock.FrameCount != yieldedFrame;
            case WaitSeconds: return clock.Time >= deadline;
            case WaitRealSeconds: return clock.RealTime >= deadline;
            case IWait w: return !w.KeepWaiting;
            default: return true;
        }
    }

    internal void Advance(Clock clock)
    {
        waiting = null;
        endOfFrame = false;
        yieldedFrame = -1;
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                World.Fault($"routine of {owner.GetType().Name} on \"{SafeName()}\" failed: {e}", e);
                IsDone = true;
                return;
            }
            if (IsDone) return; // stopped from inside
            if (!more)
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case WaitSeconds s:
                    waiting = s;
                    deadline = clock.Time + s.Seconds;
                    return;
                case WaitRealSeconds r:
                    waiting = r;
                    deadline = clock.RealTime + r.Seconds;
                    return;
                case WaitEndOfFrame:
                    endOfFrame = true;
                    return;
                case IWait w:
                    if (!w.KeepWaiting) continue;
                    waiting = w;
                    return;
                default:
                    yieldedFrame = clock.FrameCount; // null or anything else: next frame
                    return;
            }
        }
        IsDone = true;
    }

    string SafeName() => owner.IsDestroyed ? "(destroyed)" : owner.SceneObject.Name;
}
