/*
 * Exercises the render demo scene twice without a window and once in a real one. The headless
 * tests step frames and read the scene objects, the overlay texts and the effect of simulated
 * clicks. The window test saves a screenshot and judges it by coarse colour checks, not by
 * comparing it with a stored picture.
 */
using Ludora.Engine;
using Ludora.Engine.Desktop;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Render;

public class RenderDemoSceneTests
{
    /// <summary>
    /// The fixed click position and the sampled pixels below depend on this 800 x 500 size, so
    /// change them together.
    /// </summary>
    static HostOptions Options() => new() { Build = Builds.Demo(), StartScene = "render_demo", ScreenWidth = 800, ScreenHeight = 500 };

    [Fact]
    public void The_demo_plays_headless_with_its_parts_moving()
    {
        // The host is created unstarted so that the log handler is attached first; otherwise
        // problems logged during the start would be missed.
        using var host = new HeadlessHost(Options(), start: false);
        var problems = new List<string>();
        host.World.Services.Log.Written += (level, message) => { if (level != LogLevel.Info) problems.Add(message); };
        host.Start();
        host.Step();
        var cam = Camera.Main!;
        // Position and rotation are noted after the first step and compared two seconds later,
        // which proves movement and not just presence.
        var camStart = cam.Transform.Position;
        var boom = SceneObject.Find("Crane/Boom")!.Transform;
        var boomStart = boom.LocalRotation;
        var visible = host.World.GetSystem<RenderSystem>().VisibleRenderers(cam).Select(r => r.SceneObject.Name).ToHashSet();
        foreach (var name in new[] { "Ground", "Cube", "Sphere", "Cylinder", "Capsule", "Glass", "Picture", "Line", "Label", "Sparks", "Post", "Boom" })
            Assert.Contains(name, visible);
        Assert.Contains("안녕하세요", host.World.Overlay.Texts());

        host.RunSeconds(2f);
        Assert.NotEqual(camStart, cam.Transform.Position);
        Assert.NotEqual(boomStart, boom.LocalRotation);
        Assert.True(SceneObject.Find("Crane")!.GetComponent<Ludora.Engine.Animation>()!.IsPlaying);
        Assert.True(SceneObject.Find("Audio")!.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Empty(problems);
    }

    [Fact]
    public void The_immediate_button_and_the_widget_button_answer_clicks()
    {
        using var host = new HeadlessHost(Options());
        host.Step();
        var gui = SceneObject.Find("GUI")!.GetComponent<RenderDemoScene.GuiPanel>()!;
        Assert.Contains("Immediate GUI", host.World.Overlay.Texts());
        Assert.Contains("Widget panel", host.World.Overlay.Texts());
        Assert.Contains("Привет, мир!", host.World.Overlay.Texts());

        host.Input.Click(122, 50); // the "Kick" button, 72 px above the bottom edge
        // Input is only queued until frames run, so the effect is read after two steps.
        host.Run(2);
        Assert.Equal(1, gui.Kicks);

        var sparks = SceneObject.Find("Sparks")!.GetComponent<ParticleBurst>()!;
        host.RunSeconds(0.5f);
        // Sparks may already be alive, so the click is judged by the increase over this count and
        // not by a fixed number.
        int before = sparks.LiveCount;
        // The click point is taken from the sprite itself, so moving the button in the layout does
        // not break this test.
        var point = SceneObject.Find("UI Root/Widget panel/Card/Sparks button")!.GetComponent<UISprite>()!.InputPoint;
        host.Input.Click(point.X, point.Y);
        host.Run(2);
        Assert.True(sparks.LiveCount > before, $"sparks {before} -> {sparks.LiveCount}");
    }

    [WindowFact]
    public void The_demo_renders_in_the_window()
    {
        // The process id keeps test runs at the same time from overwriting each other's picture.
        var shot = Path.Combine(Path.GetTempPath(), $"ludora-render-demo-{Environment.ProcessId}.png");
        // The picture is taken at frame 30, which is also the frame limit, so the window closes by
        // itself. The block disposes the host before the file is read.
        using (var host = new DesktopHost(Options(), new DesktopOptions { Screenshot = shot, ScreenshotFrame = 30, Frames = 30, Audio = false }))
        {
            host.Run();
            Assert.Empty(host.MissingGlyphs);
        }
        var pic = new Picture(shot);
        File.Delete(shot);
        var (W, H) = (pic.Width, pic.Height);
        Assert.Equal((800, 500), (W, H));
        // Sky at the top right, the green ground at the bottom, the dark panel with white text at the top left.
        var sky = pic.At(W - 20, 60);
        // Expects a dark, bluish sky: more blue than red, but blue below 90.
        Assert.True(sky.B > sky.R && sky.B < 90, $"sky {sky}");
        var ground = pic.At(W / 2, H - 10);
        // Green must lead both other channels by more than 30, which leaves room for lighting
        // differences without accepting grey.
        Assert.True(ground.G > ground.R + 30 && ground.G > ground.B + 30, $"ground {ground}");
        int ink = pic.Ink(20, 20, 230, 180, 200);
        Assert.True(ink > 500, $"panel text ink {ink}");
        Assert.True(pic.DistinctColours() > 500, "a rich picture, not one flat colour");
    }
}
