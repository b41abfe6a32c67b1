namespace Ludora.Engine;

/// <summary>The ears of the scene (one per scene, usually on the camera), and the global volume and pause.</summary>
public sealed class AudioListener : Component
{
    /// <summary>Master volume 0..1.</summary>
    public static float Volume
    {
        get => World.Current.GetSystem<AudioSystem>().MasterVolume;
        set => World.Current.GetSystem<AudioSystem>().MasterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>While true every source holds where it is.</summary>
    public static bool Pause
    {
        get => World.Current.GetSystem<AudioSystem>().Paused;
        set => World.Current.GetSystem<AudioSystem>().Paused = value;
    }
}
