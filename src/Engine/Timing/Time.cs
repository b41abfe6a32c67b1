namespace Ludora.Engine;

/// <summary>Frame time, elapsed time and the time scale of the running world.</summary>
public static class Time
{
    static Clock C => World.Current.Clock;

    /// <summary>Scaled seconds of this frame (the fixed step inside a fixed step).</summary>
    public static float DeltaTime => C.InFixedStep ? Clock.FixedDelta * C.TimeScale : C.DeltaTime;

    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;

    /// <summary>Scaled seconds since the world started.</summary>
    public static float Elapsed => C.InFixedStep ? C.FixedTime : C.Time;

    /// <summary>Scaled seconds since the current scene was loaded.</summary>
    public static float SinceSceneLoad => C.Time - C.SceneLoadTime;

    /// <summary>Real seconds since the world started, whatever the time scale.</summary>
    public static float RealTime => C.RealTime;

    public static int FrameCount => C.FrameCount;

    /// <summary>The fixed physics step in scaled seconds.</summary>
    public static float FixedDeltaTime => Clock.FixedDelta;

    /// <summary>0 stops scaled time, physics and scaled waits; real-time waits go on.</summary>
    public static float Scale
    {
        get => C.TimeScale;
        set => C.TimeScale = MathF.Max(0f, value);
    }

    /// <summary>Frames per second the window aims at: a positive cap, 0 for as fast as it can, -1 (the default) for the window's own 60.</summary>
    public static int TargetFrameRate
    {
        get => C.TargetFrameRate;
        set => C.TargetFrameRate = value;
    }

    /// <summary>0: no vertical sync; 1: wait for every display refresh.</summary>
    public static int VSyncCount
    {
        get => C.VSyncCount;
        set => C.VSyncCount = Math.Clamp(value, 0, 4);
    }
}
