namespace Ludora.Engine;

/// <summary>
/// The sounds being played. At the end of each frame every voice moves on by the frame's real time times
/// its pitch; finished ones end (looping ones wrap). The window's backend reads <see cref="Voices"/>.
/// </summary>
public sealed class AudioSystem : IWorldSystem
{
    readonly List<AudioVoice> voices = [];

    public float MasterVolume { get; set; } = 1f;

    public bool Paused { get; set; }

    /// <summary>Live voices (ended ones are dropped at the end of the frame, after the backend saw them).</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    internal void Add(AudioVoice v) => voices.Add(v);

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
            if (v.Ended)
            {
                if (!v.Source.IsDestroyed) v.Source.Forget(v);
                voices.RemoveAt(i);
            }
        }
    }

    void IWorldSystem.BeforeSceneLoad()
    {
        // Sources of the old scene are gone; those kept across scenes play on.
        voices.RemoveAll(v => v.Source.IsDestroyed);
    }
}
