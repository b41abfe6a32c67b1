using System.Numerics;
using Ludora.Engine.Desktop;
using Raylib_cs;

namespace Ludora.Engine.Tests.Window;

/// <summary>
/// Edge smoothing in the window: drawn into a multisampled surface and resolved into the window's own, so a
/// captured picture shows blended pixels along a slanted edge while the quality level asks for it.
/// </summary>
[Collection("window")]
public class SmoothingTests
{
    const int W = 320, H = 240;

    // A white square turned on its corner over a dark blue sky: its edges are all slanted.
    static GameBuild Diamond() => new("t", [new SceneDefinition("s", () =>
    {
        var cam = new SceneObject("cam") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.BackgroundColor = new Color(0f, 0f, 0.5f);
        cam.Transform.Position = new Vector3(0, 0, -6);
        var cube = Primitives.Create(PrimitiveType.Cube, "diamond", Color.White, "Unlit/Color");
        cube.Transform.LocalScale = new Vector3(3, 3, 3);
        cube.Transform.Rotation = Maths.Euler(0, 0, 40);
    })]);

    /// <summary>Pixels between the sky and the square: neither (nearly) black nor (nearly) white in red.</summary>
    static int Blended(Picture pic)
    {
        int n = 0;
        for (int y = 0; y < pic.Height; y++)
            for (int x = 0; x < pic.Width; x++)
                if (pic.At(x, y).R is > 30 and < 225) n++;
        return n;
    }

    static Picture Frame(DesktopHost host, TempDir dir, string name)
    {
        var path = dir.File(name + ".png");
        ScreenCapture.Capture(path);
        host.Step(1 / 60f);
        var pic = new Picture(path);
        Assert.True(pic.At(pic.Width / 2, pic.Height / 2).R > 250, $"{name}: the square is drawn in the middle");
        Assert.Equal((0, 0, 128), pic.At(2, 2));
        return pic;
    }

    [WindowFact]
    public void Slanted_edges_are_smoothed_from_the_second_frame_while_the_quality_level_asks_and_the_window_is_resized()
    {
        using var dir = new TempDir();
        using var host = new DesktopHost(new HostOptions { Build = Diamond(), ScreenWidth = W, ScreenHeight = H }, new DesktopOptions { Audio = false });
        Device.QualityLevel = QualityProfile.AntiAliasingFrom;

        // The first frame is drawn straight into the window, so it waits for no off-screen surface.
        Assert.Equal(0, Blended(Frame(host, dir, "first")));
        Assert.Equal((0, 0), host.SmoothedSize);

        (string Name, int Quality, bool Smoothed)[] steps =
        [
            ("on", QualityProfile.AntiAliasingFrom, true),
            ("off", QualityProfile.AntiAliasingFrom - 1, false),
            ("off-lowest", 0, false),
            ("on-again", 5, true),
        ];
        foreach (var (name, quality, smoothed) in steps)
        {
            Device.QualityLevel = quality;
            int blended = Blended(Frame(host, dir, name));
            if (smoothed) Assert.True(blended > 100, $"{name}: {blended} blended pixels along the edges");
            else Assert.Equal(0, blended);
            Assert.Equal(smoothed ? (W, H) : (0, 0), host.SmoothedSize);
        }

        // A bigger window gets a surface of its size: the sky reaches its far corner and the edges stay smooth.
        Raylib.SetWindowSize(400, 300);
        for (int i = 0; i < 20 && Raylib.GetRenderWidth() != 400; i++) host.Step(1 / 60f);
        var big = Frame(host, dir, "resized");
        Assert.Equal((400, 300), (big.Width, big.Height));
        Assert.Equal((400, 300), host.SmoothedSize);
        Assert.Equal((0, 0, 128), big.At(397, 2));
        Assert.Equal((0, 0, 128), big.At(397, 297));
        Assert.True(Blended(big) > 100, "smoothed after the resize");
        Assert.DoesNotContain(host.World.Services.Log.Lines, l => l.Contains("smoothing is off"));
    }

    [WindowFact]
    public void A_frame_whose_scene_draws_nothing_is_drawn_straight_into_the_window_and_smoothing_comes_back_with_a_renderer()
    {
        using var dir = new TempDir();
        using var host = new DesktopHost(new HostOptions { Build = Diamond(), ScreenWidth = W, ScreenHeight = H }, new DesktopOptions { Audio = false });
        Device.QualityLevel = 5;
        var square = host.World.FindComponent<MeshRenderer>()!.SceneObject;
        host.Step(1 / 60f);
        (string Name, bool Shown)[] steps = [("shown", true), ("hidden", false), ("hidden-again", false), ("shown-again", true)];
        foreach (var (name, shown) in steps)
        {
            square.SetActive(shown);
            var path = dir.File(name + ".png");
            ScreenCapture.Capture(path);
            host.Step(1 / 60f);
            var pic = new Picture(path);
            Assert.Equal(shown ? (W, H) : (0, 0), host.SmoothedSize);
            // Without the square the sky is all there is, and it is the sky's colour to the last pixel.
            if (shown) Assert.True(Blended(pic) > 100, $"{name}: the square's edges are smoothed");
            else Assert.Equal(1, pic.DistinctColours());
            Assert.Equal((0, 0, 128), pic.At(2, 2));
        }
    }

    [WindowFact]
    public void A_driver_without_a_multisampled_surface_gets_plain_frames_and_one_log_line()
    {
        using var dir = new TempDir();
        using var host = new DesktopHost(new HostOptions { Build = Diamond(), ScreenWidth = W, ScreenHeight = H }, new DesktopOptions { Audio = false });
        Device.QualityLevel = 5;
        host.Smoothing.Samples = 1; // as a driver that has no multisampling
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(0, Blended(Frame(host, dir, $"plain{i}")));
            Assert.Equal((0, 0), host.SmoothedSize);
        }
        Assert.Single(host.World.Services.Log.Lines, l => l.Contains("smoothing is off"));
    }
}
