/*
 * Holds sound data in memory and derives its duration from array size, channel count and rate:
 * 44100 stereo samples at 44100 Hz make 22050 frames, or 0.5 s.
 */
namespace Ludora.Engine;

/// <summary>Sound as PCM samples in -1..1, interleaved by channel.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int channels = 1, int frequency = 44100)
    {
        // Both counts are divisors later: zero channels would make SampleFrames throw, and zero
        // frequency would make Length infinite or NaN.
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), "a clip needs at least one channel");
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency), "the sample rate must be positive");
        Name = name;
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
    }

    public string Name { get; set; }

    /// <summary>
    /// The caller's array itself, not a copy, so later writes to it change the clip.
    /// </summary>
    public float[] Samples { get; }

    public int Channels { get; }

    /// <summary>Samples per second per channel.</summary>
    public int Frequency { get; }

    /// <summary>Samples per channel.</summary>
    public int SampleFrames => Samples.Length / Channels;

    /// <summary>Seconds.</summary>
    public float Length => SampleFrames / (float)Frequency;

    public override string ToString() => $"{Name} ({Length:0.00} s)";
}
