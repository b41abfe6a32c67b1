using Ludora.Engine;

namespace Ludora.App;

/// <summary>Feeds the frames of a replay, one a poll, exactly as they were recorded.</summary>
public sealed class ReplayInput(IReadOnlyList<string> frames) : IInputSource
{
    int next;

    public int Count => frames.Count;

    /// <summary>The recorded time of the frame that the next poll gives.</summary>
    public float NextDelta => InputLine.Delta(frames[next]);

    public void Poll(RawInput into) => InputLine.Decode(frames[next++], into);
}
