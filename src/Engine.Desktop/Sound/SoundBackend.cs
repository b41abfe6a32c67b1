using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Ludora.Engine.Desktop.Sound;

using Sound = Raylib_cs.Sound;

/// <summary>
/// Plays the audio system's voices: one raylib sound per clip, one alias of it per playing voice, kept in
/// step with the voice's volume, pitch, pause and end each frame. Without an audio device it logs once and
/// stays silent; the engine's audio state goes on as headless.
/// </summary>
internal sealed unsafe class SoundBackend : IDisposable
{
    readonly ConditionalWeakTable<AudioClip, StrongBox<Sound>> clips = [];
    readonly List<Sound> loadedClips = [];
    readonly Dictionary<AudioVoice, Sound> playing = [];
    readonly bool ready;

    public SoundBackend()
    {
        try
        {
            Raylib.InitAudioDevice();
            ready = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            ready = false;
        }
        if (!ready) Log.Warning("no audio device: sound is off (the game runs on silently)");
    }

    public bool Ready => ready;

    public void Update(AudioSystem system)
    {
        if (!ready) return;
        var voices = system.Voices;
        foreach (var v in voices)
        {
            if (v.Ended) { Release(v); continue; }
            if (!playing.TryGetValue(v, out var s))
            {
                if (!TryClip(v.Clip, out var baseSound)) continue;
                s = Raylib.LoadSoundAlias(baseSound);
                playing[v] = s;
                Apply(v, s);
                Raylib.PlaySound(s);
                continue;
            }
            Apply(v, s);
            bool hold = system.Paused || v.Paused;
            if (hold) Raylib.PauseSound(s);
            else if (!Raylib.IsSoundPlaying(s))
            {
                // Paused before, or a loop that reached its end.
                if (v.Loop) Raylib.PlaySound(s);
                else Raylib.ResumeSound(s);
            }
        }
        // Voices the system has dropped.
        if (playing.Count > voices.Count)
            foreach (var v in playing.Keys.Where(k => !voices.Contains(k)).ToList()) Release(v);
    }

    static void Apply(AudioVoice v, Sound s)
    {
        Raylib.SetSoundVolume(s, v.EffectiveVolume);
        Raylib.SetSoundPitch(s, MathF.Max(0.01f, MathF.Abs(v.Pitch)));
    }

    void Release(AudioVoice v)
    {
        if (!playing.Remove(v, out var s)) return;
        Raylib.StopSound(s);
        Raylib.UnloadSoundAlias(s);
    }

    bool TryClip(AudioClip clip, out Sound sound)
    {
        if (clips.TryGetValue(clip, out var box)) { sound = box.Value; return sound.FrameCount > 0; }
        sound = default;
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * 32767);
        if (pcm.Length > 0)
        {
            fixed (short* data = pcm)
            {
                var wave = new Wave { SampleCount = (uint)clip.SampleFrames, SampleRate = (uint)clip.Frequency, SampleSize = 16, Channels = (uint)clip.Channels, Data = data };
                sound = Raylib.LoadSoundFromWave(wave);
            }
        }
        if (sound.FrameCount == 0) Log.Warning($"sound \"{clip.Name}\" could not be loaded");
        else loadedClips.Add(sound);
        clips.AddOrUpdate(clip, new StrongBox<Sound>(sound));
        return sound.FrameCount > 0;
    }

    public void Dispose()
    {
        if (!ready) return;
        foreach (var v in playing.Keys.ToList()) Release(v);
        foreach (var s in loadedClips) Raylib.UnloadSound(s);
        loadedClips.Clear();
        Raylib.CloseAudioDevice();
    }
}
