namespace Ludora.Engine;

/// <summary>
/// One sound being played: the main clip of a source, or a one-shot. The audio system advances it by the
/// frame clock; the window's sound backend plays what it describes. Voices come from the system's fixed pool:
/// once a voice has ended the same object is handed out again for a later sound, under a new <see cref="PlayId"/>.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(int slot) => Slot = slot;

    /// <summary>This voice's place in the system's pool, 0 to <see cref="AudioSystem.MaxVoices"/> - 1; it never changes.</summary>
    public int Slot { get; }

    /// <summary>Numbers the sounds this voice has played: a new one each time it is handed out, never 0 while it plays.</summary>
    public long PlayId { get; private set; }

    public AudioSource Source { get; private set; } = null!;

    public AudioClip Clip { get; private set; } = null!;

    public bool OneShot { get; private set; }

    public float VolumeScale { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; internal set; }

    public bool Paused { get; internal set; }

    /// <summary>Finished or stopped: the backend lets it go.</summary>
    public bool Ended { get; internal set; }

    public bool Loop => !OneShot && Source.Loop;

    public float Pitch => Source.Pitch;

    /// <summary>Volume with mute and the listener's volume applied.</summary>
    public float EffectiveVolume => Math.Clamp(Loudness * AudioListener.Volume, 0f, 1f);

    /// <summary>The source's share of the volume, before the listener's: what picks the voice given up when the pool is full.</summary>
    internal float Loudness => Source.Mute || !Source.IsActiveAndEnabled ? 0f : Source.Volume * VolumeScale;

    internal void Begin(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, long playId)
    {
        Source = source;
        Clip = clip;
        OneShot = oneShot;
        VolumeScale = volumeScale;
        PlayId = playId;
        Time = 0f;
        Paused = false;
        Ended = false;
    }

    /// <summary>Back in the pool: it lets go of the source and clip so they are not kept alive by it.</summary>
    internal void Release()
    {
        Ended = true;
        Source = null!;
        Clip = null!;
    }
}
