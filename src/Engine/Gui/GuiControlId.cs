namespace Ludora.Engine;

internal enum GuiControlKind { None, Button, RepeatButton, Toggle, Slider, GridCell, TextField }

/// <summary>
/// Who a GUI control is from one frame to the next: the component drawing it, the number of controls it
/// drew before this one in its GUI step, and the kind (so a control that comes and goes earlier in the
/// step changes the identity of those after it, never silently turns one kind into another).
/// </summary>
internal readonly record struct GuiControlId(Component? Owner, int Index, GuiControlKind Kind)
{
    public static readonly GuiControlId None = new(null, -1, GuiControlKind.None);

    public bool IsNone => Kind == GuiControlKind.None;

    public bool Equals(GuiControlId other) => ReferenceEquals(Owner, other.Owner) && Index == other.Index && Kind == other.Kind;

    public override int GetHashCode() => HashCode.Combine(Owner == null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Owner), Index, Kind);
}
