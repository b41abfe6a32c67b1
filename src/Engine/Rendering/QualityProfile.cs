namespace Ludora.Engine;

/// <summary>
/// What each graphics quality level (<see cref="Device.QualityLevel"/>) changes: the share of particles a burst
/// throws out, and whether the window smooths edges (read by the window host every frame, so a change shows at once).
/// </summary>
public static class QualityProfile
{
    // "Fastest" to "Fantastic": the lower levels thin out particle effects, "Good" and above show them whole.
    static readonly float[] ParticleShares = [0.25f, 0.5f, 0.75f, 1f, 1f, 1f];

    /// <summary>The first level drawn with multisampled edges.</summary>
    public const int AntiAliasingFrom = 3;

    public static float ParticleShare(int level) => ParticleShares[Math.Clamp(level, 0, ParticleShares.Length - 1)];

    public static bool AntiAliasing(int level) => level >= AntiAliasingFrom;

    /// <summary>How many of <paramref name="count"/> particles to throw at the current level; never none of some.</summary>
    public static int Particles(int count) =>
        count <= 0 ? 0 : Math.Max(1, (int)MathF.Round(count * ParticleShare(Device.QualityLevel)));
}
