using Ludora.Engine;

namespace Ludora.App;

/// <summary>Passes another source's input on and writes down each frame of it (with the frame's time).</summary>
public sealed class RecordingInput(IInputSource? inner) : IInputSource
{
    public List<string> Frames { get; } = [];

    public void Poll(RawInput into)
    {
        inner?.Poll(into);
        // The clock has already begun this frame when the input is polled.
        Frames.Add(InputLine.Encode(Time.UnscaledDeltaTime, into));
    }
}
