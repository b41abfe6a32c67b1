namespace Ludora.Engine;

/// <summary>
/// Groups widgets: everything below it is drawn in the panel's depth band (panels of higher depth on top)
/// and its colour, alpha included, multiplies theirs, so fading a panel fades its contents. It fills its
/// parent by default and draws nothing itself.
/// </summary>
public class UIPanel : UIWidget
{
    /// <summary>
    /// Whether the buttons inside take the keyboard and pad: arrows or the d-pad (and Tab) move a visible focus
    /// among those not covered by another panel, Enter, Space or the pad's A click the focused one.
    /// </summary>
    public bool Navigable { get; set; }

    public UIPanel()
    {
        Stretch();
    }
}
