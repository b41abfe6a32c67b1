/*
 * Checks the immediate-mode GUI: controls are plain calls made anew in a component's GUI step, and
 * they return what the user did. A test puts its calls into a GuiDrawer, moves the pointer or
 * types through the host, and steps it. It then looks at its own variables, which hold the state
 * of the controls between frames, or at the commands in the overlay. Places are given in GUI
 * coordinates, with y growing downwards.
 */
using System.Numerics;

namespace Ludora.Engine.Tests.Gui;

/// <summary>Draws whatever the test gives it in its GUI step.</summary>
internal sealed class GuiDrawer : Component
{
    /// <summary>
    /// May stay null, in which case the GUI step draws nothing.
    /// </summary>
    public Action? Draw;

    protected internal override void OnGui() => Draw?.Invoke();
}

public class ImmediateGuiTests
{
    static readonly Rect ButtonRect = new(100, 100, 200, 60);
    /// <summary>
    /// The centre of ButtonRect: 100 + 200 / 2 and 100 + 60 / 2.
    /// </summary>
    static readonly Vector2 InButton = new(200, 130);

    static HeadlessHost Start(Action draw, RuntimePlatform platform = RuntimePlatform.Desktop, int count = 1)
    {
        return UiHost.Start(() =>
        {
            for (int i = 0; i < count; i++) new SceneObject("gui" + i).AddComponent<GuiDrawer>().Draw = draw;
        }, platform: platform);
    }

    /// <summary>
    /// The draw code runs every frame, so the count stays at 1 only if the button is true in a
    /// single frame of the click. The extra steps afterwards would show a second report.
    /// </summary>
    [Fact]
    public void Button_reports_once_per_click_and_not_for_a_press_that_ends_elsewhere()
    {
        int clicks = 0;
        // The Engine prefix is needed because a bare Gui would mean this test namespace.
        using var host = Start(() => { if (Engine.Gui.Button(ButtonRect, "Start!")) clicks++; });
        host.Run(2);
        host.ClickAt(InButton);
        host.Run(5);
        Assert.Equal(1, clicks);
        // Pressed inside, released outside: no click. Pressed outside, released inside: no click either.
        host.PointAt(InButton);
        host.Input.MouseDown();
        host.Step();
        host.PointAt(new Vector2(10, 10));
        host.Input.MouseUp();
        host.Step();
        host.Input.MouseDown();
        host.Step();
        host.PointAt(InButton);
        host.Input.MouseUp();
        host.Run(2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Button_draws_its_background_and_text_inside_its_rectangle()
    {
        using var host = Start(() => Engine.Gui.Button(ButtonRect, "Start!"));
        host.Step();
        var cmds = host.World.Overlay.Commands;
        var text = cmds.Single(c => c.Kind == DrawKind.Text);
        Assert.Equal("Start!", text.Text);
        Assert.Equal(TextAnchor.MiddleCenter, text.Alignment);
        Assert.True(text.Rect.X >= ButtonRect.X && text.Rect.XMax <= ButtonRect.XMax && text.Rect.Y >= ButtonRect.Y && text.Rect.YMax <= ButtonRect.YMax);
        var bg = cmds.Where(c => c.Kind == DrawKind.Texture).ToList();
        Assert.NotEmpty(bg);
        // The background may consist of several pieces, so their common outline is compared with
        // the button's rectangle.
        Assert.Equal(ButtonRect, Rect.MinMax(bg.Min(c => c.Rect.X), bg.Min(c => c.Rect.Y), bg.Max(c => c.Rect.XMax), bg.Max(c => c.Rect.YMax)));
        Assert.All(cmds, c => Assert.Equal(OverlayLayer.Gui, c.Depth));
    }

    /// <summary>
    /// Enabled is set inside the draw code, before the button it is to affect. Both a full click
    /// and a long press must stay without effect, and the text is drawn at half alpha.
    /// </summary>
    [Fact]
    public void Disabled_button_never_reports_and_draws_dimmed()
    {
        int clicks = 0;
        using var host = Start(() =>
        {
            Engine.Gui.Enabled = false;
            if (Engine.Gui.Button(ButtonRect, "Locked")) clicks++;
        });
        host.ClickAt(InButton);
        host.PointAt(InButton);
        host.Input.MouseDown();
        host.Run(3);
        host.Input.MouseUp();
        host.Run(2);
        Assert.Equal(0, clicks);
        var text = host.World.Overlay.Commands.Single(c => c.Kind == DrawKind.Text);
        Assert.Equal(0.5f, text.Color.A, 3);
    }

    /// <summary>
    /// Unlike a plain button, this one is true during the press: five frames held give five
    /// reports. Sliding off stops them though the button is still down, and the release adds none.
    /// </summary>
    [Fact]
    public void Repeat_button_reports_every_frame_it_is_held_over()
    {
        int frames = 0;
        using var host = Start(() => { if (Engine.Gui.RepeatButton(ButtonRect, ">>")) frames++; });
        host.Step();
        host.PointAt(InButton);
        host.Input.MouseDown();
        host.Run(5);
        Assert.Equal(5, frames);
        host.PointAt(new Vector2(10, 10)); // held, but slid off
        host.Run(2);
        host.Input.MouseUp();
        host.Run(3);
        Assert.Equal(5, frames);
    }

    /// <summary>
    /// The thumb's middle can go from 110 to 390. From 110 to 250 is 140 of 280 px, so t is 0.5:
    /// 0.5 on a range from 0 to 1, and 10 + 0.5 * (0 - 10) = 5 on the falling one. In the last case
    /// 600 lies beyond the end and the value stops at 100.
    /// </summary>
    [Theory]
    // Thumb 20 px wide on a 300 px track: 280 px of travel. Grabbed at its middle, dragged 140 px right.
    [InlineData(110f, 250f, 0f, 1f, 0.5f)]
    // Right value smaller than left: the left end is 10.
    [InlineData(110f, 250f, 10f, 0f, 5f)]
    // Pressed on the track: the thumb's middle jumps under the pointer, dragged to the end.
    [InlineData(380f, 600f, 0f, 100f, 100f)]
    public void Slider_moves_with_a_drag(float fromX, float toX, float left, float right, float expected)
    {
        float value = left;
        using var host = Start(() => value = Engine.Gui.HorizontalSlider(new Rect(100, 400, 300, 30), value, left, right));
        host.Step();
        // The slider's middle is at y 415. The drag counts y from the bottom of the 960 px high
        // screen, hence 960 - 415. It begins in the next frame, and the ten steps carry it to its
        // end.
        host.Input.Drag(new Vector2(fromX, 960 - 415), new Vector2(toX, 960 - 415), host.Input.Frame + 1, 6);
        host.Run(10);
        Assert.Equal(expected, value, 3);
        // The thumb is drawn where the value puts it.
        var thumb = host.World.Overlay.Commands.Where(c => c.Kind == DrawKind.Texture && c.Rect.Y < 405).Max(c => c.Rect.XMax);
        // Also holds for the falling range: (5 - 10) / (0 - 10) = 0.5, which puts the thumb's
        // right edge at 100 + 140 + 20 = 260. A texture as wide as the slider would end at 400 and
        // hide that, hence the filter on y above.
        float t = (expected - left) / (right - left);
        Assert.Equal(100 + t * 280 + 20, thumb, 1);
    }

    /// <summary>
    /// Cells are numbered row by row, so the middle of the second row of three is 3 + 1 = 4. A
    /// click that hits no cell hands the old selection back.
    /// </summary>
    [Fact]
    public void Selection_grid_picks_the_clicked_cell_and_toggle_flips()
    {
        int picked = 0;
        bool on = false;
        using var host = Start(() =>
        {
            picked = Engine.Gui.SelectionGrid(new Rect(0, 0, 300, 200), picked, ["a", "b", "c", "d", "e", "f"], 3);
            on = Engine.Gui.Toggle(new Rect(0, 300, 200, 40), on, "Audio");
        });
        host.ClickAt(new Vector2(150, 150)); // second row, middle
        Assert.Equal(4, picked);
        host.ClickAt(new Vector2(299, 10)); // first row, right
        Assert.Equal(2, picked);
        host.ClickAt(new Vector2(100, 320));
        Assert.True(on);
        host.ClickAt(new Vector2(100, 320));
        Assert.False(on);
        host.ClickAt(new Vector2(101, 50)); // in the gap between cells: nothing changes
        Assert.Equal(2, picked);
    }

    [Fact]
    public void Finger_on_the_phone_presses_a_button()
    {
        int clicks = 0;
        using var host = Start(() => { if (Engine.Gui.Button(ButtonRect, "Go")) clicks++; }, RuntimePlatform.Android);
        host.Step();
        // Fingers count y from the bottom of the screen, so the GUI's y is turned over.
        host.Input.FingerDown(0, InButton.X, 960 - InButton.Y);
        host.Run(3);
        host.Input.FingerUp(0);
        host.Run(2);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Two buttons share one rectangle, and the one called first takes the press. The click at x
    /// 275 lies in ButtonRect, which ends at 300, and in the top button, which begins at 250; the
    /// component in front gets it.
    /// </summary>
    [Fact]
    public void One_control_holds_the_press_and_a_component_on_top_blocks_the_one_below()
    {
        var hits = new List<string>();
        using var host = UiHost.Start(() =>
        {
            new SceneObject("below").AddComponent<GuiDrawer>().Draw = () =>
            {
                if (Engine.Gui.Button(ButtonRect, "first")) hits.Add("first");
                if (Engine.Gui.Button(ButtonRect, "second")) hits.Add("second");
            };
            new SceneObject("above").AddComponent<GuiDrawer>().Draw = () =>
            {
                // In the GUI a smaller depth is nearer to the user. A draw list works the other
                // way round and draws larger depths later, so this component must still come last
                // in the sorted overlay.
                Engine.Gui.Depth = -1;
                if (Engine.Gui.Button(new Rect(250, 100, 100, 60), "top")) hits.Add("top");
            };
        });
        host.Step();
        host.ClickAt(new Vector2(150, 130));
        host.ClickAt(new Vector2(275, 130)); // both components' buttons are here
        Assert.Equal(["first", "top"], hits);
        // The component on top draws later in the overlay order.
        var sorted = host.World.Overlay.Sorted().Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!).ToArray();
        Assert.Equal(["first", "second", "top"], sorted);
    }

    /// <summary>
    /// The two tints multiply onto the label's own colour. The second component sets no colour and
    /// must get the plain one, so settings made in one GUI step do not leak into the next.
    /// </summary>
    [Fact]
    public void Colours_tint_backgrounds_and_contents_and_reset_for_the_next_component()
    {
        using var host = UiHost.Start(() =>
        {
            new SceneObject("a").AddComponent<GuiDrawer>().Draw = () =>
            {
                Engine.Gui.Color = new Color(1, 1, 1, 0.5f);
                Engine.Gui.ContentColor = Color.Yellow;
                Engine.Gui.Label(new Rect(0, 0, 100, 30), "tinted");
            };
            new SceneObject("b").AddComponent<GuiDrawer>().Draw = () => Engine.Gui.Label(new Rect(0, 40, 100, 30), "plain");
        });
        host.Step();
        var texts = host.World.Overlay.Commands.Where(c => c.Kind == DrawKind.Text).ToDictionary(c => c.Text!, c => c.Color);
        var labelColor = host.World.GetSystem<GuiSystem>().DefaultSkin.Label.Normal.TextColor;
        Assert.Equal(labelColor * Color.Yellow * new Color(1, 1, 1, 0.5f), texts["tinted"]);
        Assert.Equal(labelColor, texts["plain"]);
    }

    /// <summary>
    /// The click runs more than one frame and the button is called in each of them, yet the message
    /// is logged once. Nothing reaches the overlay.
    /// </summary>
    [Fact]
    public void Controls_outside_the_gui_step_do_nothing_and_say_so()
    {
        using var host = UiHost.Start(() => new SceneObject("x").AddComponent<OutsideCaller>());
        host.ClickAt(InButton);
        Assert.Empty(host.World.Overlay.Commands);
        Assert.Single(host.LogLines, l => l.Contains("GUI controls work only in a component's GUI step"));
    }

    sealed class OutsideCaller : Component
    {
        protected internal override void OnFrame() => Assert.False(Engine.Gui.Button(ButtonRect, "nope"));
    }

    /// <summary>
    /// The scale applies first and the shift second: x 10 becomes 10 * 2 + 10 = 30 and y 10 becomes
    /// 20, so the button covers (30, 20, 100, 40). The second click at (120, 55) lies in that area
    /// alone, and the font of 18 grows to 36.
    /// </summary>
    [Fact]
    public void Matrix_scales_rectangles_fonts_and_hit_areas()
    {
        int clicks = 0;
        using var host = Start(() =>
        {
            Engine.Gui.Matrix = Matrix3x2.CreateScale(2f) * Matrix3x2.CreateTranslation(10, 0);
            if (Engine.Gui.Button(new Rect(10, 10, 50, 20), "x2")) clicks++;
        });
        host.ClickAt(new Vector2(25, 15)); // inside the unscaled rectangle, outside the scaled one
        Assert.Equal(0, clicks);
        host.ClickAt(new Vector2(120, 55));
        Assert.Equal(1, clicks);
        var text = host.World.Overlay.Commands.Single(c => c.Kind == DrawKind.Text);
        Assert.Equal(18 * 2f, text.FontSize, 3);
        var bg = host.World.Overlay.Commands.Where(c => c.Kind == DrawKind.Texture).ToList();
        Assert.Equal(new Rect(30, 20, 100, 40), Rect.MinMax(bg.Min(c => c.Rect.X), bg.Min(c => c.Rect.Y), bg.Max(c => c.Rect.XMax), bg.Max(c => c.Rect.YMax)));
    }

    /// <summary>
    /// Text typed before the click is dropped and not kept for later. Once the field has the focus,
    /// "Kim 123" is cut to the limit of 5 characters, and backspace then takes away the last one
    /// that fitted.
    /// </summary>
    [Fact]
    public void Text_field_takes_typed_text_after_a_click()
    {
        string name = "";
        using var host = Start(() => name = Engine.Gui.TextField(new Rect(10, 10, 200, 30), name, 5));
        host.Input.Type("ab");
        host.Step();
        Assert.Equal("", name); // not focused yet
        host.ClickAt(new Vector2(50, 20));
        host.Input.Type("Kim 123");
        host.Step();
        Assert.Equal("Kim 1", name);
        host.Input.TapKey(Key.Backspace);
        host.Step();
        Assert.Equal("Kim ", name);
        Assert.Contains(host.World.Overlay.Commands, c => c.Kind == DrawKind.Rect); // the caret
    }
}
