using System.Numerics;

namespace Ludora.Engine;

/// <summary>
/// Keyframed local transforms of an object and its children. A curve targets a child by its path below
/// the animated object ("" for the object itself, "Arm/Hand" for a grandchild) and sets its local position,
/// rotation or scale; keys are interpolated linearly (rotations spherically). Clips are built in code.
/// </summary>
public sealed class AnimationClip(string name)
{
    public enum Property { Position, Rotation, Scale }

    public sealed class Curve(string path, Property property, float[] times, Vector4[] values)
    {
        public string Path { get; } = path;
        public Property Property { get; } = property;
        public float[] Times { get; } = times;
        /// <summary>Positions and scales in xyz; rotations as quaternions.</summary>
        public Vector4[] Values { get; } = values;

        public Vector4 Sample(float time)
        {
            var t = Times;
            if (time <= t[0]) return Values[0];
            if (time >= t[^1]) return Values[^1];
            int i = Array.BinarySearch(t, time);
            if (i >= 0) return Values[i];
            i = ~i;
            float u = (time - t[i - 1]) / (t[i] - t[i - 1]);
            var a = Values[i - 1];
            var b = Values[i];
            if (Property == Property.Rotation)
            {
                var q = Quaternion.Slerp(ToQ(a), ToQ(b), u);
                return new Vector4(q.X, q.Y, q.Z, q.W);
            }
            return Vector4.Lerp(a, b, u);
        }
    }

    readonly List<Curve> curves = [];

    public string Name { get; set; } = name;

    public WrapMode WrapMode { get; set; } = WrapMode.Once;

    public IReadOnlyList<Curve> Curves => curves;

    /// <summary>Seconds from the first to the last key of all curves (or as set).</summary>
    public float Length { get; set; }

    public AnimationClip Position(string path, params (float Time, Vector3 Value)[] keys) =>
        Add(path, Property.Position, keys.Select(k => (k.Time, new Vector4(k.Value, 0))).ToArray());

    public AnimationClip Scale(string path, params (float Time, Vector3 Value)[] keys) =>
        Add(path, Property.Scale, keys.Select(k => (k.Time, new Vector4(k.Value, 0))).ToArray());

    public AnimationClip Rotation(string path, params (float Time, Quaternion Value)[] keys) =>
        Add(path, Property.Rotation, keys.Select(k => (k.Time, new Vector4(k.Value.X, k.Value.Y, k.Value.Z, k.Value.W))).ToArray());

    /// <summary>Rotation keys given as Euler angles in degrees (applied z, then x, then y).</summary>
    public AnimationClip Euler(string path, params (float Time, Vector3 Degrees)[] keys) =>
        Rotation(path, keys.Select(k => (k.Time, Maths.Euler(k.Degrees))).ToArray());

    AnimationClip Add(string path, Property property, (float Time, Vector4 Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a curve needs at least one key", nameof(keys));
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        curves.RemoveAll(c => c.Path == path && c.Property == property);
        curves.Add(new Curve(path, property, sorted.Select(k => k.Time).ToArray(), sorted.Select(k => k.Value).ToArray()));
        Length = MathF.Max(Length, sorted[^1].Time);
        return this;
    }

    /// <summary>Clip time for a playing time under a wrap mode.</summary>
    public static float WrapTime(float time, float length, WrapMode mode)
    {
        if (length <= 0) return 0;
        switch (mode)
        {
            case WrapMode.Loop:
                float m = time % length;
                return m < 0 ? m + length : m;
            case WrapMode.PingPong:
                float p = time % (2 * length);
                if (p < 0) p += 2 * length;
                return p <= length ? p : 2 * length - p;
            default:
                return Math.Clamp(time, 0, length);
        }
    }

    /// <summary>Sets the transforms below <paramref name="root"/> to the clip at a clip time.</summary>
    public void SampleInto(Transform root, float clipTime)
    {
        foreach (var c in curves)
        {
            var target = c.Path.Length == 0 ? root : root.Find(c.Path);
            if (target == null) continue;
            Apply(target, c.Property, c.Sample(clipTime));
        }
    }

    internal static void Apply(Transform t, Property property, Vector4 v)
    {
        switch (property)
        {
            case Property.Position: t.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case Property.Scale: t.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            case Property.Rotation: t.LocalRotation = ToQ(v); break;
        }
    }

    internal static Quaternion ToQ(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
