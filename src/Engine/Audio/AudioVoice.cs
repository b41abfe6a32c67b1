namespace Ludora.Engine;

/// <summary>
/// One sound being played: the main clip of a source, or a one-shot. The audio system advances it by the
/// frame clock; the window's sound backend plays what it describes.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        Source = source;
        Clip = clip;
        OneShot = oneShot;
        VolumeScale = volumeScale;
    }

    public AudioSource Source { get; }

    public AudioClip Clip { get; }

    public bool OneShot { get; }

    public float VolumeScale { get; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; internal set; }

    public bool Paused { get; internal set; }

    /// <summary>Finished or stopped: the backend lets it go.</summary>
    public bool Ended { get; internal set; }

    public bool Loop => !OneShot && Source.Loop;

    public float Pitch => Source.Pitch;

    /// <summary>Volume with mute and the listener's volume applied.</summary>
    public float EffectiveVolume => Source.Mute || !Source.IsActiveAndEnabled ? 0f : Math.Clamp(Source.Volume * VolumeScale * AudioListener.Volume, 0f, 1f);
}
