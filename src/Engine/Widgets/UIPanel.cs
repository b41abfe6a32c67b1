namespace Ludora.Engine;

/// <summary>
/// Groups widgets: everything below it is drawn in the panel's depth band (panels of higher depth on top)
/// and its colour, alpha included, multiplies theirs, so fading a panel fades its contents. It fills its
/// parent by default and draws nothing itself.
/// </summary>
public class UIPanel : UIWidget
{
    public UIPanel()
    {
        Stretch();
    }
}
