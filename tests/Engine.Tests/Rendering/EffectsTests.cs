/*
 * Checks trails, ribbons, particle bursts, lines and screen capture by stepping a headless scene
 * and reading component state or the log. Tests set components up, advance time with Step or
 * RunSeconds, and compare counts, positions and velocities with values worked out by hand. The
 * quality test also sets Device.QualityLevel, which the burst's particle count depends on.
 */
using System.Numerics;

namespace Ludora.Engine.Tests.Rendering;

public class EffectsTests
{
    [Fact]
    public void A_trail_leaves_points_as_it_moves_and_drops_old_ones()
    {
        TrailRenderer trail = null!;
        using var host = Scene.Host(() =>
        {
            trail = new SceneObject("comet").AddComponent<TrailRenderer>();
            trail.Time = 0.5f;
            trail.MinVertexDistance = 0.05f;
        });
        for (int i = 0; i < 30; i++)
        {
            // Each move of 0.1 exceeds MinVertexDistance, so a frame's movement is enough to leave
            // a new point.
            trail.Transform.Position = new Vector3(i * 0.1f, 0, 0);
            host.Step();
        }
        // Half a second at 60 frames a second: about 30 points, the oldest near x = 0.
        int count = trail.PositionCount;
        Assert.InRange(count, 28, 32);
        trail.Emitting = false;
        // With emitting off, 0.6 seconds outlasts the 0.5 second life of the newest point.
        host.RunSeconds(0.6f);
        Assert.False(trail.HasSomethingToDraw);
        var pts = new List<Ribbon.Vertex>();
        // The width function gives 1 at t = 0 and 1 - 0.5 = 0.5 at t = 1. Each point yields two
        // vertices, one on either edge, so the distance within a pair is the width there.
        Ribbon.Build([Vector3.Zero, new Vector3(2, 0, 0)], t => 1f - 0.5f * t, _ => Color.White, new Vector3(1, 0, -5), pts);
        Assert.Equal(4, pts.Count);
        Assert.Equal(1f, Vector3.Distance(pts[0].Position, pts[1].Position), 3);
        Assert.Equal(0.5f, Vector3.Distance(pts[2].Position, pts[3].Position), 3);
    }

    [Fact]
    public void A_burst_throws_particles_that_fall_and_die()
    {
        ParticleBurst burst = null!, weightless = null!;
        using var host = Scene.Host(() =>
        {
            burst = new SceneObject("fx").AddComponent<ParticleBurst>();
            burst.Count = 25;
            burst.Lifetime = 0.5f;
            burst.ConeAngle = 30f;
            burst.DestroyWhenDone = true;
            // The same burst without gravity keeps the directions it was thrown in.
            weightless = new SceneObject("fx2").AddComponent<ParticleBurst>();
            weightless.Count = 25;
            weightless.ConeAngle = 30f;
            weightless.Gravity = Vector3.Zero;
        });
        host.Step();
        Assert.Equal(25, burst.Particles.Count);
        // Within 30 degrees of up, and spread over that cone rather than thrown straight up.
        static float DegreesFromUp(Vector3 v) => MathF.Acos(Math.Clamp(Vector3.Normalize(v).Y, -1f, 1f)) * 180f / MathF.PI;
        Assert.All(weightless.Particles, p => Assert.InRange(DegreesFromUp(p.Velocity), 0f, 30.01f));
        Assert.Contains(weightless.Particles, p => DegreesFromUp(p.Velocity) > 15f);
        // A copy to compare with later, matched by index; that works as long as no particle has
        // died, which the count check below confirms.
        var start = burst.Particles.ToArray();
        // A quarter second on (before the shortest life ends), gravity has slowed every particle's climb
        // and left it below where it would be coasting.
        host.RunSeconds(0.25f);
        Assert.Equal(start.Length, burst.Particles.Count);
        for (int i = 0; i < start.Length; i++)
        {
            var (was, now) = (start[i], burst.Particles[i]);
            // A quarter second at 9.81 takes about 2.45 off the climb; the test asks for 1.96,
            // leaving room for step timing.
            Assert.True(now.Velocity.Y < was.Velocity.Y - 9.81f * 0.2f, $"particle {i} climbs at {now.Velocity.Y}, started at {was.Velocity.Y}");
            // Gravity over 0.25 seconds costs 0.5 * 9.81 * 0.0625, about 0.31 of height against
            // coasting; 0.2 is demanded.
            Assert.True(now.Position.Y < was.Position.Y + was.Velocity.Y * 0.25f - 0.2f, $"particle {i} at height {now.Position.Y}");
        }
        // One second in all, twice the 0.5 second lifetime, so the burst is finished and has
        // destroyed itself.
        host.RunSeconds(0.75f);
        Assert.True(burst == null || burst.IsDestroyed);
    }

    /// <summary>
    /// Of 40 asked for, levels 0, 1 and 2 throw a quarter, a half and three quarters; levels 3 and
    /// 5 throw them all.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 20)]
    [InlineData(2, 30)]
    [InlineData(3, 40)]
    [InlineData(5, 40)]
    public void Lower_graphics_quality_throws_fewer_particles(int quality, int thrown)
    {
        ParticleBurst burst = null!;
        using var host = Scene.Host(() =>
        {
            Device.QualityLevel = quality;
            burst = new SceneObject("sparks").AddComponent<ParticleBurst>();
            burst.Count = 40;
        });
        host.Step();
        Assert.Equal(thrown, burst.LiveCount);
        // A single spark is never thinned away.
        burst.Emit(1);
        Assert.Equal(thrown + 1, burst.LiveCount);
        Assert.Equal(quality >= 3, QualityProfile.AntiAliasing(Device.QualityLevel));
    }

    [Fact]
    public void A_line_in_local_space_moves_with_its_object()
    {
        using var host = Scene.Host(() => { });
        var line = new SceneObject("l").AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.PositionCount = 2;
        line.SetPosition(1, new Vector3(0, 1, 0));
        // Two points have indexes 0 and 1, so index 2 is out of range: it is logged rather than
        // thrown.
        line.SetPosition(2, Vector3.One);
        Assert.Contains(host.LogLines, l => l.Contains("point 2"));
        line.Transform.Position = new Vector3(5, 0, 0);
        Assert.Equal(new Vector3(5, 1, 0), line.WorldPoints()[1]);
    }

    [Fact]
    public void Screen_capture_without_a_window_is_logged_and_dropped()
    {
        using var host = Scene.Host(() => { });
        ScreenCapture.Capture("/tmp/never.png");
        host.Step();
        Assert.Contains(host.LogLines, l => l.Contains("never.png") && l.Contains("no window"));
        Assert.Empty(host.World.GetSystem<CaptureRequests>().Pending);
    }
}
