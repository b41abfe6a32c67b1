/*
 * Writes the stored volume, or 1 when none is stored, times volScalar to the audio source at
 * creation and, with useUpdate, every frame.
 */
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Keeps its audio source at the stored "AudioVolume" setting.</summary>
public class AudioVolume : Component
{
    public float volScalar = 1;
    public bool useUpdate = true;

    protected override void OnCreate() => Apply();

    protected override void OnFrame()
    {
        if (useUpdate) Apply();
    }

    void Apply()
    {
        if (GetComponent<AudioSource>() is { } source) source.Volume = Prefs.GetFloat("AudioVolume", 1f) * volScalar;
    }
}
