/*
 * Places one widget per case through Placement.At, steps a frame and compares its layout rectangle
 * with one worked out by hand. Offsets run right and down from the anchor, and the pivot is the
 * widget's point that lands there.
 */
using Ludora.Engine;

namespace Ludora.Engine.Tests.Gui;

public class PlacementTests
{
    /// <summary>
    /// NaN keeps the pivot that Placement.At chose. For "middle", x is 270 - 100 = 170 and y is 480
    /// - 20 - 50 = 410.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, float, Rect> Cases => new()
    {
        // anchor, offset, size → rectangle in a 540 x 960 window (no reference scaling)
        { "top", 0, 120, 300, 90, float.NaN, float.NaN, new Rect(120, 120, 300, 90) },
        { "bottom right", -16, -16, 230, 120, float.NaN, float.NaN, new Rect(540 - 16 - 230, 960 - 16 - 120, 230, 120) },
        { "middle", 0, -20, 200, 100, float.NaN, float.NaN, new Rect(170, 410, 200, 100) },
        { "top left, pivot in the middle", 100, 50, 40, 20, 0.5f, 0.5f, new Rect(80, 40, 40, 20) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_widget_sits_where_its_placement_says(string anchor, float x, float y, float w, float h, float px, float py, Rect expected)
    {
        // A name not listed falls through to the top left.
        var at = Placement.At(anchor switch
        {
            "top" => Anchors.Top,
            "bottom right" => Anchors.BottomRight,
            "middle" => Anchors.Middle,
            _ => Anchors.TopLeft,
        }, x, y, w, h);
        if (!float.IsNaN(px)) at = at with { Pivot = new(px, py) };
        UIWidget widget = null!;
        using var host = UiHost.Start(() => widget = UIWidget.Create<UIWidget>("w").Place(at));
        host.Step();
        Assert.True(UiHost.Near(expected, widget.LayoutRect), $"{widget.LayoutRect} instead of {expected}");
    }
}
