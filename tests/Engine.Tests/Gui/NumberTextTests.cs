/*
 * Compares texts made of a prefix, a number and a suffix with what ordinary invariant .NET
 * formatting gives, and checks that setting and drawing them neither allocates nor measures
 * without need. The first tests drive TextBuffer alone: its characters, its version count and the
 * slices it has handed out. The later ones go through ScreenText, UILabel and the GUI box inside a
 * UiHost, where a frame must be stepped before the overlay's commands show a new text.
 * CountingMeasurer, set as the world's text measurer, tells whether a text that stood still was
 * measured again.
 */
using System.Globalization;
using System.Numerics;

namespace Ludora.Engine.Tests.Gui;

/// <summary>Heads-up numbers set into a text's own characters: the text they make, what is drawn, and no garbage.</summary>
public class NumberTextTests
{
    /// <summary>
    /// The cases sit where digit writing tends to break. With "0000", -7 becomes "-0007", as the
    /// sign is not one of the four digits, and 123456 keeps all six. int.MinValue has no positive
    /// int counterpart, so negating it as an int would overflow.
    /// </summary>
    [Theory]
    [InlineData("Gold: ", 0, "", "")]
    [InlineData("Gold: ", 10, "", "")]
    [InlineData("Gold: ", -3, "", "")]
    [InlineData("Gold: ", int.MinValue, "", "")]
    [InlineData("Gold: ", int.MaxValue, "", "")]
    [InlineData("Score: ", 42, "", "0000")]
    [InlineData("Score: ", 123456, "", "0000")]
    [InlineData("Score: ", -7, "", "0000")]
    [InlineData("Balls: ", 3, "", "00")]
    [InlineData("", 9, " pts", "")]
    [InlineData("", 0, "", "")]
    public void An_int_reads_back_as_the_interpolated_string(string prefix, int value, string suffix, string format)
    {
        var buffer = new TextBuffer();
        buffer.Set(prefix, value, suffix, format);
        string expected = prefix + value.ToString(format, CultureInfo.InvariantCulture) + suffix;
        Assert.Equal(expected, buffer.ToString());
        Assert.Equal(expected, buffer.Span.ToString());
    }

    /// <summary>
    /// 99.999 with two decimals reads "100.00", so rounding can add a digit before the point.
    /// -3.4e38 with nine decimals has 39 digits before the point and takes 50 characters with sign
    /// and point, which the number's room must hold.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1.25f, 1)]
    [InlineData(-0.5f, 2)]
    [InlineData(99.999f, 2)]
    [InlineData(12345.678f, 3)]
    [InlineData(3.4e38f, 1)]
    [InlineData(-3.4e38f, 9)]
    public void A_float_reads_back_with_its_decimals(float value, int decimals)
    {
        var buffer = new TextBuffer();
        buffer.Set("Time: ", value, decimals, " s");
        Assert.Equal("Time: " + value.ToString("F" + decimals, CultureInfo.InvariantCulture) + " s", buffer.ToString());
    }

    /// <summary>
    /// Here the decimals come from a format string. 59.996 under "0.00" carries all the way to
    /// "60.00", while "0" writes no point at all.
    /// </summary>
    [Theory]
    [InlineData(0f, "0.00")]
    [InlineData(-0.001f, "0.00")]
    [InlineData(0.005f, "0.00")]
    [InlineData(59.996f, "0.00")]
    [InlineData(1e10f, "0.00")]
    [InlineData(7.5f, "0")]
    public void A_float_in_a_format_reads_back_as_formatted(float value, string format)
    {
        var buffer = new TextBuffer();
        buffer.Set("Time:", value, format);
        Assert.Equal("Time:" + value.ToString(format, CultureInfo.InvariantCulture), buffer.ToString());
    }

    [Fact]
    public void Numbers_stay_invariant_under_any_culture()
    {
        // The culture belongs to the running thread's context, so it is put back in the finally
        // block even when an assertion throws; otherwise later code there could format with
        // Swedish rules.
        var before = CultureInfo.CurrentCulture;
        try
        {
            // A culture with a decimal comma and its own minus sign.
            CultureInfo.CurrentCulture = new CultureInfo("sv-SE");
            var buffer = new TextBuffer();
            buffer.Set("", -1.5f, 1);
            Assert.Equal("-1.5", buffer.ToString());
            buffer.Set("Lives: ", -2);
            Assert.Equal("Lives: -2", buffer.ToString());
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void Versions_move_only_when_the_characters_change()
    {
        var buffer = new TextBuffer();
        buffer.Set("Gold: ", 5);
        // The count is kept relative to this point, so the test does not depend on how many
        // versions the first Set used up.
        int v = buffer.Version;
        buffer.Set("Gold: ", 5);
        // A plain string that spells the same characters as prefix and number counts as no change
        // either: the comparison is of the result, not of the way it was set.
        buffer.Set("Gold: 5");
        Assert.Equal(v, buffer.Version);
        buffer.Set("Gold: ", 50);
        Assert.Equal(v + 1, buffer.Version);
        // A longer text grows the kept characters; a shorter one after it is read back whole, not as a tail.
        buffer.Set("A much longer prefix than before: ", 123456789);
        buffer.Set("G", 1);
        Assert.Equal("G1", buffer.ToString());
        // One step for "Gold: 50", one for the long text and one for "G1" make three.
        Assert.Equal(v + 3, buffer.Version);
    }

    [Fact]
    public void Characters_handed_to_a_draw_stay_as_they_were_through_the_next_change()
    {
        var buffer = new TextBuffer();
        buffer.Set("Gold: ", 100);
        // Memory is taken as a draw would take it, without copying the characters here. Writing 95
        // over the same storage would show up in this slice. Each slice is checked after one
        // further change only; nothing here covers a slice held across two.
        var drawn = buffer.Memory;
        buffer.Set("Gold: ", 95);
        Assert.Equal("Gold: 100", drawn.ToString());
        Assert.Equal("Gold: 95", buffer.ToString());
        drawn = buffer.Memory;
        buffer.Set("Gold: ", 9);
        Assert.Equal("Gold: 95", drawn.ToString());
    }

    [Fact]
    public void Setting_numbers_into_warm_texts_allocates_nothing()
    {
        ScreenText screen = null!;
        using var host = UiHost.Start(() => screen = new SceneObject("hud").AddComponent<ScreenText>());
        var buffer = new TextBuffer();
        var label = new UILabel();
        // Warming up with longer texts than the loop makes lets storage grow before counting
        // starts. The loop's buffer values run from -500 to 36463, shorter than 1000000, and its
        // times stay below 1000.00.
        buffer.Set("Gold: ", 1_000_000);
        screen.SetText("Gold: ", 1_000_000);
        label.SetText("Time: ", 1000f, 2);
        _ = buffer.ToString();
        // The least of a few rounds: the runtime may compile on this thread once, under load.
        long least = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            // The counter covers this thread alone, so tests running beside this one do not add to
            // it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 1000; i++)
            {
                buffer.Set("Gold: ", i * 37 - 500);
                screen.SetText("Gold: ", i, " g");
                label.SetText("Time: ", i * 0.37f, 2);
            }
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
        // The texts are read only after the rounds, outside the counted stretch. They hold the
        // last pass, i = 999, where 999 * 0.37 gives 369.63.
        Assert.Equal("Gold: 999 g", screen.Text);
        Assert.Equal("Time: 369.63", label.Text);
    }

    [Fact]
    public void Screen_text_draws_its_number_and_measures_it_again_only_on_a_change()
    {
        ScreenText text = null!;
        using var host = UiHost.Start(() =>
        {
            text = new SceneObject("score").AddComponent<ScreenText>();
            text.FontSize = 20;
            text.Color = Color.White;
        });
        // The counter goes in after the start and before the first SetText, so the number's
        // measuring runs through it. Expected sizes below come straight from TextMetrics.Estimate,
        // which gives the same results without raising the count.
        var counting = new CountingMeasurer();
        host.World.Services.TextMeasurer = counting;
        text.SetText("Score: ", 120);
        host.Step();
        Assert.Equal(["Score: 120"], host.World.Overlay.Texts());
        var drawn = host.World.Overlay.Commands.Single(c => c.Kind == DrawKind.Text);
        Assert.Equal(TextMetrics.Estimate.Measure("Score: 120", 20, null), drawn.Rect.Size);

        int measured = counting.Calls;
        // Without this check the equality below would also hold if the element never asked this
        // measurer at all.
        Assert.True(measured > 0);
        text.SetText("Score: ", 120);
        host.Run(5);
        Assert.Equal(measured, counting.Calls);

        // One digit more changes both text and width, so a size kept from "Score: 120" would fail
        // the rectangle check below.
        text.SetText("Score: ", 1200);
        host.Step();
        Assert.Equal(["Score: 1200"], host.World.Overlay.Texts());
        Assert.True(counting.Calls > measured);
        Assert.Equal(TextMetrics.Estimate.Measure("Score: 1200", 20, null), host.World.Overlay.Commands.Single(c => c.Kind == DrawKind.Text).Rect.Size);

        // The string property still sets and reads the same text.
        text.Text = "Game over";
        host.Step();
        Assert.Equal(["Game over"], host.World.Overlay.Texts());
    }

    [Fact]
    public void Label_draws_its_number_and_shrinks_to_fit_again_only_on_a_change()
    {
        UILabel label = null!;
        using var host = UiHost.Start(() =>
        {
            var root = UiHost.Root();
            label = UIWidget.Create<UILabel>("Gold", root.Transform);
            label.Size = new Vector2(120, 40);
            label.FontSize = 32;
            label.ShrinkToFit = true;
            label.Effect = UILabelEffect.Shadow;
        });
        var counting = new CountingMeasurer();
        host.World.Services.TextMeasurer = counting;
        label.SetText("Gold: ", 7);
        host.Step();
        // The shadow and the text, both of the number.
        Assert.Equal(["Gold: 7", "Gold: 7"], host.World.Overlay.Texts());
        // Kept as the size for the short number; the seven-digit one must end up below it.
        float fitted = label.EffectiveFontSize;
        int measured = counting.Calls;
        label.SetText("Gold: ", 7);
        host.Run(5);
        // The first read may still measure; the second must be served from what was kept. The
        // count taken after both is the level that further frames and reads may not exceed.
        _ = label.PrintedSize;
        _ = label.PrintedSize;
        int settled = counting.Calls;
        host.Run(5);
        _ = label.PrintedSize;
        Assert.Equal(settled, counting.Calls);
        // Wrapped, its printed size is one measure of the text and one of a line's height.
        Assert.True(settled - measured <= 2, "the printed size is measured once for the text");

        // A longer number shrinks the font further, measured anew.
        label.SetText("Gold: ", 7_000_000);
        host.Step();
        Assert.Equal(["Gold: 7000000", "Gold: 7000000"], host.World.Overlay.Texts());
        Assert.True(counting.Calls > settled);
        Assert.True(label.EffectiveFontSize < fitted);
        // The label is 120 wide; the extra 0.01 only absorbs float rounding.
        Assert.True(label.PrintedSize.X <= 120.01f);
    }

    [Fact]
    public void Gui_box_of_a_kept_text_draws_it_and_its_pass_allocates_nothing()
    {
        var clock = new TextBuffer();
        float time = 0;
        // The callback reads the captured time whenever the GUI is drawn, so the test changes the
        // text just by advancing time before a step. The buffer lives outside the callback and is
        // reused from frame to frame.
        using var host = UiHost.Start(() => new SceneObject("gui").AddComponent<GuiDrawer>().Draw = () =>
        {
            clock.Set("Time:", time, "0.00");
            Engine.Gui.Box(new Rect(20, 20, 200, 40), clock);
        });
        // These frames let first-use allocations happen before the counting passes.
        host.Run(10);
        // The least of two passes: a one-off first use elsewhere in the process (tests run side by side) is not the
        // pass's own; a text made every frame shows in both.
        long least = long.MaxValue;
        for (int pass = 0; pass < 2; pass++)
        {
            long gui = 0;
            for (int i = 0; i < 200; i++)
            {
                time += 0.37f;
                host.Step();
                // Only the GUI phase's bytes are summed, so allocations in a frame's other phases
                // do not count. Each pass covers 200 frames, and time moves by 0.37 in each, so
                // the text changes every time.
                gui += host.World.Timings.AllocatedBytesIn(FramePhase.Gui);
            }
            least = Math.Min(least, gui);
        }
        Assert.Equal(0, least);
        // Time has not moved since the last step, so formatting it now gives the text that step
        // drew.
        Assert.Contains("Time:" + time.ToString("0.00", CultureInfo.InvariantCulture), host.World.Overlay.Texts());
    }

    /// <summary>
    /// Passes measuring on to the headless estimate, so layout comes out as that estimate gives it
    /// while the calls are counted.
    /// </summary>
    sealed class CountingMeasurer : ITextMeasurer
    {
        public int Calls;

        /// <summary>
        /// Forwards to the span overload, so a call through either one counts once.
        /// </summary>
        public Vector2 Measure(string text, float fontSize, string? font) => Measure(text.AsSpan(), fontSize, font);

        public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, string? font)
        {
            Calls++;
            return TextMetrics.Estimate.Measure(text, fontSize, font);
        }
    }
}
