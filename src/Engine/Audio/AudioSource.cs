namespace Ludora.Engine;

/// <summary>
/// Plays clips. Its state (playing, time) follows the frame clock the same way headless and in the
/// window; the window's backend makes the sound. Sound ignores the time scale; <see cref="Pitch"/> speeds it up.
/// </summary>
public sealed class AudioSource : Component
{
    AudioVoice? main;
    float volume = 1f, pitch = 1f;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    public bool PlayOnAwake { get; set; } = true;

    public float Volume { get => volume; set => volume = Math.Clamp(value, 0f, 1f); }

    /// <summary>Playback speed (also raises the tone); -3..3, 0 holds.</summary>
    public float Pitch { get => pitch; set => pitch = Math.Clamp(value, -3f, 3f); }

    /// <summary>The main clip is playing (not paused). One-shots do not count.</summary>
    public bool IsPlaying => main is { Ended: false, Paused: false };

    public bool IsPaused => main is { Ended: false, Paused: true };

    /// <summary>Seconds into the main clip; setting it seeks.</summary>
    public float Time
    {
        get => main is { Ended: false } ? main.Time : 0f;
        set
        {
            if (main is { Ended: false } && Clip != null) main.Time = Math.Clamp(value, 0, Clip.Length);
        }
    }

    public int OneShotsPlaying => System.OneShotsOf(this);

    static AudioSystem System => World.Current.GetSystem<AudioSystem>();

    public void Play()
    {
        if (Clip == null)
        {
            Log.Warning($"audio source \"{SceneObject.Name}\" has no clip to play");
            return;
        }
        if (main != null) main.Ended = true;
        main = System.Play(this, Clip, false, 1f);
    }

    public void Stop()
    {
        if (main != null) main.Ended = true;
        main = null;
    }

    public void Pause()
    {
        if (main is { Ended: false }) main.Paused = true;
    }

    public void UnPause()
    {
        if (main is { Ended: false }) main.Paused = false;
    }

    /// <summary>Plays a clip over whatever plays, at a share of the volume; it cannot be stopped alone.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        System.Play(this, clip, true, Math.Clamp(volumeScale, 0f, 1f));
    }

    /// <summary>Plays a clip once at a point, from a temporary object that removes itself afterwards.</summary>
    public static void PlayClipAtPoint(AudioClip clip, System.Numerics.Vector3 position, float volume = 1f)
    {
        var obj = new SceneObject("One shot audio");
        obj.Transform.Position = position;
        var src = obj.AddComponent<AudioSource>();
        src.PlayOnAwake = false;
        src.Clip = clip;
        src.Volume = volume;
        src.Play();
        Destroy(obj, clip.Length / MathF.Max(0.01f, MathF.Abs(src.Pitch)) + 0.1f);
    }

    /// <summary>The system has taken the voice back; it may soon play another source's sound.</summary>
    internal void Forget(AudioVoice v)
    {
        if (v == main) main = null;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip != null && !IsPlaying) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        World.Current.FindSystem<AudioSystem>()?.EndAllOf(this);
    }

    protected internal override void OnCopied(Component original) => main = null;
}
