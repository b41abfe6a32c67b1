using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Ludora.Engine.Desktop.Platform;

/// <summary>
/// The window's mouse, keyboard and first gamepad as the engine's raw input (pointer from the bottom left, y up).
/// Mouse buttons, keys, the pointer and typed characters come from the window's events in the order they arrived
/// (see <see cref="WindowEvents"/>), each with the moment it arrived on <see cref="Clock"/>, so a press shorter
/// than a frame is still seen and a swipe keeps its duration; where the events cannot be listened to, from the
/// levels raylib holds at the frame's start.
/// </summary>
internal sealed class DesktopInput : IInputSource
{
    static readonly (Key Key, KeyboardKey Raylib)[] keys = BuildKeys();
    static readonly Dictionary<int, Key> byCode = keys.ToDictionary(k => (int)k.Raylib, k => k.Key);

    static readonly long started = Stopwatch.GetTimestamp();

    /// <summary>The monotonic clock the events are timed by: seconds since the first window input was made.</summary>
    public static double Clock() => Stopwatch.GetElapsedTime(started).TotalSeconds;

    readonly InputLatch latch = new(Clock);
    bool listening;
    string? pad;

    /// <summary>Starts listening to the window's events (once the window is open); false, with a log line, when only levels can be read.</summary>
    public bool Listen()
    {
        listening = WindowEvents.TryInstall(latch, code => byCode.GetValueOrDefault(code), out var why);
        if (!listening) Log.Warning($"window input read once a frame (a press shorter than a frame can be missed): {why}");
        return listening;
    }

    public void Stop()
    {
        if (listening) WindowEvents.Uninstall();
        listening = false;
    }

    static readonly (PadButton Button, GamepadButton Raylib)[] padButtons =
    [
        (PadButton.South, GamepadButton.RightFaceDown), (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft), (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.LeftTrigger, GamepadButton.LeftTrigger2), (PadButton.RightTrigger, GamepadButton.RightTrigger2),
        (PadButton.Select, GamepadButton.MiddleLeft), (PadButton.Start, GamepadButton.MiddleRight),
    ];

    static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>();
        // Adding an offset relies on both enums listing the letters in one unbroken run: i = 2
        // pairs Key.A + 2 with KeyboardKey.C. The digit, keypad and function key loops need the
        // same, so reordering those Key members would silently map wrong keys.
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++)
        {
            list.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
            list.Add((Key.Keypad0 + i, KeyboardKey.Kp0 + i));
        }
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.AddRange([
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Semicolon, KeyboardKey.Semicolon),
            (Key.Apostrophe, KeyboardKey.Apostrophe), (Key.LeftBracket, KeyboardKey.LeftBracket),
            (Key.RightBracket, KeyboardKey.RightBracket), (Key.Backslash, KeyboardKey.Backslash), (Key.Grave, KeyboardKey.Grave),
            (Key.KeypadEnter, KeyboardKey.KpEnter), (Key.KeypadPlus, KeyboardKey.KpAdd), (Key.KeypadMinus, KeyboardKey.KpSubtract), (Key.KeypadPeriod, KeyboardKey.KpDecimal),
        ]);
        return [.. list];
    }

    public void Poll(RawInput into)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        into.ScreenWidth = w;
        into.ScreenHeight = h;
        var m = Raylib.GetMousePosition();
        into.Pointer = new Vector2(m.X, h - m.Y);
        if (Device.CursorLocked)
        {
            var d = Raylib.GetMouseDelta();
            into.PointerDelta = new Vector2(d.X, -d.Y);
        }
        into.ScrollDelta = Raylib.GetMouseWheelMove();
        if (listening)
        {
            latch.Fill(into);
            while (Raylib.GetCharPressed() != 0) { } // the latch has them, in order with the keys
        }
        else
        {
            into.MouseButtons[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
            into.MouseButtons[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
            into.MouseButtons[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
            foreach (var (key, rl) in keys)
                if (Raylib.IsKeyDown(rl)) into.Keys.Add(key);
            for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
                if (c is > 0 and <= 0x10FFFF) into.Typed.AddRange(char.ConvertFromUtf32(c));
        }
        ReadGamepad(into);
    }

    /// <summary>
    /// The first gamepad, looked for every frame so one plugged in or pulled out is picked up or let go at once.
    /// The input state lets its buttons stand in for the keys menus and games listen to.
    /// </summary>
    void ReadGamepad(RawInput into)
    {
        bool available = Raylib.IsGamepadAvailable(0);
        string? name = available ? pad ?? Raylib.GetGamepadName_(0) : null; // the name is read once a pad comes
        if (name != pad)
        {
            if (name != null) Log.Info($"gamepad connected: {name}");
            else Log.Info($"gamepad removed: {pad}");
            pad = name;
        }
        if (!available) return;
        into.GamepadName = name;
        foreach (var (button, rl) in padButtons)
            if (Raylib.IsGamepadButtonDown(0, rl)) into.PadButtons.Add(button);
        into.GamepadLeftStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        into.GamepadRightStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
    }
}
