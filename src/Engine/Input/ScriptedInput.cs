using System.Numerics;

namespace Ludora.Engine;

/// <summary>
/// Input driven by a script, for tests, benchmarks and the demo bot. State set here (a finger down, a key
/// held) stays until changed; <see cref="At"/> schedules changes for a later frame of the host.
/// Positions are pixels from the bottom left, y up.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    readonly Dictionary<int, RawFinger> fingers = [];
    readonly List<int> fingerOrder = [];
    readonly HashSet<int> cancelNext = [];
    readonly HashSet<Key> keys = [];
    readonly HashSet<Key> releaseNext = [];
    readonly HashSet<PadButton> pad = [];
    readonly HashSet<PadButton> padReleaseNext = [];
    readonly bool[] mouse = new bool[3];
    readonly bool[] mouseReleaseNext = new bool[3];
    readonly List<(int Frame, Action<ScriptedInput> Action)> schedule = [];
    readonly List<char> typed = [];
    Vector2 pointer, leftStick, rightStick;
    string? gamepad;
    Vector3? tilt;
    float scroll;
    double? time;

    /// <summary>Frames polled so far; the next poll is frame <see cref="Frame"/> + 1.</summary>
    public int Frame { get; private set; }

    public ScriptedInput MovePointer(float x, float y) { pointer = new Vector2(x, y); return this; }

    public ScriptedInput MouseDown(int button = 0) { mouse[button] = true; return this; }

    public ScriptedInput MouseUp(int button = 0) { mouse[button] = false; return this; }

    /// <summary>Presses the button at the pointer this frame and releases it the next.</summary>
    public ScriptedInput Click(float x, float y, int button = 0)
    {
        MovePointer(x, y);
        mouse[button] = true;
        mouseReleaseNext[button] = true;
        return this;
    }

    public ScriptedInput KeyDown(Key key) { keys.Add(key); return this; }

    public ScriptedInput KeyUp(Key key) { keys.Remove(key); return this; }

    /// <summary>Holds the key for exactly one frame.</summary>
    public ScriptedInput TapKey(Key key)
    {
        keys.Add(key);
        releaseNext.Add(key);
        return this;
    }

    public ScriptedInput PadDown(PadButton button) { pad.Add(button); return this; }

    public ScriptedInput PadUp(PadButton button) { pad.Remove(button); return this; }

    /// <summary>Holds the pad button for exactly one frame.</summary>
    public ScriptedInput TapPad(PadButton button)
    {
        pad.Add(button);
        padReleaseNext.Add(button);
        return this;
    }

    /// <summary>Holds the sticks where given (−1..1 each way, y down as pads report it) until changed.</summary>
    public ScriptedInput Sticks(Vector2 left, Vector2 right = default) { leftStick = left; rightStick = right; return this; }

    /// <summary>A pad of that name plugged in (null: pulled out).</summary>
    public ScriptedInput Gamepad(string? name) { gamepad = name; return this; }

    public ScriptedInput Type(string text) { typed.AddRange(text); return this; }

    /// <summary>The moment (seconds) the next polls say their input happened, as a window's events carry it, until changed; null for none.</summary>
    public ScriptedInput Stamp(double? seconds) { time = seconds; return this; }

    public ScriptedInput FingerDown(int id, float x, float y)
    {
        if (!fingers.ContainsKey(id)) fingerOrder.Add(id);
        fingers[id] = new RawFinger(id, new Vector2(x, y));
        return this;
    }

    public ScriptedInput FingerMove(int id, float x, float y) => FingerDown(id, x, y);

    public ScriptedInput FingerUp(int id)
    {
        fingers.Remove(id);
        fingerOrder.Remove(id);
        return this;
    }

    /// <summary>The system takes the finger away: it reports as cancelled for one frame.</summary>
    public ScriptedInput FingerCancel(int id)
    {
        if (fingers.TryGetValue(id, out var f)) fingers[id] = f with { Cancelled = true };
        cancelNext.Add(id);
        return this;
    }

    public ScriptedInput Tilt(Vector3 acceleration) { tilt = acceleration; return this; }

    public ScriptedInput Scroll(float delta) { scroll += delta; return this; }

    /// <summary>Runs an action when the host polls frame <paramref name="frame"/> (1 = the first frame).</summary>
    public ScriptedInput At(int frame, Action<ScriptedInput> action)
    {
        schedule.Add((frame, action));
        return this;
    }

    /// <summary>Schedules a finger swipe: down at <paramref name="startFrame"/>, moving evenly, lifted <paramref name="frames"/> frames later.</summary>
    public ScriptedInput Swipe(Vector2 from, Vector2 to, int startFrame, int frames, int finger = 0)
    {
        frames = Math.Max(1, frames);
        At(startFrame, s => s.FingerDown(finger, from.X, from.Y));
        for (int i = 1; i < frames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)(frames - 1 == 0 ? 1 : frames - 1));
            At(startFrame + i, s => s.FingerMove(finger, p.X, p.Y));
        }
        At(startFrame + frames, s => s.FingerUp(finger));
        return this;
    }

    /// <summary>Schedules a drag with the primary mouse button, like <see cref="Swipe"/>.</summary>
    public ScriptedInput Drag(Vector2 from, Vector2 to, int startFrame, int frames)
    {
        frames = Math.Max(1, frames);
        At(startFrame, s => s.MovePointer(from.X, from.Y).MouseDown());
        for (int i = 1; i < frames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)(frames - 1 == 0 ? 1 : frames - 1));
            At(startFrame + i, s => s.MovePointer(p.X, p.Y));
        }
        At(startFrame + frames, s => s.MouseUp());
        return this;
    }

    public void Poll(RawInput into)
    {
        Frame++;
        if (schedule.Count > 0)
        {
            for (int i = 0; i < schedule.Count; i++)
                if (schedule[i].Frame == Frame) schedule[i].Action(this);
            for (int i = schedule.Count - 1; i >= 0; i--)
                if (schedule[i].Frame <= Frame) schedule.RemoveAt(i);
        }

        into.Pointer = pointer;
        Array.Copy(mouse, into.MouseButtons, 3);
        foreach (var k in keys) into.Keys.Add(k);
        foreach (var b in pad) into.PadButtons.Add(b);
        into.GamepadLeftStick = leftStick;
        into.GamepadRightStick = rightStick;
        into.GamepadName = gamepad;
        foreach (var id in fingerOrder) into.Fingers.Add(fingers[id]);
        into.Acceleration = tilt;
        into.ScrollDelta = scroll;
        into.Typed.AddRange(typed);
        into.Time = time;
        scroll = 0;
        typed.Clear();

        // One-frame presses are released for the next poll.
        foreach (var k in releaseNext) keys.Remove(k);
        releaseNext.Clear();
        foreach (var b in padReleaseNext) pad.Remove(b);
        padReleaseNext.Clear();
        for (int b = 0; b < 3; b++)
            if (mouseReleaseNext[b]) { mouse[b] = false; mouseReleaseNext[b] = false; }
        foreach (var id in cancelNext) FingerUp(id);
        cancelNext.Clear();
    }
}
