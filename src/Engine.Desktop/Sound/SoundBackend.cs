using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Ludora.Engine.Desktop.Sound;

using Sound = Raylib_cs.Sound;

/// <summary>
/// Plays the audio system's voices, kept in step each frame with their volume, pitch, pause and end. A voice
/// that loops streams its clip round and round (raylib's sounds cannot loop without a gap); others play an
/// alias of the clip's sound, so one clip can overlap itself. Without an audio device it logs once and stays
/// silent; the engine's audio state goes on as headless.
/// </summary>
internal sealed unsafe class SoundBackend : IDisposable
{
    const int StreamFrames = 4096;

    sealed class Clip
    {
        public short[] Pcm = [];
        public Sound Sound;
    }

    /// <summary>What plays one of the system's voices, by its slot; kept and reused with the slot.</summary>
    sealed class Voice
    {
        public long PlayId; // the voice's sound this plays; 0 when idle
        public long SeenIn; // the last update that found the voice in the system's list
        public Sound Alias;
        public AudioStream Stream;
        public bool Streaming;
        public Clip Clip = null!;
        public int Cursor;
        public short[] Chunk = [];
        public int ChunkLength;
    }

    readonly ConditionalWeakTable<AudioClip, Clip> clips = [];
    readonly List<Sound> loadedSounds = [];
    readonly Voice[] slots = new Voice[AudioSystem.MaxVoices];
    readonly bool ready;
    long updates;

    public SoundBackend()
    {
        for (int i = 0; i < slots.Length; i++) slots[i] = new Voice();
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
        updates++;
        var voices = system.Voices;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            var p = slots[v.Slot];
            p.SeenIn = updates;
            // The slot's voice now plays another sound: the last one was cut short or ended unseen.
            if (p.PlayId != 0 && p.PlayId != v.PlayId) Release(p);
            if (v.Ended) { Release(p); continue; }
            bool hold = system.Paused || v.Paused;
            if (p.PlayId == 0)
            {
                if (!hold && TryStart(v, p)) p.PlayId = v.PlayId;
                continue;
            }
            Apply(v, p);
            if (p.Streaming)
            {
                if (hold) Raylib.PauseAudioStream(p.Stream);
                else
                {
                    Raylib.ResumeAudioStream(p.Stream);
                    Refill(p);
                }
            }
            else if (hold) Raylib.PauseSound(p.Alias);
            else if (!Raylib.IsSoundPlaying(p.Alias))
            {
                // Paused before, or switched to looping after it started.
                if (v.Loop) Raylib.PlaySound(p.Alias);
                else Raylib.ResumeSound(p.Alias);
            }
        }
        // Voices the system has dropped.
        foreach (var p in slots)
            if (p.PlayId != 0 && p.SeenIn != updates) Release(p);
    }

    bool TryStart(AudioVoice v, Voice p)
    {
        var clip = Load(v.Clip);
        if (clip == null) return false;
        p.Clip = clip;
        p.Streaming = false;
        if (v.Loop)
        {
            Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
            p.Stream = Raylib.LoadAudioStream((uint)v.Clip.Frequency, 16, (uint)v.Clip.Channels);
            if (!Raylib.IsAudioStreamValid(p.Stream)) return false;
            p.Streaming = true;
            p.ChunkLength = StreamFrames * v.Clip.Channels;
            if (p.Chunk.Length < p.ChunkLength) p.Chunk = new short[p.ChunkLength];
            p.Cursor = (int)(v.Time * v.Clip.Frequency) * v.Clip.Channels % Math.Max(1, clip.Pcm.Length);
            Apply(v, p);
            Fill(p);
            Fill(p);
            Raylib.PlayAudioStream(p.Stream);
            return true;
        }
        p.Alias = Raylib.LoadSoundAlias(clip.Sound);
        Apply(v, p);
        Raylib.PlaySound(p.Alias);
        return true;
    }

    static void Apply(AudioVoice v, Voice p)
    {
        float volume = v.EffectiveVolume, pitch = MathF.Max(0.01f, MathF.Abs(v.Pitch));
        if (p.Streaming)
        {
            Raylib.SetAudioStreamVolume(p.Stream, volume);
            Raylib.SetAudioStreamPitch(p.Stream, pitch);
        }
        else
        {
            Raylib.SetSoundVolume(p.Alias, volume);
            Raylib.SetSoundPitch(p.Alias, pitch);
        }
    }

    static void Refill(Voice p)
    {
        while (Raylib.IsAudioStreamProcessed(p.Stream)) Fill(p);
    }

    static void Fill(Voice p)
    {
        var pcm = p.Clip.Pcm;
        for (int i = 0; i < p.ChunkLength; i++)
        {
            p.Chunk[i] = pcm[p.Cursor];
            if (++p.Cursor >= pcm.Length) p.Cursor = 0;
        }
        fixed (short* data = p.Chunk)
            Raylib.UpdateAudioStream(p.Stream, data, StreamFrames);
    }

    static void Release(Voice p)
    {
        if (p.PlayId == 0) return;
        p.PlayId = 0;
        if (p.Streaming)
        {
            Raylib.StopAudioStream(p.Stream);
            Raylib.UnloadAudioStream(p.Stream);
        }
        else
        {
            Raylib.StopSound(p.Alias);
            Raylib.UnloadSoundAlias(p.Alias);
        }
    }

    Clip? Load(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var c)) return c.Pcm.Length > 0 && c.Sound.FrameCount > 0 ? c : null;
        c = new Clip { Pcm = new short[clip.SampleFrames * clip.Channels] };
        for (int i = 0; i < c.Pcm.Length; i++) c.Pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * 32767);
        if (c.Pcm.Length > 0)
        {
            fixed (short* data = c.Pcm)
            {
                var wave = new Wave { SampleCount = (uint)clip.SampleFrames, SampleRate = (uint)clip.Frequency, SampleSize = 16, Channels = (uint)clip.Channels, Data = data };
                c.Sound = Raylib.LoadSoundFromWave(wave);
            }
        }
        if (c.Sound.FrameCount == 0) Log.Warning($"sound \"{clip.Name}\" could not be loaded; it stays silent");
        else loadedSounds.Add(c.Sound);
        clips.AddOrUpdate(clip, c);
        return c.Sound.FrameCount > 0 ? c : null;
    }

    public void Dispose()
    {
        if (!ready) return;
        foreach (var p in slots) Release(p);
        foreach (var s in loadedSounds) Raylib.UnloadSound(s);
        loadedSounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
