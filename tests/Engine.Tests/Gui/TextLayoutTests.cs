/*
 * Checks line breaking, the measured size of wrapped text and the label's shrinking font, all
 * against the headless width estimate. Wrap supplies the lines, MeasureWrapped must agree with
 * them, and the label test uses MeasureWrapped to judge the size the label chose.
 */
using System.Numerics;

namespace Ludora.Engine.Tests.Gui;

public class TextLayoutTests
{
    // Headless estimate at 20 px: narrow characters 11 px, wide ones 20 px.
    [Theory]
    [InlineData("Hello world again", 130f, new[] { "Hello world", "again" })]
    [InlineData("Hello world again", 1000f, new[] { "Hello world again" })]
    [InlineData("가나다라마", 50f, new[] { "가나", "다라", "마" })]
    [InlineData("abcdefghij", 50f, new[] { "abcd", "efgh", "ij" })]
    [InlineData("one\ntwo three", 60f, new[] { "one", "two", "three" })]
    [InlineData("Best 점수", 80f, new[] { "Best 점", "수" })]
    [InlineData("Best 점수", 70f, new[] { "Best", "점수" })]
    public void Wraps_at_spaces_between_wide_characters_and_inside_long_words(string text, float width, string[] expected)
    {
        // The expected breaks hold only for this measurer. "Best 점" is 5 * 11 + 20 = 75 wide: it
        // fits in 80, but in 70 the break moves back to the space.
        Assert.IsType<TextMetrics.EstimatingMeasurer>(TextMetrics.Measurer);
        Assert.Equal(expected, TextLayout.Wrap(text, 20, null, width));
    }

    // The measured size is that of the lines the text breaks into, whether it needs breaking or not.
    [Theory]
    [InlineData("25 m", 160f)]
    [InlineData("Hello world again", 1000f)]
    [InlineData("Hello world again", 130f)]
    [InlineData("  padded  ", 1000f)]
    [InlineData("Best 점수", 1000f)]
    [InlineData("Best 점수", 70f)]
    [InlineData("one\ntwo", 1000f)]
    [InlineData("x", 0f)]
    public void Measures_the_lines_it_wraps_into(string text, float width)
    {
        var lines = TextLayout.Wrap(text, 20, null, width);
        float widest = lines.Max(l => l.Length == 0 ? 0 : TextMetrics.Measure(l, 20).X);
        // Height is one line's height times the number of lines, whatever characters they hold.
        var expected = new Vector2(widest, TextMetrics.Measure("Ag", 20).Y * lines.Count);
        Assert.Equal(expected, TextLayout.MeasureWrapped(text, 20, null, width));
    }

    [Fact]
    public void Label_shrinks_its_font_until_the_wrapped_text_fits()
    {
        UILabel label = null!;
        const string text = "Please agree to the terms of use and the privacy policy to continue";
        using var host = UiHost.Start(() =>
        {
            label = UIWidget.Create<UILabel>("Terms", UiHost.Root().Transform);
            label.Size = new Vector2(400, 100);
            label.FontSize = 48;
            label.Text = text;
            label.ShrinkToFit = true;
        });
        host.Step();
        float size = label.EffectiveFontSize;
        // The upper bound lies just under the set 48, so the test fails if no shrinking took
        // place.
        Assert.InRange(size, label.MinFontSize, 47.9f);
        var fitted = TextLayout.MeasureWrapped(text, size, null, 400);
        Assert.True(fitted.X <= 400 && fitted.Y <= 100, fitted.ToString());
        // One step larger would not have fitted.
        Assert.True(TextLayout.MeasureWrapped(text, size / 0.92f, null, 400).Y > 100);
        // The label's size is in layout units; the 540 pixel window shows a 720 wide layout, so
        // text is drawn at 540 / 720 = 0.75 of it.
        Assert.Equal(size * 0.75f, host.World.Overlay.Commands.Single().FontSize, 3);
    }
}
