namespace Ludora.Engine;

/// <summary>
/// Tools to make sounds in code: a clip from a wave function of time, envelopes, pitch sweeps, square
/// waves and repeatable noise, mono at 44.1 kHz. The games make their clips with these.
/// </summary>
public static class Synth
{
    public const int Rate = 44100;

    public const float Tau = MathF.PI * 2;

    /// <summary>A clip of <paramref name="seconds"/> from a wave of time and a noise source seeded by the name, clamped to [-1, 1] and faded out at its end.</summary>
    public static AudioClip Make(string name, float seconds, Func<float, Noise, float> wave)
    {
        var s = new float[(int)(seconds * Rate)];
        var noise = new Noise(name.Aggregate(17, (h, c) => h * 31 + c) | 1);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            // A short fade at the end so no clip stops with a click.
            float tail = MathF.Min(1, (s.Length - i) / (0.005f * Rate));
            s[i] = Math.Clamp(wave(t, noise) * tail, -1, 1);
        }
        return new AudioClip(name, s, 1, Rate);
    }

    /// <summary>Attack, then exponential decay.</summary>
    public static float Env(float t, float attack, float decay) => (t < attack ? t / attack : 1) * MathF.Exp(-MathF.Max(0, t - attack) * decay);

    /// <summary>A sine gliding exponentially from one pitch to another.</summary>
    public static float Sweep(float t, float from, float to, float rate) => MathF.Sin(Tau * Phase(t, from, to, rate));

    /// <summary>Cycles done by time t of a pitch falling from <paramref name="from"/> towards <paramref name="to"/>.</summary>
    public static float Phase(float t, float from, float to, float rate) => to * t + (from - to) * (1 - MathF.Exp(-rate * t)) / rate;

    /// <summary>A square wave: 1 for the first <paramref name="duty"/> of each cycle, else -1.</summary>
    public static float Square(float cycles, float duty) => cycles - MathF.Floor(cycles) < duty ? 1 : -1;

    /// <summary>Repeatable noise: white, or low-passed for a rumble.</summary>
    public sealed class Noise(int seed)
    {
        uint state = (uint)seed;
        float low;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (float)uint.MaxValue * 2 - 1;
        }

        /// <summary>Noise smoothed by a one-pole filter; smaller <paramref name="k"/> is darker.</summary>
        public float Band(float k)
        {
            low += (Next() - low) * Math.Clamp(k, 0.001f, 1f);
            return low * (1 / MathF.Sqrt(MathF.Max(0.001f, k)));
        }
    }
}
