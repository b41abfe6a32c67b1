namespace Ludora.Engine.Tests.Rendering;

public class AudioTests
{
    static AudioClip Tone(float seconds) => new("tone", new float[(int)(seconds * 1000)], 1, 1000);

    static (HeadlessHost, AudioSource) Source(Action<AudioSource>? setup = null)
    {
        AudioSource src = null!;
        var host = Scene.Host(() =>
        {
            src = new SceneObject("speaker").AddComponent<AudioSource>();
            src.PlayOnAwake = false;
            src.Clip = Tone(1f);
            setup?.Invoke(src);
        });
        return (host, src);
    }

    [Fact]
    public void A_clip_plays_for_its_length_by_the_frame_clock()
    {
        var (host, src) = Source();
        using var _ = host;
        Assert.Equal(1f, src.Clip!.Length);
        Assert.False(src.IsPlaying);
        src.Play();
        Assert.True(src.IsPlaying);
        host.Run(30); // half a second
        Assert.Equal(0.5f, src.Time, 2);
        Assert.True(src.IsPlaying);
        host.Run(31);
        Assert.False(src.IsPlaying);
        Assert.Equal(0f, src.Time);
    }

    [Fact]
    public void Loop_pause_stop_pitch()
    {
        var (host, src) = Source(s => s.Loop = true);
        using var _ = host;
        src.Play();
        host.Run(90); // 1.5 s on a 1 s loop
        Assert.True(src.IsPlaying);
        Assert.Equal(0.5f, src.Time, 2);
        src.Pause();
        host.Run(30);
        Assert.False(src.IsPlaying);
        Assert.True(src.IsPaused);
        Assert.Equal(0.5f, src.Time, 2);
        src.UnPause();
        src.Loop = false;
        src.Pitch = 2f;
        host.Run(16); // 0.27 s at double speed: past the end
        Assert.False(src.IsPlaying);
        src.Play();
        src.Stop();
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_one_shots_mute_and_the_listener()
    {
        var (host, src) = Source(s => { s.PlayOnAwake = true; s.Volume = 0.5f; });
        using var _ = host;
        Assert.True(src.IsPlaying);
        var voices = host.World.GetSystem<AudioSystem>().Voices;
        var main = Assert.Single(voices);
        Assert.Equal(0.5f, main.EffectiveVolume, 3);
        src.Mute = true;
        Assert.Equal(0f, main.EffectiveVolume);
        src.Mute = false;
        AudioListener.Volume = 0.5f;
        Assert.Equal(0.25f, main.EffectiveVolume, 3);

        src.PlayOneShot(Tone(0.1f), 0.5f);
        Assert.Equal(1, src.OneShotsPlaying);
        host.Run(10);
        Assert.Equal(0, src.OneShotsPlaying);

        float before = src.Time;
        AudioListener.Pause = true;
        host.Run(10);
        Assert.Equal(before, src.Time);
        AudioListener.Pause = false;
        host.Run(1);
        Assert.True(src.Time > before);
    }

    [Fact]
    public void Sounds_ignore_the_time_scale()
    {
        var (host, src) = Source();
        using var _ = host;
        src.Play();
        Time.Scale = 0f;
        host.Run(30);
        Assert.Equal(0.5f, src.Time, 2);
    }

    [Fact]
    public void Disabling_the_source_stops_it()
    {
        var (host, src) = Source();
        using var _ = host;
        src.Play();
        src.SceneObject.SetActive(false);
        host.Run(1);
        Assert.False(src.IsPlaying);
        Assert.Empty(host.World.GetSystem<AudioSystem>().Voices);
    }

    [Fact]
    public void A_made_clip_is_clamped_ends_without_a_click_and_repeats_its_noise()
    {
        var loud = Synth.Make("loud", 0.2f, (t, n) => 3f * MathF.Sin(Synth.Tau * 440 * t) + n.Next());
        Assert.Equal(("loud", (int)(0.2f * Synth.Rate)), (loud.Name, loud.Samples.Length));
        Assert.All(loud.Samples, s => Assert.InRange(s, -1f, 1f));
        Assert.Contains(loud.Samples, s => s == 1f);
        Assert.True(MathF.Abs(loud.Samples[^1]) < 0.01f, "ends without a click");
        Assert.Equal(loud.Samples, Synth.Make("loud", 0.2f, (t, n) => 3f * MathF.Sin(Synth.Tau * 440 * t) + n.Next()).Samples);
        Assert.NotEqual(loud.Samples, Synth.Make("other", 0.2f, (t, n) => 3f * MathF.Sin(Synth.Tau * 440 * t) + n.Next()).Samples);
    }
}
