/*
 * Covers how GUI skins and resources are found by name, and how a style and a sliced texture turn
 * into draw commands. The resource and style tests run inside a UiHost, while the slicing test
 * fills a DrawList directly and needs no frame.
 */
namespace Ludora.Engine.Tests.Gui;

public class SkinTests
{
    [Fact]
    public void The_engine_brings_no_named_assets_of_its_own()
    {
        using var host = UiHost.Start(() => { });
        Assert.False(Resources.Has("RedGUI"));
        Assert.Null(Resources.Load<GuiSkin>("RedGUI"));
        var skin = GuiSkins.Create("made", Color.Red);
        // Both "button" and "Button" must be found, so code may ask for either spelling.
        foreach (var name in new[] { "box", "label", "button", "horizontalslider", "horizontalsliderthumb", "Button", "window", "title", "small" })
            Assert.NotNull(skin.FindStyle(name));
        Assert.NotNull(skin.Box.Normal.Background);
        Assert.NotEqual(skin.Button.Normal.Background, skin.Button.Hover.Background);
        Assert.Null(skin.FindStyle("nothing"));
    }

    [Fact]
    public void Registered_resources_load_by_name_and_type()
    {
        using var host = UiHost.Start(() => { });
        var tex = Texture2D.Solid("dot", 2, 2, Color.Red);
        Resources.Register("tests/dot", tex);
        Assert.Same(tex, Resources.Load<Texture2D>("tests/dot"));
        // A name registered under another type yields null rather than a failed cast.
        Assert.Null(Resources.Load<GuiSkin>("tests/dot"));
        Assert.Null(Resources.Load<Texture2D>("tests/missing"));
        Assert.Contains(host.LogLines, l => l.Contains("\"tests/missing\" not found"));
    }

    [Fact]
    public void Custom_style_by_name_draws_with_its_colours_and_font()
    {
        var skin = new GuiSkin { Name = "test" };
        var big = new GuiStyle("big") { FontSize = 40, Font = "DejaVu Sans", Alignment = TextAnchor.LowerRight };
        big.Normal.TextColor = Color.Green;
        big.Normal.BackgroundColor = Color.Blue;
        skin.AddStyle(big);
        using var host = UiHost.Start(() => new SceneObject("g").AddComponent<GuiDrawer>().Draw = () =>
        {
            // The skin is set inside the draw callback, before the label looks up "big" by name.
            Engine.Gui.Skin = skin;
            Engine.Gui.Label(new Rect(0, 0, 300, 60), "Score", "big");
        });
        host.Step();
        var cmds = host.World.Overlay.Commands;
        Assert.Contains(cmds, c => c.Kind == DrawKind.Rect && c.Color == Color.Blue && c.Rect == new Rect(0, 0, 300, 60));
        var text = cmds.Single(c => c.Kind == DrawKind.Text);
        Assert.Equal((40f, "DejaVu Sans", TextAnchor.LowerRight, Color.Green), (text.FontSize, text.Font, text.Alignment, text.Color));
    }

    [Fact]
    public void Sliced_box_keeps_its_corners_at_their_size()
    {
        var list = new DrawList();
        var tex = GeneratedTextures.RoundedBox(8, Color.White);
        var border = GeneratedTextures.RoundedBoxBorder(8);
        SlicedDrawing.Draw(list, new Rect(10, 20, 200, 100), tex, Color.White, border, 1f, 0);
        // Three columns by three rows make nine pieces, the top-left corner first.
        Assert.Equal(9, list.Count);
        var corner = list.Commands[0];
        Assert.Equal(new Rect(10, 20, 9, 9), corner.Rect);
        // The corner takes nine texels of the texture and draws them nine pixels wide, so it is
        // not stretched.
        Assert.Equal(new Rect(0, 0, 9f / tex.Width, 9f / tex.Height), corner.Uv);
        // Smaller than both borders together: the borders shrink evenly, nothing overlaps.
        list.Clear();
        SlicedDrawing.Draw(list, new Rect(0, 0, 9, 30), tex, Color.White, border, 1f, 0);
        Assert.All(list.Commands, c => Assert.True(c.Rect.XMax <= 9.0001f));
        // Two borders of 9 need 18 but only 9 is there, so each is halved to 4.5.
        Assert.Equal(4.5f, list.Commands[0].Rect.Width, 3);
        // Anti-aliased corners: the corner pixel is clear, the middle is solid.
        var px = tex.Pixels!;
        // Pixels hold four bytes each with alpha last, so index 3 is the first pixel's alpha; mid
        // below is the first byte of the centre pixel.
        Assert.Equal(0, px[3]);
        int mid = (tex.Height / 2 * tex.Width + tex.Width / 2) * 4;
        Assert.Equal(255, px[mid + 3]);
    }
}
