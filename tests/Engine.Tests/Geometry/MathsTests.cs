/*
 * Checks the rotation and vector helpers of Maths and the seeded random numbers of RandomSource.
 * Rotations are mostly judged by where they take a known direction, or by the angle between two of
 * them, because different numbers can stand for the same rotation.
 */
using System.Numerics;
using Ludora.Engine;

namespace Ludora.Engine.Tests.Geometry;


public class MathsTests
{
    static void Near(Vector3 e, Vector3 a, float tol = 1e-3f) => Assert.True(Vector3.Distance(e, a) < tol, $"expected {e}, got {a}");

    /// <summary>
    /// The angles that come back may differ from those put in, such as -10 for 350, so the two
    /// rotations are compared and not the angles.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 60)]
    [InlineData(10, 200, 30)]
    [InlineData(350, 90, 5)]
    [InlineData(80, 300, 270)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Maths.Euler(x, y, z);
        var back = Maths.Euler(Maths.ToEuler(q));
        Assert.True(Maths.Angle(q, back) < 0.05f, $"{Maths.ToEuler(q)}");
    }

    /// <summary>
    /// Euler(90, 90, 0) tells the order apart: with the yaw first, the forward would go to +x and a
    /// pitch about world x would leave it there, not down.
    /// </summary>
    [Fact]
    public void Euler_applies_roll_then_pitch_then_yaw()
    {
        // Yaw 90 turns forward to +x; pitch 90 (x) turns forward to down.
        Near(Maths.Right, Vector3.Transform(Maths.Forward, Maths.Euler(0, 90, 0)));
        Near(Maths.Down, Vector3.Transform(Maths.Forward, Maths.Euler(90, 0, 0)));
        // Pitch first then yaw: forward goes down, yaw about world y leaves it down.
        Near(Maths.Down, Vector3.Transform(Maths.Forward, Maths.Euler(90, 90, 0)));
        Near(new Vector3(30, 0, 0), Maths.ToEuler(Maths.Euler(30, 0, 0)));
    }

    [Fact]
    public void Look_rotation_points_forward_and_keeps_up_as_close_as_it_can()
    {
        var dir = Vector3.Normalize(new Vector3(1, 1, 1));
        var q = Maths.LookRotation(dir, Maths.Up);
        Near(dir, Vector3.Transform(Maths.Forward, q));
        // The forward rises by 0.577, so the up can keep at most about 0.816 of its height.
        Assert.True(Vector3.Transform(Maths.Up, q).Y > 0.7f);
        // Here forward and up are parallel and the up gives no hint; the forward must still be
        // met. A zero direction gives the identity.
        Near(Maths.Up, Vector3.Transform(Maths.Forward, Maths.LookRotation(Maths.Up, Maths.Up)));
        Assert.Equal(Quaternion.Identity, Maths.LookRotation(Vector3.Zero, Maths.Up));
    }

    [Fact]
    public void Turning_and_blending_stop_at_their_limits()
    {
        var a = Quaternion.Identity;
        var b = Maths.Euler(0, 90, 0);
        Assert.Equal(30f, Maths.Angle(a, Maths.RotateTowards(a, b, 30f)), 2);
        // A step of 120 degrees is more than the 90 between the two, so it ends on the target and
        // not past it.
        Assert.Equal(0f, Maths.Angle(b, Maths.RotateTowards(a, b, 120f)), 2);
        // Direction and length are blended apart: halfway between lengths 1 and 2 gives 1.5.
        Near(Vector3.Normalize(new Vector3(1, 0, 1)) * 1.5f, Maths.Slerp(Maths.Forward, Maths.Right * 2, 0.5f));
        // For vectors the largest turn is in radians, unlike the degrees of the quaternion version
        // above.
        Near(Maths.Right, Maths.RotateTowards(Maths.Forward, Maths.Right, MathF.PI, 0f));
        Assert.Equal(Vector3.Zero, Maths.SafeNormalize(Vector3.Zero));
        Assert.Equal(Vector3.Zero, Maths.SafeNormalize(new Vector3(1e-9f, 0, 0)));
        // The var pattern matches whatever comes, so it merely names the rotation for use in the
        // same expression.
        Near(Maths.Right, Maths.FromToRotation(Maths.Forward, Maths.Right) is var q ? Vector3.Transform(Maths.Forward, q) : default);
    }

    [Fact]
    public void Random_ranges_exclude_the_integer_top_include_float_bounds_and_follow_the_seed()
    {
        var r = new RandomSource(42);
        var ints = Enumerable.Range(0, 5000).Select(_ => r.Range(0, 3)).ToHashSet();
        Assert.Equal([0, 1, 2], ints.Order());
        // An empty range gives back its bottom.
        Assert.Equal(5, r.Range(5, 5));
        var floats = Enumerable.Range(0, 5000).Select(_ => r.Range(-1f, 1f)).ToList();
        Assert.All(floats, f => Assert.InRange(f, -1f, 1f));
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        // Each source keeps its own state, so two with one seed must give the same ten numbers.
        Assert.Equal(Enumerable.Range(0, 10).Select(_ => a.NextUInt()), Enumerable.Range(0, 10).Select(_ => b.NextUInt()));
        Assert.NotEqual(new RandomSource(8).NextUInt(), new RandomSource(7).NextUInt());
    }
}
