using System.Numerics;

namespace Ludora.Engine.Tests.Gui;

public class UIRootTests
{
    // A 100x50 widget at reference (20, 40) from the top left, and one at the top-right corner, in a
    // 720x1280 layout.
    [Theory]
    [InlineData(540, 960, UIScaleMode.Fit, false, 0.75f, 15f, 30f, 75f, 37.5f, 465f)]
    [InlineData(1080, 1920, UIScaleMode.Fit, false, 1.5f, 30f, 60f, 150f, 75f, 930f)]
    // Landscape window: the portrait column is centred (bars of 437.5 px on both sides).
    [InlineData(1280, 720, UIScaleMode.Fit, false, 0.5625f, 448.75f, 22.5f, 56.25f, 28.125f, 786.25f)]
    // Grown to the window: the right edge is the window's.
    [InlineData(1280, 720, UIScaleMode.Fit, true, 0.5625f, 11.25f, 22.5f, 56.25f, 28.125f, 1223.75f)]
    // Fill crops the reference height in a wide window.
    [InlineData(1280, 720, UIScaleMode.Fill, false, 1.7777778f, 35.555557f, -706.66675f, 177.77779f, 88.888885f, 1102.2222f)]
    [InlineData(800, 600, UIScaleMode.PixelPerfect, false, 1f, 60f, -300f, 100f, 50f, 660f)]
    public void Reference_pixels_map_to_window_pixels(int w, int h, UIScaleMode mode, bool expand, float scale,
        float x, float y, float width, float height, float cornerX)
    {
        UIWidget topLeft = null!, topRight = null!;
        UIRoot root = null!;
        using var host = UiHost.Start(() =>
        {
            root = UiHost.Root();
            root.ScaleMode = mode;
            root.ExpandToWindow = expand;
            topLeft = UIWidget.Create<UISprite>("TL", root.Transform).Place(Vector2.Zero, new Vector2(20, 40), new Vector2(100, 50));
            topRight = UIWidget.Create<UISprite>("TR", root.Transform).Place(new Vector2(1, 0), Vector2.Zero, new Vector2(100, 50));
        }, w, h);
        host.Step();
        Assert.Equal(scale, root.Scale, 4);
        Assert.True(UiHost.Near(new Rect(x, y, width, height), topLeft.ScreenRect, 0.01f), topLeft.ScreenRect.ToString());
        Assert.Equal(cornerX, topRight.ScreenRect.X, 2);
        // The same widget as the draw list has it, and the pointer maps back onto it.
        Assert.Contains(host.World.Overlay.Commands, c => UiHost.Near(c.Rect, topLeft.ScreenRect));
        var centre = topLeft.ScreenRect.Center;
        Assert.Equal(new Vector2(70, 65), root.ToReference(centre), new Vector2Comparer(0.01f));
    }

    [Fact]
    public void Stretched_and_nested_widgets_follow_the_window_size()
    {
        UIWidget bar = null!, icon = null!;
        using var host = UiHost.Start(() =>
        {
            var root = UiHost.Root();
            root.ExpandToWindow = true;
            // A bar along the bottom with 10 px margins, 80 high; an icon at its right end.
            bar = UIWidget.Create<UISprite>("Bar", root.Transform);
            bar.AnchorMin = new Vector2(0, 1);
            bar.AnchorMax = new Vector2(1, 1);
            bar.Pivot = new Vector2(0.5f, 1);
            bar.Size = new Vector2(-20, 80);
            bar.Position = new Vector2(0, -10);
            icon = UIWidget.Create<UISprite>("Icon", bar.Transform).Place(new Vector2(1, 0.5f), new Vector2(-5, 0), new Vector2(60, 60), new Vector2(1, 0.5f));
        }, 540, 960);
        host.Step();
        Assert.True(UiHost.Near(new Rect(7.5f, 892.5f, 525, 60), bar.ScreenRect), bar.ScreenRect.ToString());
        Assert.True(UiHost.Near(new Rect(483.75f, 900, 45, 45), icon.ScreenRect), icon.ScreenRect.ToString());
        // The window becomes landscape; the layout follows within the same run.
        SetWindow(host, 1280, 720);
        host.Step();
        Assert.True(UiHost.Near(new Rect(5.625f, 669.375f, 1268.75f, 45), bar.ScreenRect), bar.ScreenRect.ToString());
        Assert.Equal(1280 - 5.625f - 5 * 0.5625f, icon.ScreenRect.XMax, 2);
    }

    [Fact]
    public void Animated_transform_moves_and_scales_a_widget_about_its_pivot()
    {
        UIWidget w = null!;
        using var host = UiHost.Start(() =>
        {
            var root = UiHost.Root();
            w = UIWidget.Create<UISprite>("Pop", root.Transform);
            w.Size = new Vector2(200, 100);
        }, 720, 1280);
        w.Transform.LocalPosition = new Vector3(50, 20, 0); // y up: 20 px higher
        w.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        host.Step();
        Assert.True(UiHost.Near(new Rect(360 + 50 - 50, 640 - 20 - 25, 100, 50), w.ScreenRect), w.ScreenRect.ToString());
    }

    [Fact]
    public void Letterbox_bars_fill_the_window_beside_a_fitted_layout()
    {
        using var host = UiHost.Start(() =>
        {
            var root = UiHost.Root();
            root.LetterboxColor = Color.Black;
        }, 1280, 720);
        host.Step();
        var bars = host.World.Overlay.Commands.Where(c => c.Kind == DrawKind.Rect).Select(c => c.Rect).ToArray();
        Assert.Equal([new Rect(0, 0, 437.5f, 720), new Rect(842.5f, 0, 437.5f, 720)], bars);
    }

    static void SetWindow(HeadlessHost host, int w, int h)
    {
        // The window's size arrives with the frame's input, as a resize does.
        host.World.Frame(1f / 60f, new ResizingInput(host.Input, w, h));
        host.World.EndFrame();
    }

    sealed class ResizingInput(IInputSource inner, int w, int h) : IInputSource
    {
        public void Poll(RawInput into)
        {
            inner.Poll(into);
            into.ScreenWidth = w;
            into.ScreenHeight = h;
        }
    }

    sealed class Vector2Comparer(float eps) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < eps;
        public int GetHashCode(Vector2 v) => 0;
    }
}
