using System.Numerics;

namespace Ludora.Engine;

/// <summary>
/// Keeps a device's button, key and pointer events in the order they arrived and hands them to the frames one
/// step at a time, so that nothing a frame would miss by reading levels is lost: a button or key flips at most
/// once a frame, and a mouse button's flip ends what that frame takes. A click that went down and up between two
/// frames is down in the next frame and up in the one after; two clicks make four frames; a swipe made within a
/// frame goes down where it began and comes up where it ended. What a frame is handed is plain levels, as the
/// input system has always read them, so a recording of those frames replays the same.
/// Each event carries the moment it arrived, and a frame is handed the moment of the last event it took (of its
/// fill, when it took none) as <see cref="RawInput.Time"/>: a swipe made within one slow frame keeps its real duration.
/// </summary>
/// <remarks>
/// Events may be added from the thread that runs the frames only (the window's callbacks fire while the frame
/// polls its devices). Pointer positions are pixels from the bottom left, y up. Times are seconds of
/// <paramref name="clock"/> (a monotonic one); an event may bring its own. Without a clock, events without a
/// time and frames that take none carry no time.
/// </remarks>
public sealed class InputLatch(Func<double>? clock = null) : IInputSource
{
    enum Kind : byte { Move, Button, Key, Char }

    readonly record struct Event(Kind Kind, bool Down, int Code, Vector2 Position, double? Time);

    /// <summary>Past this many waiting events the oldest are applied at once (a frame that never comes).</summary>
    const int MaxPending = 1024;

    readonly Queue<Event> pending = new(64);
    readonly bool[] buttons = new bool[3];
    readonly HashSet<Key> keys = [];
    readonly bool[] flippedButton = new bool[3];
    readonly HashSet<Key> flippedKeys = [];
    Vector2 pointer;
    bool havePointer;

    /// <summary>The pointer moved to <paramref name="position"/> (at <paramref name="at"/> seconds, else now).</summary>
    public void Move(Vector2 position, double? at = null) => Add(new Event(Kind.Move, false, 0, position, at ?? clock?.Invoke()));

    /// <summary>Mouse button 0 (primary), 1 (secondary) or 2 (middle) went down or up at <paramref name="position"/>.</summary>
    public void Button(int button, bool down, Vector2 position, double? at = null)
    {
        if (button is >= 0 and < 3) Add(new Event(Kind.Button, down, button, position, at ?? clock?.Invoke()));
    }

    public void KeyEvent(Key key, bool down, double? at = null)
    {
        if (key != Key.None) Add(new Event(Kind.Key, down, (int)key, default, at ?? clock?.Invoke()));
    }

    /// <summary>A character was typed (a Unicode code point).</summary>
    public void Typed(int codepoint, double? at = null)
    {
        if (codepoint is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) Add(new Event(Kind.Char, false, codepoint, default, at ?? clock?.Invoke()));
    }

    /// <summary>Events not yet handed to a frame.</summary>
    public int Pending => pending.Count;

    /// <summary>
    /// Hands this frame its share of the waiting events: mouse buttons, keys held, the pointer (when any event
    /// has placed it) and the characters typed, in order, and when what it shows happened.
    /// </summary>
    public void Fill(RawInput into)
    {
        Array.Clear(flippedButton);
        flippedKeys.Clear();
        bool took = false;
        double? time = null;
        while (pending.TryPeek(out var e))
        {
            bool endsFrame = false;
            switch (e.Kind)
            {
                case Kind.Button:
                    if (buttons[e.Code] == e.Down) break; // a repeat changes nothing
                    if (flippedButton[e.Code]) goto done;
                    flippedButton[e.Code] = true;
                    buttons[e.Code] = e.Down;
                    endsFrame = true;
                    break;
                case Kind.Key:
                    var key = (Key)e.Code;
                    if (keys.Contains(key) == e.Down) break;
                    if (!flippedKeys.Add(key)) goto done;
                    if (e.Down) keys.Add(key);
                    else keys.Remove(key);
                    break;
                case Kind.Char:
                    if (e.Code <= 0xFFFF) into.Typed.Add((char)e.Code);
                    else into.Typed.AddRange(char.ConvertFromUtf32(e.Code));
                    break;
            }
            if (e.Kind is Kind.Move or Kind.Button)
            {
                pointer = e.Position;
                havePointer = true;
            }
            pending.Dequeue();
            took = true;
            time = e.Time;
            if (endsFrame) break;
        }
    done:
        into.Time = took ? time : clock?.Invoke();
        if (havePointer) into.Pointer = pointer;
        for (int b = 0; b < 3; b++) into.MouseButtons[b] = buttons[b];
        foreach (var k in keys) into.Keys.Add(k);
    }

    void IInputSource.Poll(RawInput into) => Fill(into);

    /// <summary>Forgets everything held (the window lost its devices, say); waiting events go too.</summary>
    public void Clear()
    {
        pending.Clear();
        Array.Clear(buttons);
        keys.Clear();
    }

    void Add(Event e)
    {
        if (pending.Count >= MaxPending) Collapse();
        pending.Enqueue(e);
    }

    // A backlog nobody reads (no frames are being run) would grow without end: keep the levels it ends on.
    void Collapse()
    {
        while (pending.TryDequeue(out var e))
            switch (e.Kind)
            {
                case Kind.Button: buttons[e.Code] = e.Down; pointer = e.Position; havePointer = true; break;
                case Kind.Move: pointer = e.Position; havePointer = true; break;
                case Kind.Key: if (e.Down) keys.Add((Key)e.Code); else keys.Remove((Key)e.Code); break;
            }
    }
}
