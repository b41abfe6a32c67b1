/*
 * Synthesises one looping music clip from formulas on first use; the Lazy field then hands the
 * same clip to every later caller.
 */
using Ludora.Engine;
using static Ludora.Engine.Synth;

namespace LudoraGames;

/// <summary>The runners' own sound: the boss loop, a driving minor bass line under a pulsing lead.</summary>
public static class RunnerSounds
{
    static readonly Lazy<AudioClip> bossMusic = new(() =>
    {
        float[] bass = [110, 110, 131, 98];
        float[] lead = [440, 523, 494, 392, 440, 587, 523, 494];
        return Make("boss_music", 4f, (t, n) =>
        {
            float bar = t % 1f, beat = t * 4 % 1f;
            // The bass changes note once a second and its envelope restarts every quarter second:
            // t = 2.3 picks 131 and is 0.05 into a pulse.
            float b = Square(bass[(int)t % 4] * t, 0.5f) * 0.18f * Env(bar % 0.25f, 0.005f, 6);
            float l = MathF.Sin(Tau * lead[(int)(t * 2) % 8] * t) * 0.14f * Env(t * 2 % 1f / 2, 0.01f, 4);
            float kick = Sweep(beat / 4, 140, 45, 30) * 0.3f * Env(beat / 4, 0.001f, 25);
            return b + l + kick + n.Next() * 0.02f * Env(beat / 4, 0.001f, 60);
        });
    });

    public static AudioClip BossMusic => bossMusic.Value;
}
