/*
 * Checks engine features that mini-games lean on, each in a host of its own. The GUI tests drive
 * the pointer through UiHost at 800 by 600 and look at the draw commands or at the messages a
 * PointerRecorder wrote down. The other two check spawning from a template and the path of the
 * data folder.
 */
using System.Numerics;

namespace Ludora.Engine.Tests.Gui;

/// <summary>Writes down the pointer messages a screen picture's object receives.</summary>
internal sealed class PointerRecorder : Component
{
    public readonly List<string> Seen = [];

    /// <summary>
    /// These methods are private and override nothing, so the messages have to reach them by name.
    /// Renaming one would break the link without a compile error.
    /// </summary>
    void OnPointerEnter() => Seen.Add("enter");
    void OnPointerOver() => Seen.Add("over");
    void OnPointerExit() => Seen.Add("exit");
    void OnPointerDown() => Seen.Add("down");
    void OnPointerUp() => Seen.Add("up");
}

/// <summary>What the mini-game framework needs of the engine: picture grids, pointer messages, spawning, the data folder.</summary>
public class FrameworkSupportTests
{
    /// <summary>
    /// Repeats one pixel of four bytes, red, green, blue and full alpha, four times: 16 bytes for
    /// the 2 by 2 picture. The alpha of the given colour is not used.
    /// </summary>
    static Texture2D Solid(string name, Color c) => new(name, 2, 2, [.. Enumerable.Repeat(new[] { (byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255 }, 4).SelectMany(p => p)]);

    /// <summary>
    /// The 204 px fit two cells of 100 px with 4 px between them, so the fourth cell spans 204 to
    /// 304 both ways. The selection lives in the test's variable: it goes into the grid each time
    /// and comes back changed after a click.
    /// </summary>
    [Fact]
    public void A_grid_of_pictures_draws_each_picture_in_its_cell_and_selects_on_click()
    {
        var pictures = new[] { Solid("a", Color.Red), Solid("b", Color.Green), Solid("c", Color.Blue), Solid("d", Color.White) };
        int selected = 0;
        using var host = UiHost.Start(() =>
            new SceneObject("grid").AddComponent<GuiDrawer>().Draw = () =>
                selected = Engine.Gui.SelectionGrid(new Rect(100, 100, 204, 204), selected, pictures, 2), 800, 600);
        host.Run(2);
        // The filter on the pictures leaves out other textures, such as backgrounds.
        var drawn = host.World.Overlay.Commands.Where(c => c.Kind == DrawKind.Texture && pictures.Contains(c.Texture)).ToList();
        Assert.Equal(4, drawn.Count);
        var d = drawn.Single(c => c.Texture == pictures[3]);
        Assert.True(d.Rect.X >= 204 && d.Rect.Y >= 204 && d.Rect.XMax <= 304 && d.Rect.YMax <= 304, $"{d.Rect}");

        host.ClickAt(new Vector2(250, 150)); // second cell of the first row
        Assert.Equal(1, selected);
        host.ClickAt(new Vector2(150, 250));
        Assert.Equal(2, selected);
    }

    /// <summary>
    /// The place (0.5, 0.5) is a share of the screen, so its centre is (400, 300), and the inset
    /// makes a square from 350 to 450 by 250 to 350. The zero scale leaves the size to the inset.
    /// </summary>
    [Fact]
    public void A_screen_picture_hears_the_pointer_come_stay_press_and_go()
    {
        PointerRecorder? rec = null;
        using var host = UiHost.Start(() =>
        {
            var obj = new SceneObject("stick");
            obj.Transform.Position = new Vector3(0.5f, 0.5f, 0);
            obj.Transform.LocalScale = Vector3.Zero;
            obj.AddComponent<ScreenPicture>().PixelInset = new Rect(-50, -50, 100, 100);
            rec = obj.AddComponent<PointerRecorder>();
            // A picture under it is covered: only the top one hears.
            var under = new SceneObject("under");
            under.Transform.Position = new Vector3(0.5f, 0.5f, -1);
            under.AddComponent<ScreenPicture>();
            under.AddComponent<PointerRecorder>();
        }, 800, 600);
        host.PointAt(new Vector2(10, 10));
        host.Run(2);
        Assert.Empty(rec!.Seen);
        host.PointAt(new Vector2(400, 300));
        host.Run(2);
        // The frame of entering also counts as a stay, so two frames give one enter and two overs.
        Assert.Equal(["enter", "over", "over"], rec.Seen);
        rec.Seen.Clear();
        host.ClickAt(new Vector2(410, 310));
        // A click takes two frames, one for the press and one for the release, and each begins
        // with an over.
        Assert.Equal(["over", "down", "over", "up"], rec.Seen);
        rec.Seen.Clear();
        host.PointAt(new Vector2(10, 10));
        host.Run(2);
        Assert.Equal(["exit"], rec.Seen);
        Assert.DoesNotContain("down", host.World.Objects.Single(o => o.Name == "under").GetComponent<PointerRecorder>()!.Seen);
    }

    /// <summary>
    /// Without a parent the copy keeps the template's yaw of 90. Under a parent the place given is
    /// still a world place, while the rotation counts from the parent.
    /// </summary>
    [Fact]
    public void Spawning_can_keep_the_templates_rotation_and_place_under_a_parent()
    {
        var tilted = new ObjectTemplate("tilted", () =>
        {
            var o = new SceneObject("tilted");
            o.Transform.Rotation = Maths.Euler(0, 90, 0);
            return o;
        });
        SceneObject? parent = null, free = null, child = null;
        using var host = TestHost.For(() =>
        {
            parent = new SceneObject("parent");
            parent.Transform.Position = new Vector3(10, 0, 0);
            parent.Transform.Rotation = Maths.Euler(0, 90, 0);
            free = EngineObject.Spawn(tilted, new Vector3(1, 2, 3), null);
            child = EngineObject.Spawn(tilted, new Vector3(10, 0, 5), parent.Transform);
        });
        host.Step();
        Assert.Equal(90f, free!.Transform.EulerAngles.Y, 2);
        Assert.Equal(new Vector3(1, 2, 3), free.Transform.Position);
        Assert.Same(parent!.Transform, child!.Transform.Parent);
        Assert.Equal(180f, child.Transform.EulerAngles.Y, 2); // its own 90 on top of the parent's 90
        Assert.True(Vector3.Distance(new Vector3(10, 0, 5), child.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void The_data_folder_is_reachable_from_game_code()
    {
        // The folder is declared before the host, so it is disposed after it, once the host has
        // let go.
        using var dir = new TempDir();
        using var host = new HeadlessHost(new HostOptions { Build = new GameBuild("t", [new SceneDefinition("s", () => { })]), DataDir = dir.Path });
        Assert.Equal(dir.Path, Device.DataPath);
        // The path follows the host made last, even with the first one still open.
        using var none = TestHost.For(() => { });
        Assert.Equal(System.IO.Path.GetTempPath(), Device.DataPath);
    }
}
