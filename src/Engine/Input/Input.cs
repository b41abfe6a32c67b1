using System.Numerics;

namespace Ludora.Engine;

/// <summary>
/// Input of the current frame: touches, mouse, keys, named axes and buttons, the accelerometer.
/// Screen positions are pixels from the bottom left, y up.
/// </summary>
public static class Input
{
    static InputState S => World.Current.Input;

    public static int TouchCount => S.Touches.Count;

    public static Touch GetTouch(int index) => S.Touches[index];

    public static IReadOnlyList<Touch> Touches => S.Touches;

    public static bool MultiTouchEnabled { get; set; } = true;

    /// <summary>The pointer (on the simulated phone: the first touch), z = 0.</summary>
    public static Vector3 MousePosition => new(S.Pointer.X, S.Pointer.Y, 0f);

    public static Vector2 PointerDelta => S.PointerDelta;

    public static bool GetMouseButtonDown(int button) => S.MouseDown(button);
    public static bool GetMouseButton(int button) => S.MouseHeld(button);
    public static bool GetMouseButtonUp(int button) => S.MouseUp(button);

    public static bool GetKeyDown(Key key) => S.Down(key);
    public static bool GetKey(Key key) => S.Held(key);
    public static bool GetKeyUp(Key key) => S.Up(key);

    public static bool GetPadButtonDown(PadButton button) => S.PadDown(button);
    public static bool GetPadButton(PadButton button) => S.PadHeld(button);
    public static bool GetPadButtonUp(PadButton button) => S.PadUp(button);

    public static bool AnyKey => S.AnyKey;
    public static bool AnyKeyDown => S.AnyKeyDown;

    /// <summary>"Horizontal" and "Vertical" (keys and stick, smoothed), "Mouse X", "Mouse Y", "Mouse ScrollWheel".</summary>
    public static float GetAxis(string name) => S.Axis(name);

    public static float GetAxisRaw(string name) => S.RawAxis(name);

    public static void ResetAxes() => S.ResetAxes();

    /// <summary>"Fire1" (primary mouse button or left control), "Fire2", "Fire3", "Jump", "Submit", "Cancel".</summary>
    public static bool GetButton(string name) => S.Button(name).Now;

    public static bool GetButtonDown(string name)
    {
        var (now, before) = S.Button(name);
        return now && !before;
    }

    public static bool GetButtonUp(string name)
    {
        var (now, before) = S.Button(name);
        return !now && before;
    }

    /// <summary>The tilt of the device in g (flat, face up: (0, 0, -1)).</summary>
    public static Vector3 Acceleration => S.Acceleration;

    public static float ScrollDelta => S.ScrollDelta;

    /// <summary>The gamepad in use (its buttons and sticks stand in for keys and axes); null when none is plugged in.</summary>
    public static string? GamepadName => S.GamepadName;

    /// <summary>
    /// The pad's left stick, −1..1 each way (y down, as pads report it), zero inside the dead zone: for steering by
    /// how far it is pushed. Pushed past half way it also holds the arrow keys.
    /// </summary>
    public static Vector2 GamepadLeftStick => S.LeftStick;

    /// <summary>Characters typed this frame.</summary>
    public static string TypedText => S.Typed;

    /// <summary>
    /// When what this frame's input shows happened (a press, a release, the pointer's place), in seconds of the
    /// input's own clock: a window's events keep the moment they arrived, however long the frame took, so the time
    /// between two frames' events is the time the player took. Null when the input gives no times (levels read
    /// once a frame, a script without them, an older recording): then only the frames' own times tell.
    /// </summary>
    public static double? EventTime => S.EventTime;
}
