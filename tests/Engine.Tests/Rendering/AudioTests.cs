/*
 * Tests sound playback by stepping a headless host and reading the state of sources and voices,
 * without listening to any output. A source has one main clip, which can loop and pause, plus any
 * one-shots; the AudioSystem holds a voice for each sound playing and limits their number. Frames
 * are a sixtieth of a second, so frame counts stand for playing time. The last test covers clips
 * computed by Synth.
 */
namespace Ludora.Engine.Tests.Rendering;

public class AudioTests
{
    /// <summary>
    /// Silent samples at 1,000 per second, so the length in seconds is the sample count over 1,000.
    /// Every call makes a new clip, which lets the pool tests tell sounds apart by their clip.
    /// </summary>
    static AudioClip Tone(float seconds) => new("tone", new float[(int)(seconds * 1000)], 1, 1000);

    /// <summary>
    /// Gives a source that is silent until played, with a one-second clip. The setup action runs
    /// after these defaults and so can override them, still inside scene construction. The caller
    /// disposes the host.
    /// </summary>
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
        // 61 frames in all, one more than the clip needs, so rounding in the summed frame times
        // cannot decide the result.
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
        // Playback goes on from 0.5 s: 16 frames are 0.267 s, doubled by the pitch to 0.533 s,
        // which ends at 1.033 s with looping now off.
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
        // The voice is kept and asked again after each change below, so EffectiveVolume must
        // follow the source and the listener while the sound plays: 0.5 x 0.5 = 0.25.
        var main = Assert.Single(voices);
        Assert.Equal(0.5f, main.EffectiveVolume, 3);
        src.Mute = true;
        Assert.Equal(0f, main.EffectiveVolume);
        src.Mute = false;
        AudioListener.Volume = 0.5f;
        Assert.Equal(0.25f, main.EffectiveVolume, 3);

        src.PlayOneShot(Tone(0.1f), 0.5f);
        Assert.Equal(1, src.OneShotsPlaying);
        // Ten frames are 0.167 s, longer than the one-shot's 0.1 s, while the main clip is still
        // running.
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
        // The time scale is zero, yet 30 frames still advance the sound by half a second.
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
    public void Voices_come_back_from_the_pool_under_a_new_play_number()
    {
        var (host, src) = Source();
        using var _ = host;
        var system = host.World.GetSystem<AudioSystem>();
        var slots = new HashSet<int>();
        var plays = new HashSet<long>();
        // Compares by reference, so the set counts distinct voice objects however often each one
        // is reused.
        var pool = new HashSet<AudioVoice>(ReferenceEqualityComparer.Instance);
        for (int round = 0; round < 10; round++)
        {
            for (int i = 0; i < 5; i++) src.PlayOneShot(Tone(0.05f));
            foreach (var v in system.Voices)
            {
                slots.Add(v.Slot);
                plays.Add(v.PlayId);
                pool.Add(v);
            }
            // Five frames are 0.083 s against a clip of 0.05 s, so the voices are free again
            // before the next round.
            host.Run(5); // every one has ended
            Assert.Empty(system.Voices);
        }
        // Ten rounds of five sounds give 50 play numbers from only 5 voice objects. A voice also
        // keeps its slot when reused, or more slots would have been collected than the pool has
        // now.
        Assert.Equal(50, plays.Count);
        Assert.Equal(5, pool.Count);
        Assert.Equal(pool.Select(v => v.Slot).ToHashSet(), slots);
    }

    [Fact]
    public void A_full_pool_gives_up_the_quietest_one_shot_then_the_oldest_and_keeps_main_clips()
    {
        AudioSource music = null!, loud = null!, quiet = null!;
        using var host = Scene.Host(() =>
        {
            AudioSource Speaker(string name, float volume)
            {
                var s = new SceneObject(name).AddComponent<AudioSource>();
                s.PlayOnAwake = false;
                s.Volume = volume;
                return s;
            }
            music = Speaker("music", 0.1f);
            music.Clip = Tone(5f);
            music.Loop = true;
            loud = Speaker("loud", 1f);
            quiet = Speaker("quiet", 0.2f);
        });
        var system = host.World.GetSystem<AudioSystem>();
        music.Play();
        var quietClip = Tone(2f);
        quiet.PlayOneShot(quietClip);
        // Starts MaxVoices - 2 loud one-shots, which together with the music and the quiet one
        // fill the pool exactly.
        for (int i = 1; i < AudioSystem.MaxVoices - 1; i++) loud.PlayOneShot(Tone(2f));
        Assert.Equal(AudioSystem.MaxVoices, system.Voices.Count);

        // Full: the quiet one-shot gives way, though the main clip is quieter still.
        var newest = Tone(2f);
        loud.PlayOneShot(newest);
        Assert.Equal(AudioSystem.MaxVoices, system.Voices.Count);
        Assert.Equal(0, quiet.OneShotsPlaying);
        Assert.True(music.IsPlaying);
        Assert.DoesNotContain(system.Voices, v => v.Clip == quietClip);

        // Then among equals the oldest: the first of the loud ones goes, the newest stays.
        var first = system.Voices.Where(v => v.Source == loud).MinBy(v => v.PlayId)!.Clip;
        loud.PlayOneShot(Tone(2f));
        Assert.DoesNotContain(system.Voices, v => v.Clip == first);
        Assert.Contains(system.Voices, v => v.Clip == newest);
        // Every voice but the music's now belongs to the loud source.
        Assert.Equal(AudioSystem.MaxVoices - 1, loud.OneShotsPlaying);
        Assert.Equal(AudioSystem.MaxVoices, system.Voices.Select(v => v.Slot).Distinct().Count());

        // The sounds left play on and end by the clock as before.
        host.Run(150);
        Assert.Equal(0, loud.OneShotsPlaying);
        Assert.True(music.IsPlaying);
        Assert.Single(system.Voices);
    }

    [Fact]
    public void Switching_a_source_off_ends_its_own_one_shots_only()
    {
        AudioSource a = null!, b = null!;
        using var host = Scene.Host(() =>
        {
            a = new SceneObject("a").AddComponent<AudioSource>();
            b = new SceneObject("b").AddComponent<AudioSource>();
            a.PlayOnAwake = b.PlayOnAwake = false;
        });
        a.PlayOneShot(Tone(1f));
        a.PlayOneShot(Tone(1f));
        b.PlayOneShot(Tone(1f));
        a.SceneObject.SetActive(false);
        // The count drops as soon as the object is switched off, before any frame has run.
        Assert.Equal((0, 1), (a.OneShotsPlaying, b.OneShotsPlaying));
        host.Run(1);
        Assert.Equal(b, Assert.Single(host.World.GetSystem<AudioSystem>().Voices).Source);
    }

    [Fact]
    public void A_made_clip_is_clamped_ends_without_a_click_and_repeats_its_noise()
    {
        // A sine of height 3 plus noise goes far outside the sample range, so the clip must be cut
        // to -1 to 1, and some samples must sit exactly at 1.
        var loud = Synth.Make("loud", 0.2f, (t, n) => 3f * MathF.Sin(Synth.Tau * 440 * t) + n.Next());
        Assert.Equal(("loud", (int)(0.2f * Synth.Rate)), (loud.Name, loud.Samples.Length));
        Assert.All(loud.Samples, s => Assert.InRange(s, -1f, 1f));
        Assert.Contains(loud.Samples, s => s == 1f);
        Assert.True(MathF.Abs(loud.Samples[^1]) < 0.01f, "ends without a click");
        Assert.Equal(loud.Samples, Synth.Make("loud", 0.2f, (t, n) => 3f * MathF.Sin(Synth.Tau * 440 * t) + n.Next()).Samples);
        // Only the name differs here, so the noise must depend on it: the same name repeats the
        // same samples and another name gives different ones.
        Assert.NotEqual(loud.Samples, Synth.Make("other", 0.2f, (t, n) => 3f * MathF.Sin(Synth.Tau * 440 * t) + n.Next()).Samples);
    }
}
