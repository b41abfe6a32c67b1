/*
 * Forwards to the current World's random source, looked up on each call, so draws and reseeding
 * act on that world's sequence.
 */
using System.Numerics;

namespace Ludora.Engine;

/// <summary>The running world's random source; seeded by the host (<c>--seed</c>).</summary>
public static class Rand
{
    static RandomSource Source => World.Current.Random;

    /// <summary>
    /// Integers exclude max: Range(0, 3) yields 0 to 2, whereas Range(0f, 3f) can yield 3.
    /// </summary>
    public static int Range(int min, int max) => Source.Range(min, max);
    public static float Range(float min, float max) => Source.Range(min, max);
    public static float Value => Source.Value;
    public static Vector2 InsideUnitCircle => Source.InsideUnitCircle;
    public static Vector3 InsideUnitSphere => Source.InsideUnitSphere;
    public static Vector3 OnUnitSphere => Source.OnUnitSphere;
    public static Quaternion Rotation => Source.Rotation;
    public static void Seed(int seed) => Source.Reseed(seed);
}
