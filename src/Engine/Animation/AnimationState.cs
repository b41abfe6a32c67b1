namespace Ludora.Engine;

/// <summary>One clip on an <see cref="Animation"/>: where it is, how fast it goes, how much it counts.</summary>
public sealed class AnimationState
{
    internal AnimationState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Playing time in seconds (grows past the length when looping).</summary>
    public float Time { get; set; }

    public float Speed { get; set; } = 1f;

    /// <summary><see cref="WrapMode.Default"/> uses the clip's own.</summary>
    public WrapMode WrapMode { get; set; } = WrapMode.Default;

    public float Weight { get; set; }

    /// <summary>Playing (advancing and applied).</summary>
    public bool Enabled { get; set; }

    public float Length => Clip.Length;

    public WrapMode EffectiveWrapMode => WrapMode != WrapMode.Default ? WrapMode : Clip.WrapMode == WrapMode.Default ? WrapMode.Once : Clip.WrapMode;

    public float NormalizedTime
    {
        get => Length <= 0 ? 0 : Time / Length;
        set => Time = value * Length;
    }

    internal float FadeTarget = 1f;
    internal float FadeRate;
}
