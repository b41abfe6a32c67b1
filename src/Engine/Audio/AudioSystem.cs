namespace Ludora.Engine;

/// <summary>
/// The sounds being played. At the end of each frame every voice moves on by the frame's real time times
/// its pitch; finished ones end (looping ones wrap). The window's backend reads <see cref="Voices"/>.
/// Voices come from a pool made once, <see cref="MaxVoices"/> of them, so playing a sound allocates nothing;
/// with all of them busy a new sound takes the voice of the quietest one-shot (the oldest of equals), and only
/// when every voice is a source's main clip the quietest of those.
/// </summary>
public sealed class AudioSystem : IWorldSystem
{
    /// <summary>More than a busy arena ever makes heard at once; past it the quietest sound gives way.</summary>
    public const int MaxVoices = 32;

    readonly AudioVoice[] free = new AudioVoice[MaxVoices];
    readonly List<AudioVoice> voices = new(MaxVoices);
    int freeCount;
    long plays;

    public AudioSystem()
    {
        // Handed out from the top: slot 0 first.
        for (int i = 0; i < MaxVoices; i++) free[i] = new AudioVoice(MaxVoices - 1 - i);
        freeCount = MaxVoices;
    }

    public float MasterVolume { get; set; } = 1f;

    public bool Paused { get; set; }

    /// <summary>Live voices (ended ones are dropped at the end of the frame, after the backend saw them).</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    /// <summary>A voice for a new sound of the source, started at its beginning.</summary>
    internal AudioVoice Play(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        var v = freeCount > 0 ? free[--freeCount] : Steal();
        v.Begin(source, clip, oneShot, volumeScale, ++plays);
        voices.Add(v);
        return v;
    }

    /// <summary>Ends every sound of the source (it was switched off).</summary>
    internal void EndAllOf(AudioSource source)
    {
        foreach (var v in voices)
            if (ReferenceEquals(v.Source, source)) v.Ended = true;
    }

    internal int OneShotsOf(AudioSource source)
    {
        int n = 0;
        foreach (var v in voices)
            if (ReferenceEquals(v.Source, source) && v.OneShot && !v.Ended) n++;
        return n;
    }

    AudioVoice Steal()
    {
        int pick = -1;
        for (int pass = 0; pass < 2 && pick < 0; pass++)
        {
            for (int i = 0; i < voices.Count; i++)
            {
                var v = voices[i];
                if (pass == 0 && !v.OneShot && !v.Ended) continue;
                if (pick < 0 || Quieter(v, voices[pick])) pick = i;
            }
        }
        var victim = voices[pick];
        victim.Ended = true;
        Drop(pick);
        return free[--freeCount];
    }

    // A voice that has already ended goes first; then the lower volume, then the older sound.
    static bool Quieter(AudioVoice a, AudioVoice b)
    {
        if (a.Ended != b.Ended) return a.Ended;
        float la = a.Loudness, lb = b.Loudness;
        return la != lb ? la < lb : a.PlayId < b.PlayId;
    }

    /// <summary>Takes the ended voice at <paramref name="index"/> out of the list and back into the pool.</summary>
    void Drop(int index)
    {
        var v = voices[index];
        if (!v.Source.IsDestroyed) v.Source.Forget(v);
        voices.RemoveAt(index);
        v.Release();
        free[freeCount++] = v;
    }

    void IWorldSystem.EndOfFrame() => Advance(Time.UnscaledDeltaTime);

    internal void Advance(float dt)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (!v.Ended && !Paused && !v.Paused && v.Source.IsActiveAndEnabled)
            {
                v.Time += dt * v.Pitch;
                float len = v.Clip.Length;
                if (v.Loop && len > 0)
                {
                    if (v.Time >= len) v.Time %= len;
                    if (v.Time < 0) v.Time = len + v.Time % len;
                }
                else if (v.Time >= len || v.Time < 0) v.Ended = true;
            }
            if (v.Source.IsDestroyed) v.Ended = true;
            if (v.Ended) Drop(i);
        }
    }

    void IWorldSystem.BeforeSceneLoad()
    {
        // Sources of the old scene are gone; those kept across scenes play on.
        for (int i = voices.Count - 1; i >= 0; i--)
            if (voices[i].Source.IsDestroyed)
            {
                voices[i].Ended = true;
                Drop(i);
            }
    }
}
