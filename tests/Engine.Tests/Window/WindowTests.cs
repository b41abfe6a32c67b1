/*
 * Runs DesktopHost on small scenes for a fixed number of frames, has one frame saved as a PNG and
 * reads pixels back through Picture once the host is disposed. Components placed in the scenes act
 * by Time.FrameCount: they draw, change a colour or ask for the capture on a set frame, so a
 * test's Frames must lie past that frame. Scene positions and sampled pixels belong together;
 * moving one side means working out the other again. Values of the host itself are read before it
 * is disposed.
 */
using System.Numerics;
using Ludora.Engine.Desktop;
using Raylib_cs;

namespace Ludora.Engine.Tests.Window;

/// <summary>
/// Opens the real window (one at a time: raylib has a single window per process), draws a known scene and
/// checks the saved picture region by region.
/// </summary>
[Collection("window")]
public class WindowTests
{
    const int W = 640, H = 480;

    /// <summary>
    /// One text per overlay row. The same array drives the drawing, the glyph check and the ink
    /// check, so a script added here is tested everywhere, but the box behind the rows must then
    /// grow as well.
    /// </summary>
    static readonly string[] scripts = ["Hello, world!", "안녕하세요 점수", "こんにちは カタカナ", "你好，世界 得分", "Привет, мир!"];

    /// <summary>
    /// Encodes an 8 by 8 picture of one colour as PNG bytes in memory, so the decoding test needs
    /// no file on disk.
    /// </summary>
    static unsafe byte[] Png(Raylib_cs.Color c)
    {
        var img = Raylib.GenImageColor(8, 8, c);
        int size;
        var data = Raylib.ExportImageToMemory(img, (sbyte*)System.Runtime.InteropServices.Marshal.StringToHGlobalAnsi(".png"), &size);
        // Copied into a managed array first, because the span points into raylib's own buffer,
        // which the next call frees.
        var bytes = new Span<byte>(data, size).ToArray();
        Raylib.MemFree(data);
        Raylib.UnloadImage(img);
        return bytes;
    }

    /// <summary>
    /// Draws each kind of overlay command at a fixed place that the test samples later. The scene
    /// builder fills the fields; Blue has to be set, while a null Decoded, Broken or CaptureTo is
    /// skipped.
    /// </summary>
    sealed class Overlay : Component
    {
        public Texture2D? Blue, Decoded, Broken;
        public string? CaptureTo;

        protected internal override void OnGui()
        {
            var o = World.Current.Overlay;
            o.Rect(new Rect(20, 20, 100, 50), Color.Magenta);
            // Spans y 20 to 250, so all five text rows lie inside it: the last starts at 30 + 4 *
            // 44 = 206 and ends at 246.
            o.Add(new DrawCommand { Kind = DrawKind.Box, Rect = new Rect(300, 20, 320, 230), Color = new Color(0.05f, 0.05f, 0.05f), Border = Color.White, BorderWidth = 2, Depth = -1 });
            for (int i = 0; i < scripts.Length; i++) o.Text(new Rect(310, 30 + i * 44, 300, 40), scripts[i], Color.White, 28);
            o.Texture(new Rect(20, 100, 60, 60), Blue!, Color.White);
            if (Decoded != null) o.Texture(new Rect(100, 100, 60, 60), Decoded, Color.White);
            if (Broken != null) o.Texture(new Rect(180, 100, 60, 60), Broken, Color.White);
            // A line takes its start from the corner of Rect and ignores a size of zero here. Its
            // middle is x = (20 + 250) / 2 = 135 at y 200, the pixel the test looks at.
            o.Add(new DrawCommand { Kind = DrawKind.Line, Rect = new Rect(20, 200, 0, 0), End = new Vector2(250, 200), Color = Color.Yellow, BorderWidth = 6 });
            if (CaptureTo != null && Time.FrameCount == 5) ScreenCapture.Capture(CaptureTo);
        }
    }

    /// <summary>
    /// Allows 3 steps per channel, since float colours do not land on whole bytes: 0.1 * 255 is
    /// 25.5, and the sky is expected as 25.
    /// </summary>
    static void Near((int R, int G, int B) expected, (int R, int G, int B) actual)
    {
        bool close = Math.Abs(expected.R - actual.R) <= 3 && Math.Abs(expected.G - actual.G) <= 3 && Math.Abs(expected.B - actual.B) <= 3;
        Assert.True(close, $"expected about {expected}, got {actual}");
    }

    /// <summary>
    /// Draws two cameras, a lit cube, textures and text in one run and then checks each region at
    /// its own pixel. The regions must not overlap, or one check would see another's drawing.
    /// </summary>
    [WindowFact]
    public void The_scene_and_the_overlay_are_drawn_where_they_belong()
    {
        var dir = Directory.CreateTempSubdirectory("ludora-window-");
        string shot = Path.Combine(dir.FullName, "frame.png"), captured = Path.Combine(dir.FullName, "captured.png");
        var build = new GameBuild("t", [new SceneDefinition("s", () =>
        {
            RenderSettings.AmbientLight = new Color(0.3f, 0.3f, 0.3f);
            var cam = new SceneObject("cam") { Tag = "MainCamera" }.AddComponent<Camera>();
            cam.BackgroundColor = new Color(0.1f, 0.2f, 0.4f);
            cam.Transform.Position = new Vector3(0, 0, -6);
            var sun = new SceneObject("sun").AddComponent<Light>();
            sun.Transform.Rotation = Maths.Euler(30, 20, 0);
            var cube = Primitives.Create(PrimitiveType.Cube, "red", new Color(0.9f, 0.1f, 0.1f));
            cube.Transform.Position = new Vector3(0, -1.2f, 0);
            cube.Transform.Rotation = Maths.Euler(20, 30, 0);
            // A second camera over the bottom-right quarter (viewports count from the bottom left).
            var inset = new SceneObject("inset").AddComponent<Camera>();
            // The right half and the lower half of the window: pixels x 320 to 639 and y 240 to
            // 479 in the picture, where y counts from the top. Its middle is therefore (480, 360).
            inset.Viewport = new Rect(0.5f, 0f, 0.5f, 0.5f);
            inset.Depth = 1;
            inset.BackgroundColor = new Color(0f, 0.8f, 0f);
            // It looks orthographically at a box on layer 3 far away, which the main camera leaves out.
            inset.CullingMask = 1 << 3;
            inset.Orthographic = true;
            // Half of the height in view. Four units over the inset's 240 pixels give 60 pixels a
            // unit, the scale behind the box checks below.
            inset.OrthographicSize = 2f;
            inset.Transform.Position = new Vector3(100, 0, -10);
            // Every layer but 3, the exact opposite of the inset's mask, so neither camera can
            // draw the other's objects.
            cam.CullingMask = ~(1 << 3);
            var far = Primitives.Create(PrimitiveType.Cube, "far", Color.White, "Unlit/Color");
            far.Layer = 3;
            far.Transform.Position = new Vector3(100, 0, 0);
            var ov = new SceneObject("overlay").AddComponent<Overlay>();
            ov.Blue = Texture2D.Solid("blue", 4, 4, Color.Blue);
            ov.Decoded = Texture2D.FromEncoded("png", Png(new Raylib_cs.Color(255, 128, 0, 255)));
            var broken = Png(Raylib_cs.Color.White);
            // Leaves the first 40 bytes alone, which cover the PNG signature and the header chunk
            // (8 + 25 = 33 bytes). The data still looks like a PNG and fails only while it is
            // being decoded.
            for (int i = 40; i < broken.Length; i++) broken[i] ^= 0x5A;
            ov.Broken = Texture2D.FromEncoded("broken", broken);
            ov.CaptureTo = captured;
        })]);
        // Two ways of saving are tested in one run: the host's own screenshot on frame 8, its
        // last, and the engine call that Overlay makes on frame 5.
        using (var host = new DesktopHost(new HostOptions { Build = build, ScreenWidth = W, ScreenHeight = H },
                   new DesktopOptions { Screenshot = shot, ScreenshotFrame = 8, Frames = 8, Audio = false }))
        {
            host.Run();
            Assert.Equal(W, Device.ScreenWidth);
            Assert.Equal(H, Device.ScreenHeight);
            Assert.True(host.UsesSystemFonts, "system fonts were found");
            Assert.Empty(host.MissingGlyphs);
            foreach (var s in scripts)
                foreach (var ch in s.Where(c => c != ' '))
                    Assert.True(host.HasGlyph(ch), $"the font has U+{(int)ch:X4} ({ch})");
            // A picture that cannot be decoded must not stop the run; it is reported by its
            // texture name in the log instead.
            Assert.Contains(host.World.Services.Log.Lines, l => l.Contains("\"broken\"") && l.Contains("decoded"));
        }

        var pic = new Picture(shot);
        Assert.Equal((W, H), (pic.Width, pic.Height));
        Assert.True(pic.DistinctColours() > 100, "not one flat colour");
        Near((255, 0, 255), pic.At(70, 45));                  // overlay rectangle
        Near((0, 0, 255), pic.At(50, 130));                   // picture made in code
        Near((255, 128, 0), pic.At(130, 130));                // PNG decoded by the window
        Near((25, 51, 102), pic.At(210, 130));                // the broken picture left nothing: sky
        var line = pic.At(135, 200);
        Assert.True(line.R > 200 && line.G > 200 && line.B < 80, $"line {line}");
        Near((0, 204, 0), pic.At(W / 2 + 10, H - 10));       // inset camera's clear, bottom right
        // The unit box fills a quarter of the inset's height (4 units): 60 pixels around its middle.
        Near((255, 255, 255), pic.At(W * 3 / 4, H * 3 / 4));
        // The box reaches 30 pixels from its middle each way, so 25 is still inside it and the 35
        // of the next check is already background. Together they pin down its size.
        Near((255, 255, 255), pic.At(W * 3 / 4 + 25, H * 3 / 4 - 25));
        Near((0, 204, 0), pic.At(W * 3 / 4 + 35, H * 3 / 4));
        Near((25, 51, 102), pic.At(W / 4, H / 8 * 7 - 40));   // main camera's sky, bottom left
        // Taken left of x 320, because the inset covers the right part of the lower half and would
        // hide the cube there.
        var cube = pic.At(W / 2 - 30, H / 2 + 60);
        // Light changes the brightness of a face with its angle, so only the ratio is checked: the
        // material has red to green at 9 to 1, and 3 to 1 is enough to pass.
        Assert.True(cube.R > 80 && cube.R > cube.G * 3 && cube.R > cube.B * 3, $"lit red cube, got {cube}");
        for (int i = 0; i < scripts.Length; i++)
            Assert.True(pic.Ink(310, 30 + i * 44, 300, 40) > 150, $"text \"{scripts[i]}\" has ink");
        Assert.True(pic.Ink(300, 260, 300, 30) < 5, "no text below the box");
        Assert.True(File.Exists(captured), "the engine's capture call saved a file");
        // LUDORA_KEEP_SHOTS keeps the pictures for a look.
        if (Environment.GetEnvironmentVariable("LUDORA_KEEP_SHOTS") == null) dir.Delete(true);
        else Console.WriteLine($"window test pictures in {dir.FullName}");
    }

    /// <summary>
    /// Puts one box before the text and one after it, so that the rebuild falls between the two.
    /// The capture is asked for in the same frame 5 in which the new characters first appear; a
    /// later frame would no longer show the rebuild.
    /// </summary>
    sealed class Boxes : Component
    {
        public string CaptureTo = "";

        protected internal override void OnGui()
        {
            var o = World.Current.Overlay;
            o.Add(new DrawCommand { Kind = DrawKind.Box, Rect = new Rect(20, 20, 60, 40), Color = new Color(1, 0, 0, 0.5f), Border = Color.White, BorderWidth = 2 });
            // A character no text had before rebuilds the font atlas in the middle of this frame's boxes.
            if (Time.FrameCount >= 5) o.Text(new Rect(100, 20, 100, 40), "漢字", Color.White, 28);
            o.Add(new DrawCommand { Kind = DrawKind.Box, Rect = new Rect(220, 20, 60, 40), Color = new Color(0, 1, 0, 0.5f), Border = new Color(1, 1, 1, 0.5f), BorderWidth = 2 });
            o.Rect(new Rect(-50, 300, 40, 40), Color.White); // off the window
            if (Time.FrameCount == 5) ScreenCapture.Capture(CaptureTo);
        }
    }

    /// <summary>
    /// The scene has no camera, so the boxes blend over black and the expected values follow
    /// directly: red at half alpha gives 128.
    /// </summary>
    [WindowFact]
    public void Outlined_boxes_keep_their_fill_and_outline_when_new_characters_rebuild_the_font()
    {
        var dir = Directory.CreateTempSubdirectory("ludora-boxes-");
        string shot = Path.Combine(dir.FullName, "boxes.png");
        var build = new GameBuild("t", [new SceneDefinition("s", () => new SceneObject("boxes").AddComponent<Boxes>().CaptureTo = shot)]);
        using (var host = new DesktopHost(new HostOptions { Build = build, ScreenWidth = 320, ScreenHeight = 120 },
                   new DesktopOptions { Frames = 7, Audio = false }))
        {
            host.Run();
            Assert.True(host.HasGlyph('漢'), "the new character is in the rebuilt atlas");
        }
        var pic = new Picture(shot);
        Near((128, 0, 0), pic.At(50, 40));          // half-transparent red inside, over the black window
        Near((255, 255, 255), pic.At(20, 20));      // opaque outline, top left corner
        // The box starts at (20, 20) and is 60 by 40, so its last pixel is (79, 59); (80, 60)
        // would be outside.
        Near((255, 255, 255), pic.At(79, 59));      // and bottom right
        Near((255, 255, 255), pic.At(21, 40));      // left band, two pixels wide
        Near((128, 0, 0), pic.At(22, 40));          // inside starts right after it
        Near((0, 128, 0), pic.At(250, 40));         // second box after the text
        // A see-through outline blends over the fill: white at half over (half green over black).
        Near((128, 191, 128), pic.At(220, 40));
        Assert.True(pic.Ink(100, 20, 100, 40) > 50, "the new characters have ink");
        if (Environment.GetEnvironmentVariable("LUDORA_KEEP_SHOTS") == null) dir.Delete(true);
        else Console.WriteLine($"window test pictures in {dir.FullName}");
    }

    /// <summary>
    /// Asks for the capture on frame 3, after a few frames have been drawn. Tests using it run 4
    /// frames, which leaves time for the file to be written before the host ends.
    /// </summary>
    sealed class CaptureAt : Component
    {
        public string CaptureTo = "";

        protected internal override void OnFrame()
        {
            if (Time.FrameCount == 3) ScreenCapture.Capture(CaptureTo);
        }
    }

    [WindowFact]
    public void F3_panel_lists_every_frame_phase_with_its_time()
    {
        var dir = Directory.CreateTempSubdirectory("ludora-stats-");
        string shot = Path.Combine(dir.FullName, "stats.png");
        var build = new GameBuild("t", [new SceneDefinition("s", () => new SceneObject("c").AddComponent<CaptureAt>().CaptureTo = shot)]);
        using (var host = new DesktopHost(new HostOptions { Build = build, ScreenWidth = 320, ScreenHeight = 300 },
                   new DesktopOptions { Frames = 4, Audio = false }))
        {
            // Set before Run, so the panel is already showing on the captured frame without a key
            // press.
            host.ShowsFrameStats = true;
            host.Run();
            Assert.Equal(4, host.World.Timings.Frames);
        }
        var pic = new Picture(shot);
        // One row for each phase and three more. Taken from the enum, so a new phase without a row
        // in the panel fails here. Rows are 16 pixels high from y 10, and the 300-pixel window
        // holds 18 of them (10 + 18 * 16 = 298), enough for 15 phases.
        int rows = Enum.GetValues<FramePhase>().Length + 3;
        for (int row = 0; row < rows; row++)
        {
            int y = 10 + row * 16;
            // Names are looked for in x 10 to 99 and figures in x 150 to 227, so a row with only
            // one of the two fails.
            Assert.True(pic.Ink(10, y, 90, 16) > 5, $"row {row} has its name");
            Assert.True(pic.Ink(150, y, 78, 16) > 5, $"row {row} has its figure");
        }
        Assert.Equal(0, pic.Ink(240, 0, 80, 300)); // nothing beside the panel
        dir.Delete(true);
    }

    /// <summary>Turns the left cube orange after the first frames, as a game recolours one of many like pieces.</summary>
    sealed class Recolour : Component
    {
        public MeshRenderer? Left;
        public string CaptureTo = "";

        protected internal override void OnFrame()
        {
            // Goes through the renderer's own material while the right cube, made with an equal
            // colour, is left alone. A material or batch colour shared between the two would turn
            // both orange.
            if (Time.FrameCount == 3) Left!.Material.Color = new Color(1f, 0.5f, 0f);
        }

        protected internal override void OnGui()
        {
            // Three frames after the change, so the picture shows the lasting state and not just
            // the frame of the switch.
            if (Time.FrameCount == 6) ScreenCapture.Capture(CaptureTo);
        }
    }

    /// <summary>
    /// Both cubes start with the same mesh, shader and colour, the case in which they can be drawn
    /// together. The unlit shader passes the colour through, so 0.2, 0.3 and 0.9 are read back as
    /// 51, 76 and 230.
    /// </summary>
    [WindowFact]
    public void Like_pieces_drawn_together_keep_their_own_colour_when_one_changes()
    {
        var dir = Directory.CreateTempSubdirectory("ludora-batch-");
        string shot = Path.Combine(dir.FullName, "batch.png");
        var build = new GameBuild("t", [new SceneDefinition("s", () =>
        {
            var cam = new SceneObject("cam") { Tag = "MainCamera" }.AddComponent<Camera>();
            cam.BackgroundColor = Color.Black;
            cam.Transform.Position = new Vector3(0, 0, -6);
            var blue = new Color(0.2f, 0.3f, 0.9f);
            var left = Primitives.Create(PrimitiveType.Cube, "left", blue, "Unlit/Color");
            left.Transform.Position = new Vector3(-1.5f, 0, 0);
            var right = Primitives.Create(PrimitiveType.Cube, "right", blue, "Unlit/Color");
            right.Transform.Position = new Vector3(1.5f, 0, 0);
            var r = new SceneObject("recolour").AddComponent<Recolour>();
            r.Left = left.GetComponent<MeshRenderer>();
            r.CaptureTo = shot;
        })]);
        using (var host = new DesktopHost(new HostOptions { Build = build, ScreenWidth = 320, ScreenHeight = 200 },
                   new DesktopOptions { Frames = 7, Audio = false }))
            host.Run();
        var pic = new Picture(shot);
        Near((51, 76, 230), pic.At(160 + 47, 100));  // the right cube is still blue
        Near((255, 128, 0), pic.At(160 - 47, 100));  // the left one shows its new colour
        dir.Delete(true);
    }

    /// <summary>
    /// Three cubes share a mesh but not a colour, and still have to go out in a single draw call.
    /// The colour must therefore travel with each piece and not with the draw.
    /// </summary>
    [WindowFact]
    public void Pieces_of_one_mesh_in_many_colours_are_one_draw_each_in_its_own_colour()
    {
        var dir = Directory.CreateTempSubdirectory("ludora-tint-");
        string shot = Path.Combine(dir.FullName, "tint.png");
        (float X, Color Colour, (int, int, int) Expected)[] pieces =
        [
            (-2.2f, new Color(1f, 0f, 0f), (255, 0, 0)),
            (0f, new Color(0f, 1f, 0f), (0, 255, 0)),
            (2.2f, new Color(0.2f, 0.3f, 0.9f), (51, 76, 230)),
        ];
        var build = new GameBuild("t", [new SceneDefinition("s", () =>
        {
            var cam = new SceneObject("cam") { Tag = "MainCamera" }.AddComponent<Camera>();
            cam.BackgroundColor = Color.Black;
            cam.Transform.Position = new Vector3(0, 0, -6);
            foreach (var (x, colour, _) in pieces)
                Primitives.Create(PrimitiveType.Cube, $"c{x}", colour, "Unlit/Color").Transform.Position = new Vector3(x, 0, 0);
            new SceneObject("c").AddComponent<CaptureAt>().CaptureTo = shot;
        })]);
        int drawCalls;
        using (var host = new DesktopHost(new HostOptions { Build = build, ScreenWidth = 320, ScreenHeight = 200 },
                   new DesktopOptions { Frames = 4, Audio = false }))
        {
            host.Run();
            // Read while the host is alive. The expected 1 after four frames also shows that the
            // figure covers one frame and is not a sum over the run.
            drawCalls = host.DrawCalls;
        }
        Assert.Equal(1, drawCalls);
        var pic = new Picture(shot);
        // 1.5 units beside the middle are 47 px beside it at this distance (as in the test above).
        foreach (var (x, _, expected) in pieces)
            Near(expected, pic.At(160 + (int)MathF.Round(x / 1.5f * 47), 100));
        dir.Delete(true);
    }

    /// <summary>
    /// All three cubes use the same shader, which is not named as a transparent one, so see-through
    /// drawing has to follow from the alpha of the colour or of the texture.
    /// </summary>
    [WindowFact]
    public void Opaque_pieces_show_what_lies_behind_where_their_colour_or_picture_is_see_through()
    {
        var dir = Directory.CreateTempSubdirectory("ludora-cover-");
        string shot = Path.Combine(dir.FullName, "cover.png");
        var halfWhite = new byte[4 * 4 * 4];
        // Four bytes a pixel with alpha last: each fourth byte is 128, about half, and the others
        // are 255. Over blue, white at half gives (128, 128, 255).
        for (int i = 0; i < halfWhite.Length; i++) halfWhite[i] = (byte)(i % 4 == 3 ? 128 : 255);
        (float X, Color Colour, bool Picture, (int, int, int) Expected)[] pieces =
        [
            (-2.2f, Color.White, false, (255, 255, 255)),                // covers: drawn as it is
            (0f, new Color(1f, 1f, 1f, 0.5f), false, (128, 128, 255)),   // half see-through colour over the blue sky
            (2.2f, Color.White, true, (128, 128, 255)),                  // half see-through picture
        ];
        var build = new GameBuild("t", [new SceneDefinition("s", () =>
        {
            var cam = new SceneObject("cam") { Tag = "MainCamera" }.AddComponent<Camera>();
            cam.BackgroundColor = Color.Blue;
            cam.Transform.Position = new Vector3(0, 0, -6);
            foreach (var (x, colour, picture, _) in pieces)
            {
                var o = Primitives.Create(PrimitiveType.Cube, $"c{x}", colour, "Unlit/Texture");
                o.Transform.Position = new Vector3(x, 0, 0);
                if (picture) o.GetComponent<MeshRenderer>()!.Material.MainTexture = new Texture2D("half", 4, 4, halfWhite);
            }
            new SceneObject("c").AddComponent<CaptureAt>().CaptureTo = shot;
        })]);
        using (var host = new DesktopHost(new HostOptions { Build = build, ScreenWidth = 320, ScreenHeight = 200 },
                   new DesktopOptions { Frames = 4, Audio = false }))
            host.Run();
        var pic = new Picture(shot);
        foreach (var (x, _, _, expected) in pieces)
            Near(expected, pic.At(160 + (int)MathF.Round(x / 1.5f * 47), 100));
        dir.Delete(true);
    }
}
