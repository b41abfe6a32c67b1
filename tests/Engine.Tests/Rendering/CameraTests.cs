/*
 * Checks how a camera maps world points to screen pixels and viewport fractions, and how cameras
 * are picked and ordered. Each test opens a headless host before it makes any object. The
 * projection tests get their camera from MakeCamera and compare with hand-worked values or a round
 * trip; the last two add plain cameras and read the static Camera.Main and Camera.AllCameras.
 */
using System.Numerics;

namespace Ludora.Engine.Tests.Rendering;

public class CameraTests
{
    static Camera MakeCamera(bool ortho, Rect viewport, Vector3 position, Vector3 euler)
    {
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.Orthographic = ortho;
        cam.Viewport = viewport;
        cam.Transform.Position = position;
        cam.Transform.Rotation = Maths.Euler(euler);
        return cam;
    }

    /// <summary>
    /// Projection kind, then the viewport rectangle as x, y, width and height in fractions of the
    /// screen. On the default 800x600 screen the last row covers pixels 80 to 320 across and 360 to
    /// 600 up.
    /// </summary>
    public static TheoryData<bool, float, float, float, float> Setups => new()
    {
        { false, 0f, 0f, 1f, 1f },
        { true, 0f, 0f, 1f, 1f },
        { false, 0.5f, 0.25f, 0.5f, 0.5f },
        { true, 0.1f, 0.6f, 0.3f, 0.4f },
    };

    [Theory]
    [MemberData(nameof(Setups))]
    public void World_to_screen_and_back_returns_the_point(bool ortho, float vx, float vy, float vw, float vh)
    {
        using var host = Scene.Host(() => { });
        var cam = MakeCamera(ortho, new Rect(vx, vy, vw, vh), new Vector3(1, 2, -5), new Vector3(15, 20, 0));
        foreach (var p in new[] { new Vector3(0, 0, 0), new Vector3(2, 1, 3), new Vector3(-1, 3, 1) })
        {
            var s = cam.WorldToScreenPoint(p);
            Assert.True(s.Z > 0, "the point is in front of the camera");
            // Z of the screen point is its distance in front of the camera; without it a pixel
            // would stand for a whole line of points.
            var back = cam.ScreenToWorldPoint(s);
            Assert.True(Vector3.Distance(p, back) < 1e-3f, $"{p} came back as {back}");
            var ray = cam.ScreenPointToRay(new Vector2(s.X, s.Y));
            // The ray passes through the point.
            var toP = p - ray.Origin;
            float along = Vector3.Dot(toP, ray.Direction);
            Assert.True(along > 0);
            // With a direction of length 1, GetPoint(along) is the spot on the ray nearest to p,
            // so this measures how far the ray misses it.
            Assert.True(Vector3.Distance(ray.GetPoint(along), p) < 1e-3f);
        }
    }

    [Fact]
    public void Screen_points_count_pixels_from_the_bottom_left_of_the_camera_rectangle()
    {
        using var host = Scene.Host(() => { }, 800, 600);
        var cam = MakeCamera(false, new Rect(0.5f, 0f, 0.5f, 1f), Vector3.Zero, Vector3.Zero);
        cam.FieldOfView = 90f;
        // Straight ahead: the middle of the right half.
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(600f, centre.X, 2);
        Assert.Equal(300f, centre.Y, 2);
        Assert.Equal(10f, centre.Z, 3);
        // 45 degrees up (half of a 90 degree view) is the top edge; up is larger y.
        var top = cam.WorldToViewportPoint(new Vector3(0, 10, 10));
        Assert.Equal(1f, top.Y, 3);
        // Holds only if Aspect is 400/600, the shape of the camera's own rectangle; the whole
        // screen's 800/600 would give 1.
        Assert.Equal(0.5f, cam.Aspect / (400f / 600f) * 0.5f, 3);
    }

    [Fact]
    public void Orthographic_size_is_half_the_view_height()
    {
        using var host = Scene.Host(() => { }, 800, 400);
        var cam = MakeCamera(true, new Rect(0, 0, 1, 1), Vector3.Zero, Vector3.Zero);
        cam.OrthographicSize = 3f;
        Assert.Equal(1f, cam.WorldToViewportPoint(new Vector3(6, 3, 50)).X, 3); // aspect 2: half width 6
        Assert.Equal(1f, cam.WorldToViewportPoint(new Vector3(6, 3, 50)).Y, 3);
        var ray = cam.ScreenPointToRay(new Vector2(0, 0));
        // Orthographic rays run parallel, so a corner pixel moves the origin and leaves the
        // direction straight ahead.
        Assert.Equal(Vector3.UnitZ, ray.Direction);
        Assert.Equal(-6f, ray.Origin.X, 3);
    }

    [Fact]
    public void Main_is_the_tagged_enabled_camera()
    {
        using var host = Scene.Host(() => { });
        var other = new SceneObject("Other").AddComponent<Camera>();
        var main = new SceneObject("Main") { Tag = "MainCamera" }.AddComponent<Camera>();
        Assert.Same(main, Camera.Main);
        main.Enabled = false;
        // With the tagged camera disabled, an enabled untagged one on an active object takes its
        // place.
        Assert.Same(other, Camera.Main);
        other.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Cameras_draw_in_depth_order()
    {
        using var host = Scene.Host(() => { });
        var a = new SceneObject("A").AddComponent<Camera>();
        var b = new SceneObject("B").AddComponent<Camera>();
        var c = new SceneObject("C").AddComponent<Camera>();
        a.Depth = 2;
        b.Depth = -1;
        c.Depth = 2;
        // Lower depth comes first; a and c tie at 2 and keep their order of creation.
        Assert.Equal(new[] { b, a, c }, Camera.AllCameras);
    }
}
