/*
 * Draws one box of text through a headless host and judges the shrinking by the font size that
 * reaches the overlay's draw commands. Both tests go through DrawnSize, which starts a host of its
 * own per call, so wrapped and unwrapped runs share nothing.
 */
namespace Ludora.Engine.Tests.Gui;

/// <summary>A style that shrinks its text to the box: a text that fits keeps its size, a longer one shrinks until it fits, never below half.</summary>
public class TextFitTests
{
    static float DrawnSize(string text, float width, bool wrap, bool shrink)
    {
        var style = new GuiStyle("b") { FontSize = 20, WordWrap = wrap, ShrinkToFit = shrink };
        using var host = UiHost.Start(() =>
            new SceneObject("b").AddComponent<GuiDrawer>().Draw = () => Engine.Gui.Box(new Rect(0, 0, width, 40), text, style), 800, 600);
        host.Run(2);
        // Single also demands that the box gives exactly one text command, wrapped or not.
        return host.World.Overlay.Commands.Single(c => c.Kind == DrawKind.Text).FontSize;
    }

    [Theory]
    [InlineData("Play", 300, false)]
    [InlineData("Weiter", 300, true)]
    public void A_text_that_fits_keeps_its_size(string text, float width, bool wrap) =>
        Assert.Equal(20, DrawnSize(text, width, wrap, shrink: true));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_longer_text_shrinks_until_it_fits_its_box(bool wrap)
    {
        const string text = "Level neu starten und alle Fortschritte verwerfen";
        float size = DrawnSize(text, 160, wrap, shrink: true);
        Assert.InRange(size, 10, 19.9f);
        var m = wrap ? TextLayout.MeasureWrapped(text, size, null, 160) : TextMetrics.Measure(text, size);
        // At 10, half of 20, shrinking stops even if the text still overflows, so the measurement
        // counts above that floor, with half a pixel of slack.
        Assert.True(size == 10 || m.X <= 160.5f && m.Y <= 40.5f, $"{m} at {size}");
        Assert.Equal(20, DrawnSize(text, 160, wrap, shrink: false));
    }
}
