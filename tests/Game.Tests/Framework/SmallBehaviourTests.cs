/*
 * Covers small components one at a time: sound queue, fade, position and speed limits, music,
 * floating text, screenshots and the boss light. Scene wraps a build action into a run, the test
 * advances frames or game seconds, and the component's effect is read from the world. Timed checks
 * allow a margin, because changes land on whole frames. The hub and other framework statics are
 * reset before and after a test.
 */
using System.Numerics;
using Ludora.Engine;
using LudoraGames;

namespace Ludora.Game.Tests.Framework;

[Collection(ProductStatics.Name)]
public sealed class SmallBehaviourTests : IDisposable
{
    public SmallBehaviourTests() => FrameworkStatics.Reset();

    public void Dispose() => FrameworkStatics.Reset();

    /// <summary>
    /// Scenes passed in more follow "s" in the build and are reached by loading them by name.
    /// </summary>
    static TestRun Scene(Action build, params SceneDefinition[] more) =>
        new(new GameBuild("t", [new SceneDefinition("s", build), .. more]));

    /// <summary>
    /// Silent mono at 1000 samples a second, so the array length sets the duration: 0.5 seconds is
    /// 500 samples.
    /// </summary>
    static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1, 1000);

    [Fact]
    public void QueuedClipsPlayBackToBack()
    {
        var starts = new List<(string, float)>();
        using var run = Scene(() =>
        {
            var o = new SceneObject("Speaker");
            o.AddComponent<AudioSource>().PlayOnAwake = false;
            o.AddComponent<SoundQueue>();
        });
        run.Host.Step();
        var q = run.Find<SoundQueue>();
        var source = q.GetComponent<AudioSource>()!;
        foreach (var (n, s) in new[] { ("a", 1f), ("b", 2f), ("c", 0.5f) }) q.playSoundInQueue(Clip(n, s), false);
        float t0 = Time.Elapsed;
        AudioClip? last = null;
        run.Until(() =>
        {
            // A change of clip on the source marks the start of the next sound. With lengths of 1
            // and 2 seconds, b is due at 1 and c at 1 + 2 = 3.
            if (source.Clip != last) { last = source.Clip; starts.Add((last!.Name, Time.Elapsed - t0)); }
            return starts.Count == 3;
        }, 5f);
        Assert.Equal(["a", "b", "c"], starts.Select(s => s.Item1));
        Assert.InRange(starts[0].Item2, 0f, 0.05f);
        Assert.InRange(starts[1].Item2, 0.98f, 1.06f);
        Assert.InRange(starts[2].Item2, 2.98f, 3.06f);

        // The true flag jumps the queue, whereas the false used above appends to it.
        q.playSoundInQueue(Clip("now", 1f), true); // clears and stops: plays next frame
        Assert.False(source.IsPlaying);
        run.Host.Step();
        Assert.Equal(("now", true), (source.Clip!.Name, source.IsPlaying));
    }

    [Fact]
    public void AFadeIsAtHalfAlphaHalfwayAndRemovesItsObjectWhenAsked()
    {
        using var run = Scene(() =>
        {
            var o = Primitives.Create(PrimitiveType.Cube, "Fader", Color.White);
            o.AddComponent<FadeOut>().removeWhenDone = true;
        });
        run.Host.Step();
        var f = run.Find<FadeOut>();
        f.startFadeOut(2f);
        run.Seconds(1f);
        var m = f.GetComponent<Renderer>()!.Material;
        Assert.Equal("Transparent/Diffuse", m.Shader.Name);
        Assert.InRange(m.Color.A, 0.48f, 0.52f);
        // Brings the total to 2.2 seconds, past the end of the 2 second fade, when the object must
        // be gone.
        run.Seconds(1.2f);
        Assert.DoesNotContain(run.Host.World.Objects, o => o.Name == "Fader");
    }

    /// <summary>
    /// Only y is constrained, to a default range of 0 to 40: 50 becomes 40 and -1 becomes 0, while
    /// x = -20 and z = 60 pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData(5f, 50f, -3f, 5f, 40f, -3f)]
    [InlineData(-20f, -1f, 60f, -20f, 0f, 60f)]
    public void AConstraintClampsOnlyItsAxes(float x, float y, float z, float ex, float ey, float ez)
    {
        using var run = Scene(() =>
        {
            var o = new SceneObject("Held");
            o.Transform.Position = new Vector3(x, y, z);
            o.AddComponent<Constraint>().constraintY = true;
        });
        run.Host.Step();
        Assert.Equal(new Vector3(ex, ey, ez), run.Find<Constraint>().Transform.Position);
    }

    [Fact]
    public void MaxVelocityKeepsTheDirection()
    {
        using var run = Scene(() =>
        {
            var o = new SceneObject("Fast");
            var rb = o.AddComponent<Rigidbody>();
            // Gravity would add a downward part and bend the direction this test compares. The
            // speed of 12 is cut to the default limit of 9.5 along the same z axis.
            rb.UseGravity = false;
            rb.Velocity = new Vector3(0, 0, 12);
            o.AddComponent<MaxVelocity>();
        });
        run.Host.Run(2);
        var v = run.Find<Rigidbody>().Velocity;
        Assert.Equal(9.5f, v.Length(), 2);
        Assert.Equal(1f, Vector3.Normalize(v).Z, 3);
    }

    [Fact]
    public void MusicWithTheSameClipCarriesOnAcrossScenes()
    {
        var clip = Clip("tune", 30f);
        SceneDefinition WithMusic(string name) => new(name, () => new SceneObject("Player").AddComponent<Music>().musicClip = clip);
        // Both scenes build their own Music object with the same clip instance, so the second one
        // has to leave the playing source alone.
        using var run = Scene(() => new SceneObject("Player").AddComponent<Music>().musicClip = clip, WithMusic("second"));
        run.Prefs.SetFloat("AudioVolume", 0.5f);
        run.Seconds(1f);
        var audio = Music.K_AUDIO!;
        Assert.True(audio.IsPlaying);
        float at = audio.Time;
        Scenes.Load("second");
        run.Host.Run(3);
        // The same source object after the load shows that it outlived its scene; the later play
        // position shows that it kept going.
        Assert.Same(audio, Music.K_AUDIO);
        Assert.True(audio.Time > at); // not restarted
        Assert.Equal(0.5f, audio.Volume);
    }

    [Fact]
    public void FloatingMessagesRiseAndGo()
    {
        using var run = Scene(() => { });
        run.Host.Step();
        var t = new SceneObject("Msg").AddComponent<TankFloatingText>();
        t.init("Round:2", 1f);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), t.Transform.Position);
        run.Seconds(0.5f);
        Assert.True(t.Transform.Position.Y > 0.5f);
        Assert.Contains("Round:2", run.Host.World.Overlay.Texts());
        // 1.1 seconds in total, just beyond the 1 second given to init.
        run.Seconds(0.6f);
        Assert.DoesNotContain(run.Host.World.Objects, o => o.Name == "Msg");
    }

    [Fact]
    public void TheScreenshotKeyWritesIntoTheDataFolder()
    {
        using var run = Scene(() => new SceneObject("Shot").AddComponent<TakeScreenshot>());
        run.Host.Step();
        run.Host.Input.TapKey(Key.Space);
        run.Host.Run(2);
        var expected = System.IO.Path.Combine(Device.DataPath, "s0.png");
        // The check reads the request recorded by the run, not a file on disk. The name uses
        // number 0, and the counter moves to 1 afterwards for the next shot.
        Assert.Contains("captureScreenshot:" + expected, run.Texts);
        Assert.Equal(1, run.Find<TakeScreenshot>().screenNom);
    }

    [Fact]
    public void TheBossLightSpinsOnlyWhileABossLives()
    {
        using var run = Scene(() =>
        {
            new SceneObject("Sun").AddComponent<Light>();
            new SceneObject("Strobe").AddComponent<BossStrobeLight>();
        });
        run.Host.Step();
        var boss = new SceneObject("Boss");
        BaseGameManager.spawnBoss(boss);
        run.Seconds(1f);
        var sun = run.Find<Light>().Transform;
        Assert.NotEqual(0f, sun.EulerAngles.Y);
        BaseGameManager.bossDie(boss);
        // One frame passes before the angle is sampled, so a last turn in that frame cannot upset
        // the exact comparison below.
        run.Host.Step();
        float y = sun.EulerAngles.Y;
        run.Seconds(0.5f);
        Assert.Equal(y, sun.EulerAngles.Y);
    }
}
