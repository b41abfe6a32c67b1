namespace Ludora.Engine;

/// <summary>The world's time: advanced by the host once per frame, read through <see cref="Time"/>.</summary>
internal sealed class Clock
{
    public const float FixedDelta = 0.02f;
    /// <summary>Longest scaled frame time the game sees, so a stall does not launch bodies through walls.</summary>
    public const float MaxDelta = 1f / 3f;

    public float TimeScale = 1f;
    public float DeltaTime;
    public float UnscaledDeltaTime;
    public float Time;
    public float RealTime;
    public float SceneLoadTime;
    public int FrameCount;
    public bool InFixedStep;
    public float FixedAccumulator;
    public float FixedTime;
    public int TargetFrameRate = -1;
    public int VSyncCount = DefaultVSyncCount;
    internal const int DefaultVSyncCount = 1;

    public void BeginFrame(float unscaledDelta)
    {
        UnscaledDeltaTime = unscaledDelta;
        RealTime += unscaledDelta;
        DeltaTime = MathF.Min(unscaledDelta, MaxDelta) * TimeScale;
        Time += DeltaTime;
        FrameCount++;
    }
}
