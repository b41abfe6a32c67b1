/*
 * Turns polled device levels into held, pressed and released queries, touches with phases and tap
 * counts, smoothed axes and a tilt. BeginFrame must run once a frame before anything is read: it
 * moves the current levels to the previous ones, polls the source, folds the gamepad into keys and
 * pointer, then derives touches, axes and tilt from the merged result. Down and Up queries compare
 * the two sets of levels, so they hold for the one frame in which a level changes. The last known
 * fingers, smoothed axis values and tilt carry over between frames, and the static Input class
 * reads them from the current world's instance.
 */
using System.Numerics;

namespace Ludora.Engine;

/// <summary>The input of the current frame, worked out from the raw state of this frame and the last.</summary>
internal sealed class InputState(DeviceFacts device)
{
    /// <summary>
    /// The axis rates are units a second: at 3, a full press takes a third of a second to reach 1,
    /// or 0.05 a frame at 60 frames a second.
    /// </summary>
    const float AxisSensitivity = 3f, AxisGravity = 3f, DeadZone = 0.19f, MouseAxisScale = 0.1f;
    const float MultiTapSeconds = 0.5f, MultiTapPixels = 40f;

    /// <summary>
    /// Key arrays are indexed by the enum's numeric value, so each Key value must lie from 0 to
    /// below this count; a gap in the numbering would put the highest out of range.
    /// </summary>
    static readonly int keyCount = Enum.GetValues<Key>().Length;

    readonly RawInput raw = new();
    bool[] keysNow = new bool[keyCount], keysPrev = new bool[keyCount];
    static readonly int padCount = Enum.GetValues<PadButton>().Length;
    bool[] padNow = new bool[padCount], padPrev = new bool[padCount];
    readonly bool[] mouseNow = new bool[3], mousePrev = new bool[3];
    readonly List<Touch> touches = new(4);
    /// <summary>
    /// Fingers still down after the last frame, oldest first, each with the tap count it began
    /// with. This order decides which finger acts as the pointer.
    /// </summary>
    readonly List<(int Id, Vector2 Position, int Taps)> fingers = new(4);
    readonly List<(int Id, Vector2 Position, int Taps)> nextFingers = new(4);
    /// <summary>
    /// The clock is the sum of the frame times passed in. The last tap starts at -10 so that a
    /// touch in the first moments counts as a first tap.
    /// </summary>
    float realTime, lastTapTime = -10f, deltaTime;
    Vector2 lastTapPos;
    int lastTapCount;
    float horizontal, vertical;
    bool anyKeyPrev;

    public Vector2 Pointer { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public IReadOnlyList<Touch> Touches => touches;
    public Vector3 Acceleration { get; private set; } = new(0, 0, -1);
    public float ScrollDelta { get; private set; }
    public string Typed { get; private set; } = "";
    public bool AnyKeyDown { get; private set; }
    public string? GamepadName { get; private set; }
    public double? EventTime { get; private set; }

    /// <summary>
    /// A null source is allowed: levels then read as released and the pointer stays where it was.
    /// The order of steps matters, as axes and tilt read the keys the pad has set, and touches read
    /// the finger the mouse may have added.
    /// </summary>
    public void BeginFrame(IInputSource? source, float dt)
    {
        deltaTime = dt;
        realTime += dt;
        (keysPrev, keysNow) = (keysNow, keysPrev);
        // After the swap this array still holds the levels of two frames ago, so it must be
        // emptied before new ones are written.
        Array.Clear(keysNow);
        (padPrev, padNow) = (padNow, padPrev);
        Array.Clear(padNow);
        Array.Copy(mouseNow, mousePrev, 3);
        Array.Clear(raw.MouseButtons);
        raw.Keys.Clear();
        raw.PadButtons.Clear();
        raw.Fingers.Clear();
        raw.Typed.Clear();
        raw.Acceleration = null;
        raw.PointerDelta = null;
        raw.ScrollDelta = 0;
        raw.GamepadLeftStick = raw.GamepadRightStick = Vector2.Zero;
        raw.GamepadName = null;
        // A source that does not place the pointer leaves it at its last position instead of
        // sending it to the corner.
        raw.Pointer = Pointer;
        raw.ScreenWidth = raw.ScreenHeight = 0;
        raw.Time = null;
        source?.Poll(raw);

        // A size of zero means the source reported none, and the device keeps its earlier one.
        // This comes before the pad moves the pointer, which is scaled and clamped by that size.
        if (raw.ScreenWidth > 0 && raw.ScreenHeight > 0)
        {
            device.ScreenWidth = raw.ScreenWidth;
            device.ScreenHeight = raw.ScreenHeight;
        }
        foreach (var k in raw.Keys) keysNow[(int)k] = true;
        foreach (var b in raw.PadButtons) padNow[(int)b] = true;
        PadAsKeys();
        PadAsPointer();
        // Copied after the pad step, because the right trigger presses the primary button in the
        // raw state.
        Array.Copy(raw.MouseButtons, mouseNow, 3);

        // On the simulated phone the mouse is the first finger, and the first finger is the pointer.
        if (device.Platform == RuntimePlatform.Android)
        {
            // The mouse becomes a finger only when no real one is reported, so a real touch is not
            // doubled.
            if (raw.Fingers.Count == 0 && raw.MouseButtons[0]) raw.Fingers.Add(new RawFinger(0, raw.Pointer));
            if (raw.Fingers.Count > 0)
            {
                var first = FirstFingerInOrder();
                raw.Pointer = first;
                mouseNow[0] = true;
            }
        }

        var prevPointer = Pointer;
        Pointer = raw.Pointer;
        // A movement given by the source wins, since a locked cursor can move while its position
        // stands still.
        PointerDelta = raw.PointerDelta ?? (Pointer - prevPointer);
        ScrollDelta = raw.ScrollDelta;
        GamepadName = raw.GamepadName;
        EventTime = raw.Time;
        Typed = raw.Typed.Count == 0 ? "" : new string([.. raw.Typed]);

        UpdateTouches();
        UpdateAxes();
        UpdateAcceleration();

        // Pressing a second key while another is held does not raise AnyKeyDown; everything must
        // have been up the frame before.
        bool anyKey = AnyKey;
        AnyKeyDown = anyKey && !anyKeyPrev;
        anyKeyPrev = anyKey;
    }

    const float StickAsArrow = 0.5f;
    // Screen heights a second the pointer moves with the right stick pushed all the way.
    const float PadPointerSpeed = 1.2f;
    /// <summary>
    /// The pointer as it stood before the pad replaced it. Comparing against this, and not the
    /// final pointer, tells mouse movement from the pad's own.
    /// </summary>
    Vector2 lastSourcePointer;
    /// <summary>
    /// Null while the mouse owns the pointer. Otherwise it keeps its place when the stick is let
    /// go, so the pointer does not jump back.
    /// </summary>
    Vector2? padPointer;

    /// <summary>
    /// On the desktop the pad's right stick moves the pointer and its right trigger is the primary mouse button,
    /// so what is played with the mouse (aim, click, drag, flick) plays with a pad. The mouse moving takes the
    /// pointer back.
    /// </summary>
    void PadAsPointer()
    {
        if (device.Platform == RuntimePlatform.Android) return;
        if (raw.Pointer != lastSourcePointer) padPointer = null;
        lastSourcePointer = raw.Pointer;
        var stick = raw.GamepadRightStick;
        if (stick.Length() > DeadZone)
        {
            float h = device.ScreenHeight, w = device.ScreenWidth;
            // Both directions use the screen height, so the speed is equal across and up. With a
            // height of 720 and a frame of 1/60 s, a full push moves 1.2 * 720 / 60 = 14.4 pixels.
            // The stick's y points down and the pointer's up, hence the minus.
            var p = (padPointer ?? raw.Pointer) + new Vector2(stick.X, -stick.Y) * (PadPointerSpeed * h * deltaTime);
            padPointer = new Vector2(Math.Clamp(p.X, 0, w), Math.Clamp(p.Y, 0, h));
        }
        if (padPointer is { } at)
        {
            raw.Pointer = at;
            // Dropping the source's movement makes BeginFrame take the difference of positions,
            // which includes the pad's part.
            raw.PointerDelta = null;
        }
        if (padNow[(int)PadButton.RightTrigger]) raw.MouseButtons[0] = true;
    }

    /// <summary>
    /// The pad stands in for the keys menus and games listen to, whatever the source (a window's pad or a
    /// script's): the d-pad and left stick for the arrows, A for Space (confirm, jump, fire), B for Escape
    /// (back) and Start for Escape (pause).
    /// </summary>
    void PadAsKeys()
    {
        var left = raw.GamepadLeftStick;
        void key(bool on, Key k) { if (on) keysNow[(int)k] = true; }
        key(padNow[(int)PadButton.South], Key.Space);
        key(padNow[(int)PadButton.East] || padNow[(int)PadButton.Start], Key.Escape);
        Arrow(PadButton.DpadUp, left.Y < -StickAsArrow, Key.Up);
        Arrow(PadButton.DpadDown, left.Y > StickAsArrow, Key.Down);
        Arrow(PadButton.DpadLeft, left.X < -StickAsArrow, Key.Left);
        Arrow(PadButton.DpadRight, left.X > StickAsArrow, Key.Right);
    }

    // An arrow held by the stick alone: the axes take the stick's own measure instead of a full press.
    readonly bool[] stickArrow = new bool[keyCount];

    void Arrow(PadButton dpad, bool stick, Key k)
    {
        // Must be worked out before the next line sets the key, or the stick would look like a
        // real key press. With the stick at 0.6 to the right, Key.Right is held, yet the raw axis
        // gives 0.6 and not 1.
        stickArrow[(int)k] = stick && !keysNow[(int)k] && !padNow[(int)dpad];
        if (stick || padNow[(int)dpad]) keysNow[(int)k] = true;
    }

    bool AxisKey(Key k) => keysNow[(int)k] && !stickArrow[(int)k];

    /// <summary>
    /// Needs at least one raw finger. The list it walks is still last frame's, as UpdateTouches
    /// runs later; when none of those fingers remains, the first reported one is taken.
    /// </summary>
    Vector2 FirstFingerInOrder()
    {
        // The finger that has been down longest is first in the touch list.
        foreach (var f in fingers)
            foreach (var r in raw.Fingers)
                if (r.Id == f.Id && !r.Cancelled) return r.Position;
        return raw.Fingers[0].Position;
    }

    /// <summary>
    /// Touches are rebuilt each frame. An ended or cancelled finger is listed one last time but not
    /// carried into the next list, so it is gone the frame after.
    /// </summary>
    void UpdateTouches()
    {
        touches.Clear();
        nextFingers.Clear();
        // Fingers that were down: moved, stationary, ended or cancelled, in the order they came down.
        foreach (var f in fingers)
        {
            int idx = IndexOfRaw(f.Id);
            if (idx < 0)
            {
                // A finger missing from the raw list has lifted. It has no new position, so it
                // ends where it was last seen.
                touches.Add(new Touch(f.Id, f.Position, Vector2.Zero, deltaTime, f.Taps, TouchPhase.Ended));
                lastTapTime = realTime;
                lastTapPos = f.Position;
                lastTapCount = f.Taps;
                continue;
            }
            var r = raw.Fingers[idx];
            if (r.Cancelled)
            {
                // A cancelled finger leaves the last tap untouched, so it does not count towards a
                // double tap.
                touches.Add(new Touch(f.Id, f.Position, Vector2.Zero, deltaTime, f.Taps, TouchPhase.Canceled));
                continue;
            }
            var delta = r.Position - f.Position;
            var phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            touches.Add(new Touch(f.Id, r.Position, delta, deltaTime, f.Taps, phase));
            nextFingers.Add((f.Id, r.Position, f.Taps));
        }
        // New fingers.
        foreach (var r in raw.Fingers)
        {
            if (r.Cancelled || WasDown(r.Id)) continue;
            // Time runs from the last lift to this press. After a single tap lifted at 1.0 s, a
            // press within 40 pixels at 1.4 s gives 2 taps; at 1.6 s the count starts again at 1.
            int taps = realTime - lastTapTime <= MultiTapSeconds && Vector2.Distance(lastTapPos, r.Position) <= MultiTapPixels ? lastTapCount + 1 : 1;
            touches.Add(new Touch(r.Id, r.Position, Vector2.Zero, deltaTime, taps, TouchPhase.Began));
            nextFingers.Add((r.Id, r.Position, taps));
        }
        // Replaced only now, because the loops above and WasDown need the fingers of the last
        // frame.
        fingers.Clear();
        fingers.AddRange(nextFingers);
    }

    int IndexOfRaw(int id)
    {
        for (int i = 0; i < raw.Fingers.Count; i++)
            if (raw.Fingers[i].Id == id) return i;
        return -1;
    }

    bool WasDown(int id)
    {
        foreach (var f in fingers)
            if (f.Id == id) return true;
        return false;
    }

    void UpdateAxes()
    {
        horizontal = Smooth(horizontal, RawAxis("Horizontal"));
        vertical = Smooth(vertical, RawAxis("Vertical"));
    }

    /// <summary>
    /// A value of 0.8 with a target of -1 drops to 0 first and moves on from there in the same
    /// frame, so a reversal answers at once.
    /// </summary>
    float Smooth(float value, float target)
    {
        if (target != 0f)
        {
            if (value != 0f && MathF.Sign(target) != MathF.Sign(value)) value = 0f; // snap when reversing
            value = Maths.MoveTowards(value, target, AxisSensitivity * deltaTime);
        }
        else value = Maths.MoveTowards(value, 0f, AxisGravity * deltaTime);
        return Math.Clamp(value, -1f, 1f);
    }

    void UpdateAcceleration()
    {
        if (raw.Acceleration is { } a) { Acceleration = a; return; }
        // Stand-in on the desktop: I/J/K/L or the right stick tilt the "phone".
        float x = (Held(Key.L) ? 1 : 0) - (Held(Key.J) ? 1 : 0) + Dead(raw.GamepadRightStick.X);
        float y = (Held(Key.I) ? 1 : 0) - (Held(Key.K) ? 1 : 0) - Dead(raw.GamepadRightStick.Y);
        // Tilt is held to 0.7 each way, so the squares sum to at most 0.98 and leave a z that
        // makes the target 1 g long. Key L alone gives (0.7, 0, about -0.71).
        var target = new Vector3(Math.Clamp(x, -1, 1) * 0.7f, Math.Clamp(y, -1, 1) * 0.7f, 0);
        target.Z = -MathF.Sqrt(MathF.Max(0f, 1f - target.X * target.X - target.Y * target.Y));
        Acceleration = Maths.MoveTowards(Acceleration, target, 4f * deltaTime);
    }

    /// <summary>
    /// Values past the edge are not rescaled: 0.18 gives 0, while 0.2 stays 0.2.
    /// </summary>
    static float Dead(float v) => MathF.Abs(v) < DeadZone ? 0f : v;

    /// <summary>The pad's left stick, each axis zero inside the dead zone.</summary>
    public Vector2 LeftStick => new(Dead(raw.GamepadLeftStick.X), Dead(raw.GamepadLeftStick.Y));

    /// <summary>
    /// Keys and stick are added and then clamped, so opposite keys cancel out. The stick's y is
    /// subtracted because it points down. Mouse axes are not clamped.
    /// </summary>
    public float RawAxis(string name) => name switch
    {
        "Horizontal" => Math.Clamp((AxisKey(Key.Right) || Held(Key.D) ? 1 : 0) - (AxisKey(Key.Left) || Held(Key.A) ? 1 : 0) + Dead(raw.GamepadLeftStick.X), -1f, 1f),
        "Vertical" => Math.Clamp((AxisKey(Key.Up) || Held(Key.W) ? 1 : 0) - (AxisKey(Key.Down) || Held(Key.S) ? 1 : 0) - Dead(raw.GamepadLeftStick.Y), -1f, 1f),
        "Mouse X" => PointerDelta.X * MouseAxisScale,
        "Mouse Y" => PointerDelta.Y * MouseAxisScale,
        "Mouse ScrollWheel" => ScrollDelta * MouseAxisScale,
        _ => UnknownAxis(name),
    };

    public float Axis(string name) => name switch
    {
        "Horizontal" => horizontal,
        "Vertical" => vertical,
        _ => RawAxis(name),
    };

    static float UnknownAxis(string name)
    {
        Log.Error($"input axis \"{name}\" is not set up");
        return 0f;
    }

    /// <summary>
    /// Clears the smoothed values alone; keys still held build them up again from the next frame,
    /// and RawAxis is unaffected.
    /// </summary>
    public void ResetAxes() => horizontal = vertical = 0f;

    public bool Held(Key k) => keysNow[(int)k];
    public bool Down(Key k) => keysNow[(int)k] && !keysPrev[(int)k];
    public bool Up(Key k) => !keysNow[(int)k] && keysPrev[(int)k];

    public bool PadHeld(PadButton b) => padNow[(int)b];
    public bool PadDown(PadButton b) => padNow[(int)b] && !padPrev[(int)b];
    public bool PadUp(PadButton b) => !padNow[(int)b] && padPrev[(int)b];

    /// <summary>
    /// A button number outside 0 to 2 reads as not pressed, where an invalid key would throw.
    /// </summary>
    public bool MouseHeld(int b) => b is >= 0 and < 3 && mouseNow[b];
    public bool MouseDown(int b) => b is >= 0 and < 3 && mouseNow[b] && !mousePrev[b];
    public bool MouseUp(int b) => b is >= 0 and < 3 && !mouseNow[b] && mousePrev[b];

    /// <summary>
    /// Pad input counts here as far as it was turned into a key or the primary mouse button; other
    /// pad buttons do not.
    /// </summary>
    public bool AnyKey
    {
        get
        {
            foreach (var k in keysNow) if (k) return true;
            return mouseNow[0] || mouseNow[1] || mouseNow[2];
        }
    }

    /// <summary>A named button: a mouse button and/or keys. Returns (now, before).</summary>
    public (bool Now, bool Before) Button(string name) => name switch
    {
        "Fire1" => (mouseNow[0] || Held(Key.LeftControl), mousePrev[0] || keysPrev[(int)Key.LeftControl]),
        "Fire2" => (mouseNow[1] || Held(Key.LeftAlt), mousePrev[1] || keysPrev[(int)Key.LeftAlt]),
        "Fire3" => (mouseNow[2] || Held(Key.LeftShift), mousePrev[2] || keysPrev[(int)Key.LeftShift]),
        "Jump" => (Held(Key.Space), keysPrev[(int)Key.Space]),
        "Submit" => (Held(Key.Enter) || Held(Key.KeypadEnter), keysPrev[(int)Key.Enter] || keysPrev[(int)Key.KeypadEnter]),
        "Cancel" => (Held(Key.Escape), keysPrev[(int)Key.Escape]),
        "Horizontal" => (RawAxis("Horizontal") != 0, keysPrev[(int)Key.Left] || keysPrev[(int)Key.Right] || keysPrev[(int)Key.A] || keysPrev[(int)Key.D]),
        "Vertical" => (RawAxis("Vertical") != 0, keysPrev[(int)Key.Up] || keysPrev[(int)Key.Down] || keysPrev[(int)Key.W] || keysPrev[(int)Key.S]),
        _ => UnknownButton(name),
    };

    /// <summary>
    /// With both levels false, an unknown name reads as neither held, pressed nor released, and
    /// each query logs again.
    /// </summary>
    static (bool, bool) UnknownButton(string name)
    {
        Log.Error($"input button \"{name}\" is not set up");
        return (false, false);
    }
}
