/*
 * Checks animation clips and the component that plays them. Most tests build the same small rig,
 * start a clip, move time on and read the position of the animated child. Time moves either
 * through Advance, which gives exact steps, or through the host's frames, which also bring in the
 * time scale and the end of a clip. Wrapping of time and sampling of rotations are tested on the
 * clip alone.
 */
using System.Numerics;

namespace Ludora.Engine.Tests.Rendering;

public class AnimationTests
{
    /// <summary>
    /// The clip is 2 seconds long. Loop keeps the remainder, so 2.5 gives 0.5 and 4 gives 0.
    /// PingPong repeats every 4 seconds and runs backwards in the second half: 2.5 gives 4 - 2.5 =
    /// 1.5, and 4.5 gives 0.5. The other two modes clamp to the range 0 to 2.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Loop, 2.5f, 0.5f)]
    [InlineData(WrapMode.Loop, 4f, 0f)]
    [InlineData(WrapMode.PingPong, 1.5f, 1.5f)]
    [InlineData(WrapMode.PingPong, 2.5f, 1.5f)]
    [InlineData(WrapMode.PingPong, 4.5f, 0.5f)]
    [InlineData(WrapMode.ClampForever, 7f, 2f)]
    [InlineData(WrapMode.Once, -1f, 0f)]
    public void Wrap_modes_map_playing_time_to_clip_time(WrapMode mode, float time, float expected) =>
        Assert.Equal(expected, AnimationClip.WrapTime(time, 2f, mode), 4);

    /// <summary>
    /// Builds Root/Arm/Hand with the Animation on Root. "move" takes the hand from x = 0 to 10 in
    /// one second, so x is ten times the clip time; "lift" holds it at y = 4. The caller owns the
    /// host and must dispose it.
    /// </summary>
    static (HeadlessHost Host, Animation Anim, Transform Child) Rig(WrapMode mode)
    {
        Animation anim = null!;
        Transform child = null!;
        var host = Scene.Host(() =>
        {
            var root = new SceneObject("Root");
            var c = new SceneObject("Arm");
            c.Transform.SetParent(root.Transform);
            var h = new SceneObject("Hand");
            h.Transform.SetParent(c.Transform);
            child = h.Transform;
            anim = root.AddComponent<Animation>();
            anim.PlayAutomatically = false;
            // The path starts below the object that carries the Animation, so "Root" is not part
            // of it.
            anim.AddClip(new AnimationClip("move") { WrapMode = mode }.Position("Arm/Hand", (0f, Vector3.Zero), (1f, new Vector3(10, 0, 0))));
            anim.AddClip(new AnimationClip("lift").Position("Arm/Hand", (0f, new Vector3(0, 4, 0)), (1f, new Vector3(0, 4, 0))));
        });
        return (host, anim, child);
    }

    [Fact]
    public void Keys_are_interpolated_on_the_child_found_by_path()
    {
        var (host, anim, hand) = Rig(WrapMode.Loop);
        using var _ = host;
        anim.Play("move");
        anim.Advance(0.25f);
        Assert.Equal(2.5f, hand.LocalPosition.X, 3);
        anim.Advance(1f); // loops: 1.25 -> 0.25
        Assert.Equal(2.5f, hand.LocalPosition.X, 3);
        Assert.True(anim.IsPlaying);
    }

    [Fact]
    public void Once_stops_and_rewinds_at_the_end_while_clamp_forever_holds_the_last_frame_and_plays_on()
    {
        var (host, anim, hand) = Rig(WrapMode.Once);
        using (host)
        {
            anim.Play("move");
            host.RunSeconds(0.5f);
            Assert.True(anim.IsPlayingClip("move"));
            host.RunSeconds(1f);
            Assert.False(anim.IsPlaying);
            Assert.Equal(10f, hand.LocalPosition.X, 3); // the last frame was shown
            // Only the clip's time is rewound; the hand stays where the last frame put it.
            Assert.Equal(0f, anim["move"]!.Time);
        }
        var (host2, anim2, hand2) = Rig(WrapMode.ClampForever);
        using (host2)
        {
            anim2.Play("move");
            host2.RunSeconds(3f);
            Assert.True(anim2.IsPlaying);
            Assert.Equal(10f, hand2.LocalPosition.X, 3);
        }
    }

    [Fact]
    public void Speed_and_missing_clips()
    {
        var (host, anim, hand) = Rig(WrapMode.Loop);
        using var _ = host;
        anim.Play("move");
        anim["move"]!.Speed = 0.5f;
        anim.Speed = 2f;
        anim.Advance(0.3f);
        // The two speeds multiply: 0.3 s x 0.5 x 2 = 0.3 s of clip time, which is x = 3.
        Assert.Equal(3f, hand.LocalPosition.X, 3);
        // A failed Play returns false and logs the name, and the clip already playing carries on.
        Assert.False(anim.Play("nope"));
        Assert.Contains(host.LogLines, l => l.Contains("nope"));
        Assert.True(anim.IsPlayingClip("move"));
    }

    [Fact]
    public void At_time_scale_zero_only_an_unscaled_animation_moves_on()
    {
        var (host, anim, hand) = Rig(WrapMode.ClampForever);
        using var _ = host;
        anim.Play("move");
        // The scale is static and outlives this host, so the finally block sets it back to 1 for
        // later tests.
        Time.Scale = 0;
        try
        {
            host.RunSeconds(0.5f);
            Assert.Equal(0f, hand.LocalPosition.X, 3);
            anim.UnscaledTime = true;
            host.RunSeconds(0.5f);
            Assert.Equal(5f, hand.LocalPosition.X, 1);
        }
        finally { Time.Scale = 1; }
    }

    [Fact]
    public void Cross_fade_blends_over_its_time_then_the_old_clip_stops()
    {
        // ClampForever keeps "move" playing at x = 10 past its end, so there is a steady pose to
        // fade from.
        var (host, anim, hand) = Rig(WrapMode.ClampForever);
        using var _ = host;
        anim.Play("move");
        anim.Advance(1f); // at x = 10
        anim.CrossFade("lift", 1f);
        anim.Advance(0.5f);
        // Halfway: half of (10, 0) and half of (0, 4).
        Assert.Equal(5f, hand.LocalPosition.X, 2);
        Assert.Equal(2f, hand.LocalPosition.Y, 2);
        Assert.True(anim.IsPlayingClip("move") && anim.IsPlayingClip("lift"));
        // 0.5 + 0.6 = 1.1 seconds, just past the one-second fade, so only "lift" is left and the
        // position matches it exactly.
        anim.Advance(0.6f);
        Assert.False(anim.IsPlayingClip("move"));
        Assert.Equal(new Vector3(0, 4, 0), hand.LocalPosition);
    }

    [Fact]
    public void Rotations_are_interpolated_spherically()
    {
        var clip = new AnimationClip("turn").Euler("", (0f, Vector3.Zero), (1f, new Vector3(0, 90, 0)));
        var q = clip.Curves[0].Sample(0.5f);
        var rot = new Quaternion(q.X, q.Y, q.Z, q.W);
        // Halfway is a 45 degree turn about Y, which takes the Z axis to x = z = 0.707. Blending
        // the components without restoring unit length would give about 0.604 and 0.75 instead.
        var fwd = Vector3.Transform(Vector3.UnitZ, rot);
        Assert.Equal(MathF.Sqrt(0.5f), fwd.X, 3);
        Assert.Equal(MathF.Sqrt(0.5f), fwd.Z, 3);
        Assert.Equal(1f, clip.Length);
    }
}
