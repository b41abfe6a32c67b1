using System.Numerics;

namespace Ludora.Engine;

/// <summary>A finger as the device reports it: down at a place, or lifted as cancelled.</summary>
public record struct RawFinger(int Id, Vector2 Position, bool Cancelled = false);

/// <summary>The raw state of the input devices at the start of a frame.</summary>
public sealed class RawInput
{
    /// <summary>Pointer in pixels from the bottom left of the window, y up.</summary>
    public Vector2 Pointer;
    /// <summary>Movement of the pointer since the last frame, for locked cursors (pixels; y up).</summary>
    public Vector2? PointerDelta;
    public readonly bool[] MouseButtons = new bool[3];
    public readonly HashSet<Key> Keys = [];
    public readonly List<RawFinger> Fingers = [];
    /// <summary>The device's tilt, in g; a phone lying flat face up reads (0, 0, -1).</summary>
    public Vector3? Acceleration;
    public Vector2 GamepadLeftStick;
    public Vector2 GamepadRightStick;
    public readonly HashSet<PadButton> PadButtons = [];
    /// <summary>The name of the gamepad in use; null when none is plugged in.</summary>
    public string? GamepadName;
    public float ScrollDelta;
    /// <summary>Characters typed this frame.</summary>
    public readonly List<char> Typed = [];
    public int ScreenWidth;
    public int ScreenHeight;
    /// <summary>
    /// When what this frame shows happened, in seconds of the source's own monotonic clock (a window's: the moment
    /// its last event of the frame arrived); null when the source does not say (levels read once a frame).
    /// </summary>
    public double? Time;
}

/// <summary>Fills the raw input of a frame: the window's devices, or a script in tests.</summary>
public interface IInputSource
{
    void Poll(RawInput into);
}
