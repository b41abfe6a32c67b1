namespace Ludora.Engine;

/// <summary>Buttons of the first gamepad, named by where they sit (South is the lower face button).</summary>
public enum PadButton
{
    South, East, West, North,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Select, Start,
}
