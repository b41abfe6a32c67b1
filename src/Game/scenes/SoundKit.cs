using Ludora.Engine;
using static Ludora.Engine.Synth;

namespace LudoraGames;

/// <summary>
/// The games' sounds, made in code with the engine's synthesis tools: short effects and a music loop, mono
/// at 44.1 kHz. Each is built once per process and shared (clips never change); a build registers them as
/// resources under their names when it starts (see <see cref="SceneData.GameAssets"/>).
/// </summary>
public static class SoundKit
{
    static readonly Lazy<AudioClip> kick = new(() => Make("kick", 0.3f, (t, n) => Sweep(t, 160, 50, 25) * Env(t, 0.002f, 10) + n.Next() * 0.3f * Env(t, 0.001f, 60)));
    static readonly Lazy<AudioClip> postHit = new(() => Make("post_hit", 0.6f, (t, _) =>
        (MathF.Sin(Tau * 880 * t) * 0.5f + MathF.Sin(Tau * 1312 * t) * 0.3f + MathF.Sin(Tau * 2250 * t) * 0.2f) * Env(t, 0.001f, 6)));
    static readonly Lazy<AudioClip> goalCheer = new(() => Make("goal_cheer", 2.5f, (t, n) =>
    {
        // Crowd noise swelling and fading, with a rising whistle-like tone on top.
        float crowd = n.Band(0.08f) * (MathF.Min(1, t / 0.4f) * MathF.Min(1, (2.5f - t) / 1.2f));
        float tone = MathF.Sin(Tau * (500 + 200 * t) * t) * 0.15f * Env(t, 0.05f, 1.2f);
        return crowd * 0.8f + tone;
    }));
    static readonly Lazy<AudioClip> miss = new(() => Make("miss", 0.9f, (t, _) =>
    {
        // Two falling notes: "aww".
        float f = t < 0.35f ? 392 : 330 - 60 * (t - 0.35f);
        return Square(f * t, 0.3f) * 0.35f * (t < 0.35f ? Env(t, 0.01f, 3) : Env(t - 0.35f, 0.01f, 3));
    }));
    static readonly Lazy<AudioClip> click = new(() => Make("click", 0.05f, (t, n) => (MathF.Sin(Tau * 2000 * t) * 0.6f + n.Next() * 0.2f) * Env(t, 0.0005f, 120)));
    static readonly Lazy<AudioClip> bounce = new(() => Make("bounce", 0.25f, (t, _) => Sweep(t, 300, 120, 12) * Env(t, 0.002f, 18)));
    static readonly Lazy<AudioClip> explosion = new(() => Make("explosion", 1.4f, (t, n) => (n.Band(0.02f + 0.1f * t) * 1.4f + Sweep(t, 80, 30, 3) * 0.6f) * Env(t, 0.003f, 3)));
    static readonly Lazy<AudioClip> laser = new(() => Make("laser", 0.35f, (t, _) => Square(Phase(t, 1800, 300, 8), 0.5f) * 0.35f * Env(t, 0.002f, 8)));
    static readonly Lazy<AudioClip> pickUp = new(() => Make("pick_up", 0.3f, (t, _) =>
    {
        float f = t < 0.08f ? 988 : 1319;
        return MathF.Sin(Tau * f * t) * 0.5f * Env(t < 0.08f ? t : t - 0.08f, 0.002f, 12);
    }));
    static readonly Lazy<AudioClip> music = new(MusicLoop);

    public static AudioClip Kick => kick.Value;
    public static AudioClip PostHit => postHit.Value;
    public static AudioClip GoalCheer => goalCheer.Value;
    public static AudioClip Miss => miss.Value;
    public static AudioClip Click => click.Value;
    public static AudioClip Bounce => bounce.Value;
    public static AudioClip Explosion => explosion.Value;
    public static AudioClip Laser => laser.Value;
    public static AudioClip PickUp => pickUp.Value;

    /// <summary>Four bars at 120 beats a minute (8 s) that loop without a seam.</summary>
    public static AudioClip Music => music.Value;

    /// <summary>Every clip by name (kick, post_hit, goal_cheer, miss, click, bounce, explosion, laser, pick_up, music).</summary>
    public static AudioClip? ByName(string name) => name switch
    {
        "kick" => Kick, "post_hit" => PostHit, "goal_cheer" => GoalCheer, "miss" => Miss, "click" => Click,
        "bounce" => Bounce, "explosion" => Explosion, "laser" => Laser, "pick_up" => PickUp, "music" => Music,
        _ => null,
    };

    /// <summary>The names of every clip, as registered.</summary>
    public static IReadOnlyList<string> Names { get; } = ["kick", "post_hit", "goal_cheer", "miss", "click", "bounce", "explosion", "laser", "pick_up", "music"];

    static AudioClip MusicLoop()
    {
        const float bpm = 120, beat = 60 / bpm;
        const int beats = 16;
        int length = (int)(beats * beat * Rate);
        var s = new float[length];
        float[] bass = [55f, 55f, 65.41f, 49f];      // A, A, C, G: one note a bar
        float[] lead = [440, 523.25f, 659.25f, 523.25f, 587.33f, 523.25f, 440, 392];
        var noise = new Noise(7);
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)Rate;
            int b = (int)(t / beat);
            float inBeat = t - b * beat;
            float bassF = bass[b / 4 % 4];
            float v = Square(bassF * t, 0.5f) * 0.12f * Env(inBeat, 0.005f, 2);
            float leadF = lead[b % 8];
            float half = inBeat % (beat / 2);
            v += MathF.Sin(Tau * leadF * t) * 0.12f * Env(half, 0.005f, 6);
            if (b % 2 == 0) v += MathF.Sin(Tau * Phase(inBeat, 150, 50, 25)) * 0.35f * Env(inBeat, 0.002f, 12);
            else v += noise.Next() * 0.15f * Env(inBeat, 0.001f, 30);
            // Fade the last and first few milliseconds towards each other so the seam does not click.
            float edge = MathF.Min(1, MathF.Min(i, length - i) / (0.003f * Rate));
            s[i] = Math.Clamp(v * edge, -1, 1);
        }
        return new AudioClip("music", s, 1, Rate);
    }
}
