/*
 * Places screen pictures and texts in a headless window and compares their rectangles, hit tests
 * and overlay draw commands with worked numbers. An element's position is a fraction of the
 * window, measured from the bottom left, while draw commands use window pixels counted down from
 * the top. Each test builds its elements in the scene callback and steps the host once, since the
 * draw commands come from a frame. The tests cover pictures, the anchoring of text, the fitting of
 * text into its room, and the order by depth.
 */
using System.Numerics;

namespace Ludora.Engine.Tests.Gui;

public class ScreenElementTests
{
    // Window 540x960. Rectangles are (x, y, width, height) in screen pixels from the bottom left.
    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 0f, -32f, -32f, 64f, 64f, 238f, 448f, 64f, 64f)]
    // Scale as fractions of the screen centred on the position, as the touch buttons lay out their zone.
    [InlineData(0.1f, 0.9f, 0.2f, 0.1f, 0f, 0f, 0f, 0f, 0f, 816f, 108f, 96f)]
    [InlineData(1f, 0f, 0f, 0f, -100f, 10f, 80f, 40f, 440f, 10f, 80f, 40f)]
    // Scale and inset together.
    [InlineData(0.5f, 0.25f, 0.5f, 0f, 0f, -20f, 0f, 40f, 135f, 220f, 270f, 40f)]
    public void Picture_rectangle_from_position_scale_and_pixel_inset(float px, float py, float sx, float sy,
        float ix, float iy, float iw, float ih, float x, float y, float w, float h)
    {
        // The size is scale times window plus the inset's size; the corner is position times
        // window, less half the scaled part, plus the inset's offset. In the last row the width is
        // 0.5 * 540 = 270 and x is 270 - 135 = 135, while y is 240 - 20 = 220 with only the
        // inset's 40 as height.
        ScreenPicture pic = null!;
        using var host = UiHost.Start(() =>
        {
            var obj = new SceneObject("pic");
            obj.Transform.Position = new Vector3(px, py, 0);
            obj.Transform.LocalScale = new Vector3(sx, sy, 1);
            pic = obj.AddComponent<ScreenPicture>();
            pic.PixelInset = new Rect(ix, iy, iw, ih);
            pic.Texture = Texture2D.Solid("stick", 4, 4, Color.White);
        });
        host.Step();
        Assert.Equal(new Rect(x, y, w, h), pic.GetScreenRect());
        // Turns the rectangle over to y down: the second row's 816 with height 96 becomes 960 -
        // 816 - 96 = 48.
        var window = new Rect(x, 960 - y - h, w, h);
        Assert.Equal(window, pic.GetWindowRect());
        Assert.Equal(window, host.World.Overlay.Commands.Single(c => c.Kind == DrawKind.Texture).Rect);
        // Hit test in screen pixels, y up: inside, just outside each edge.
        Assert.True(pic.HitTest(new Vector2(x + w / 2, y + h / 2)));
        Assert.False(pic.HitTest(new Vector2(x - 0.5f, y + h / 2)));
        Assert.False(pic.HitTest(new Vector2(x + w / 2, y + h + 0.5f)));
        pic.SceneObject.SetActive(false);
        // Switching the object off stops hits at once, before a frame runs; its draw command is
        // gone after the next step.
        Assert.False(pic.HitTest(new Vector2(x + w / 2, y + h / 2)));
        host.Step();
        Assert.Empty(host.World.Overlay.Commands);
    }

    [Theory]
    // "Hello" at 20 px measures 55 x 24 with the headless estimate.
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f, 0f, 0f, 242.5f, 468f)]
    [InlineData(TextAnchor.UpperLeft, 0f, 1f, 5f, -5f, 5f, 931f)]
    [InlineData(TextAnchor.LowerRight, 1f, 0f, -10f, 10f, 475f, 10f)]
    public void Text_box_sits_at_its_anchor(TextAnchor anchor, float px, float py, float ox, float oy, float x, float y)
    {
        ScreenText text = null!;
        using var host = UiHost.Start(() =>
        {
            var obj = new SceneObject("score");
            obj.Transform.Position = new Vector3(px, py, 0);
            text = obj.AddComponent<ScreenText>();
            text.Text = "Hello";
            text.FontSize = 20;
            text.Anchor = anchor;
            text.PixelOffset = new Vector2(ox, oy);
            text.Color = Color.Yellow;
        });
        host.Step();
        var r = text.GetScreenRect();
        // The anchor names the point of the box that sits at position plus offset. Centred, x is
        // 270 - 27.5 = 242.5 and y is 480 - 12 = 468; by the upper left, y is 960 - 5 - 24 = 931;
        // by the lower right, x is 540 - 10 - 55 = 475.
        Assert.Equal(x, r.X, 3);
        Assert.Equal(y, r.Y, 3);
        Assert.Equal((55f, 24f), (r.Width, r.Height));
        var cmd = host.World.Overlay.Commands.Single();
        Assert.Equal(("Hello", Color.Yellow, 20f), (cmd.Text, cmd.Color, cmd.FontSize));
        Assert.Equal(text.GetWindowRect(), cmd.Rect);
        Assert.True(text.HitTest(r.Center));
    }

    // With the headless estimate a character is 0.55 of the size across: "Hello world" at 20 px is 121 wide.
    [Theory]
    [InlineData("Hello", TextAnchor.MiddleCenter, 0.5f, 100f, false, 20f, false)]
    [InlineData("Hello world", TextAnchor.MiddleCenter, 0.5f, 100f, false, 16f, false)]
    // Too wide even at half its size: broken into lines of the width.
    [InlineData("Hello world", TextAnchor.MiddleCenter, 0.5f, 50f, false, 10f, true)]
    // Kept on the screen: the room is what lies between the anchor and the edge it reads towards.
    [InlineData("Hello", TextAnchor.LowerRight, 0.1f, 0f, true, 19f, false)]
    [InlineData("Hello world", TextAnchor.MiddleCenter, 0.9f, 0f, true, 17f, false)]
    [InlineData("Hello", TextAnchor.UpperLeft, 0f, 0f, true, 20f, false)]
    [InlineData("Hello world", TextAnchor.UpperLeft, 0.94f, 0f, true, 10f, true)]
    public void A_text_wider_than_its_room_shrinks_then_wraps(string words, TextAnchor anchor, float px, float maxWidth, bool keepOnScreen, float drawnSize, bool wraps)
    {
        ScreenText text = null!;
        using var host = UiHost.Start(() =>
        {
            var obj = new SceneObject("hint");
            obj.Transform.Position = new Vector3(px, 0.5f, 0);
            text = obj.AddComponent<ScreenText>();
            text.Text = words;
            text.FontSize = 20;
            text.Anchor = anchor;
            // Zero sets no limit of its own: the rows with 0 are held only by the screen's edge.
            text.MaxWidth = maxWidth;
            text.KeepOnScreen = keepOnScreen;
        });
        host.Step();
        var cmd = host.World.Overlay.Commands.Single();
        // The size drops in whole pixels until the text fits, but not below half. "Hello world" in
        // 100 pixels stops at 16 (96.8 wide, where 17 gives 102.85). Centred at 0.9 it has 54
        // pixels on each side, so 108 in all, and stops at 17. In 50 pixels it is still 60.5 wide
        // at size 10, so it wraps.
        Assert.Equal(drawnSize, cmd.FontSize, 3);
        Assert.Equal(wraps, cmd.WordWrap);
        Assert.Equal(drawnSize, text.DrawnFontSize, 3);
        var r = text.GetScreenRect();
        Assert.Equal(text.GetWindowRect(), cmd.Rect);
        if (maxWidth > 0) Assert.True(r.Width <= maxWidth + 0.5f, $"{r.Width} across");
        if (keepOnScreen) Assert.True(r.X >= -0.5f && r.XMax <= 540.5f, $"{r.X}..{r.XMax}");
        // A line is 1.2 times the drawn size high, so this division counts the lines; the wrapped
        // rows put one word on each.
        Assert.Equal(wraps ? 2 : 1, (int)MathF.Round(r.Height / (drawnSize * 1.2f)));
    }

    [Fact]
    public void Higher_z_draws_on_top_and_is_hit_first()
    {
        ScreenPicture back = null!, front = null!;
        using var host = UiHost.Start(() =>
        {
            // The elements are created in an order that differs from the expected one, so the
            // result can only come from z.
            front = Make("front", 2);
            back = Make("back", -1);
            Make("middle", 0).Color = Color.Red;
        });
        host.Step();
        var order = host.World.GetSystem<ScreenSystem>().DrawOrder().Select(e => e.Name).ToArray();
        Assert.Equal(["back", "middle", "front"], order);
        // All three pictures cover the middle of the window, so the hit has to be decided by
        // depth, the reverse of the drawing order.
        Assert.Same(front, host.World.GetSystem<ScreenSystem>().ElementAt(new Vector2(270, 480)));
        // Above the widgets, below the GUI.
        Assert.All(host.World.Overlay.Commands, c => Assert.Equal(OverlayLayer.ScreenElements, c.Depth));
        Assert.True(OverlayLayer.Widgets < OverlayLayer.ScreenElements && OverlayLayer.ScreenElements < OverlayLayer.Gui);

        static ScreenPicture Make(string name, float z)
        {
            var obj = new SceneObject(name);
            obj.Transform.Position = new Vector3(0.5f, 0.5f, z);
            obj.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
            return obj.AddComponent<ScreenPicture>();
        }
    }
}
