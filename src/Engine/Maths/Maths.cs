/*
 * Provides stateless helpers for rotations, directions, angles, easing and projection on top of
 * System.Numerics. Near-zero lengths and angles are caught before a division, and cosines are
 * clamped before Acos, so rounding does not turn into NaN. The rotation helpers build on each
 * other: RotateTowards measures with Angle and blends with Slerp, and both vector blends share
 * SlerpUnit. The angle helpers rest on Repeat through DeltaAngle. Angles are in degrees, except
 * the maxRadians of the vector RotateTowards and the angle inside SlerpUnit. Spring velocity is
 * held by the caller and passed by reference.
 */
using System.Numerics;

namespace Ludora.Engine;

/// <summary>Maths the games need beyond System.Numerics, in the engine's left-handed, y-up, degrees convention.</summary>
public static class Maths
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    /// <summary>
    /// Cut-off for lengths, and for angles in radians, below which a direction or turn counts as
    /// none.
    /// </summary>
    public const float Epsilon = 1e-6f;

    public static readonly Vector3 Forward = new(0, 0, 1);
    public static readonly Vector3 Back = new(0, 0, -1);
    public static readonly Vector3 Up = new(0, 1, 0);
    public static readonly Vector3 Down = new(0, -1, 0);
    public static readonly Vector3 Right = new(1, 0, 0);
    public static readonly Vector3 Left = new(-1, 0, 0);

    /// <summary>Rotation from Euler angles in degrees: roll about z, then pitch about x, then yaw about y.</summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        var qx = Quaternion.CreateFromAxisAngle(Right, x * Deg2Rad);
        var qy = Quaternion.CreateFromAxisAngle(Up, y * Deg2Rad);
        var qz = Quaternion.CreateFromAxisAngle(Forward, z * Deg2Rad);
        // The right-hand factor acts first, so roll is applied before pitch and pitch before yaw.
        // ToEuler relies on this order.
        return qy * qx * qz;
    }

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Euler angles in degrees, each in [0, 360), that <see cref="Euler(Vector3)"/> turns back into the rotation.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        var f = Vector3.Transform(Forward, q);
        var r = Vector3.Transform(Right, q);
        var u = Vector3.Transform(Up, q);
        // In this order the turned forward has Y = -sin(pitch). The clamp keeps a rounding excess
        // such as 1.0000001 from making Asin return NaN.
        float sinX = Math.Clamp(-f.Y, -1f, 1f);
        float x = MathF.Asin(sinX);
        float y, z;
        if (MathF.Abs(sinX) > 0.99999f)
        {
            // Looking straight up or down: yaw and roll share one axis; put it all in yaw.
            y = MathF.Atan2(-r.Z, r.X);
            z = 0;
        }
        else
        {
            y = MathF.Atan2(f.X, f.Z);
            // r.Y is cos(pitch) * sin(roll) and u.Y is cos(pitch) * cos(roll), so the shared
            // factor cancels in Atan2. Near a pitch of 90 degrees both shrink to zero, hence the
            // separate branch above.
            z = MathF.Atan2(r.Y, u.Y);
        }
        return new Vector3(Wrap360(x * Rad2Deg), Wrap360(y * Rad2Deg), Wrap360(z * Rad2Deg));
    }

    static float Wrap360(float deg)
    {
        deg %= 360f;
        if (deg < 0) deg += 360f;
        // Adding 360 to a tiny negative angle can round to 360 itself, so values this close to a
        // full turn become 0 and the result stays below 360.
        return deg >= 359.9999f ? 0f : deg;
    }

    /// <summary>The rotation whose forward is <paramref name="forward"/> and whose up is as close to <paramref name="up"/> as it can be.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = SafeNormalize(forward);
        if (f == Vector3.Zero) return Quaternion.Identity;
        // Up cross Forward gives Right in this convention; swapping the operands would mirror the
        // basis.
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-10f)
        {
            // Forward parallel to up: pick any right that is perpendicular.
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.9f ? Up : Forward, f);
        }
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // System.Numerics transforms row vectors, so the rows are the images of the x, y and z
        // axes.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Up);

    /// <summary>The shortest rotation taking direction <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var a = SafeNormalize(from);
        var b = SafeNormalize(to);
        if (a == Vector3.Zero || b == Vector3.Zero) return Quaternion.Identity;
        float d = Vector3.Dot(a, b);
        if (d > 0.999999f) return Quaternion.Identity;
        // Opposite directions have a zero cross product and so no turning axis; a half turn about
        // any perpendicular axis serves. If Right is parallel to a, Up is used to find one.
        if (d < -0.999999f)
        {
            var axis = Vector3.Cross(Right, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Up, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(a, b);
        // The cross product has length sin(angle) and 1 + d is 1 + cos(angle), which is the
        // half-angle quaternion up to scale. For 90 degrees that is length 1 and w 1, normalised
        // to 0.707 each.
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1 + d));
    }

    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        Quaternion.CreateFromAxisAngle(SafeNormalize(axis), degrees * Deg2Rad);

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // q and -q are the same rotation, so the sign of the dot product is dropped to measure the
        // shorter way round.
        float d = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        // The cut-off makes rotations less than about 0.16 degrees apart count as equal, and
        // RotateTowards then returns its target directly.
        return d > 0.999999f ? 0f : 2f * MathF.Acos(d) * Rad2Deg;
    }

    /// <summary>Angle in degrees between two directions (0 when either is zero).</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float denom = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denom < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / denom, -1f, 1f)) * Rad2Deg;
    }

    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        // The sign follows the cross product: Forward to Right about Up is +90, Right to Forward
        // is -90.
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0 ? -angle : angle;
    }

    /// <summary>Turns <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxDegrees"/>.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle == 0f) return to;
        // The allowed turn becomes a share of the whole: 30 of 90 degrees blends by a third.
        return Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    /// <summary>Turns a vector towards a target by at most <paramref name="maxRadians"/> and changes its length by at most <paramref name="maxLengthDelta"/>.</summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadians, float maxLengthDelta)
    {
        float lenA = current.Length(), lenB = target.Length();
        // A vector with almost no length has no direction to turn, so it moves in a straight line
        // instead.
        if (lenA < Epsilon || lenB < Epsilon) return MoveTowards(current, target, maxLengthDelta);
        var a = current / lenA;
        var b = target / lenB;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f));
        float len = MoveTowards(lenA, lenB, maxLengthDelta);
        if (angle < Epsilon) return b * len;
        float t = MathF.Min(1f, maxRadians / angle);
        return SlerpUnit(a, b, angle, t) * len;
    }

    /// <summary>
    /// Expects unit vectors and the angle between them in radians. The sine weights keep the result
    /// at unit length: halfway across 90 degrees each weight is 0.707.
    /// </summary>
    static Vector3 SlerpUnit(Vector3 a, Vector3 b, float angle, float t)
    {
        float s = MathF.Sin(angle);
        if (s < 1e-5f)
        {
            // Opposite directions: turn about any perpendicular axis.
            var axis = Vector3.Cross(a, MathF.Abs(a.Y) < 0.9f ? Up : Right);
            return Vector3.Transform(a, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * t));
        }
        return (MathF.Sin((1 - t) * angle) / s) * a + (MathF.Sin(t * angle) / s) * b;
    }

    /// <summary>Spherical blend of two rotations; <paramref name="t"/> is clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) =>
        Quaternion.Normalize(Quaternion.Slerp(a, b, Math.Clamp(t, 0f, 1f)));

    /// <summary>Spherical blend of two vectors: the direction turns and the length is blended linearly.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float lenA = a.Length(), lenB = b.Length();
        if (lenA < Epsilon || lenB < Epsilon) return Vector3.Lerp(a, b, t);
        var ua = a / lenA;
        var ub = b / lenB;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(ua, ub), -1f, 1f));
        // Equal directions also have a sine near zero, which SlerpUnit would treat as opposite, so
        // they are blended here instead.
        var dir = angle < Epsilon ? Vector3.Normalize(Vector3.Lerp(ua, ub, t)) : SlerpUnit(ua, ub, angle, t);
        return dir * (lenA + (lenB - lenA) * t);
    }

    /// <summary>Unit vector, or zero for a (near) zero vector instead of NaN.</summary>
    public static Vector3 SafeNormalize(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector3.Zero;
    }

    public static Vector2 SafeNormalize(Vector2 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector2.Zero;
    }

    /// <summary>
    /// Turns an all-zero or NaN quaternion into the identity and returns one that is already unit
    /// length unchanged.
    /// </summary>
    internal static Quaternion NormalizeRotation(Quaternion q)
    {
        float ls = q.LengthSquared();
        if (ls < 1e-12f || float.IsNaN(ls)) return Quaternion.Identity;
        return MathF.Abs(ls - 1f) < 1e-6f ? q : Quaternion.Normalize(q);
    }

    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        float ls = v.LengthSquared();
        return ls > max * max ? v / MathF.Sqrt(ls) * max : v;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        float len = d.Length();
        // Landing exactly on the target within maxDelta prevents overshoot; a negative maxDelta
        // moves away from it.
        return len <= maxDelta || len < Epsilon ? target : current + d / len * maxDelta;
    }

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Also works with b below a: from 10 to 0, the value 2 gives 0.8.
    /// </summary>
    public static float InverseLerp(float a, float b, float value) => a == b ? 0f : Math.Clamp((value - a) / (b - a), 0f, 1f);

    public static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);

    /// <summary>
    /// Floor makes negative input wrap upwards: -30 with length 360 gives 330. Rounding can still
    /// yield length itself. The length must be positive, since Math.Clamp throws for a negative one
    /// and zero gives NaN.
    /// </summary>
    public static float Repeat(float t, float length) => Math.Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        // With length 3, t = 4 folds back to 2.
        return length - MathF.Abs(t - length);
    }

    /// <summary>Shortest difference between two angles in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        float d = Repeat(target - current, 360f);
        // From 350 to 10, Repeat gives 20; from 10 to 350 it gives 340, which becomes -20.
        return d > 180f ? d - 360f : d;
    }

    /// <summary>
    /// The result is not wrapped: halfway from 350 to 10 is 360.
    /// </summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        float d = DeltaAngle(current, target);
        if (-maxDelta < d && d < maxDelta) return target;
        // Steps towards the unwrapped target, so 350 towards 10 by 15 gives 365.
        return MoveTowards(current, current + d, maxDelta);
    }

    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        // 3t² - 2t³ flattens the curve at both ends: 0.25 becomes about 0.156.
        t = -2f * t * t * t + 3f * t * t;
        return to * t + from * (1f - t);
    }

    /// <summary>Critically damped spring towards a target (the velocity is carried by the caller).</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // Approximates e^-x: for x = 0.4 it gives 0.670.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float maxChange = maxSpeed * smoothTime;
        // Limiting the distance the spring sees limits its speed; adjustedTarget then stands in
        // for the real target during this step.
        change = Math.Clamp(change, -maxChange, maxChange);
        float adjustedTarget = current - change;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        float output = adjustedTarget + (change + temp) * exp;
        // True when the step reached or passed the target from either side. Snapping output first
        // makes the velocity below zero for a positive deltaTime.
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = (output - target) / deltaTime;
        }
        return output;
    }

    /// <summary>
    /// Each axis is damped alone, so maxSpeed limits each component and not the length of the
    /// velocity.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        float vx = velocity.X, vy = velocity.Y, vz = velocity.Z;
        var r = new Vector3(
            SmoothDamp(current.X, target.X, ref vx, smoothTime, deltaTime, maxSpeed),
            SmoothDamp(current.Y, target.Y, ref vy, smoothTime, deltaTime, maxSpeed),
            SmoothDamp(current.Z, target.Z, ref vz, smoothTime, deltaTime, maxSpeed));
        velocity = new Vector3(vx, vy, vz);
        return r;
    }

    /// <summary>
    /// The tolerance is at least 0.000008 and grows with the larger magnitude above 8: around 1000
    /// it is 0.001.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-6f * 8f);

    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float d = onNormal.LengthSquared();
        // Dividing by the squared length means onNormal need not be unit length. A zero normal
        // gives zero, so ProjectOnPlane then returns v unchanged.
        return d < 1e-15f ? Vector3.Zero : onNormal * (Vector3.Dot(v, onNormal) / d);
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal) => v - Project(v, planeNormal);

    /// <summary>
    /// The normal must already be unit length, as it is not normalised here.
    /// </summary>
    public static Vector3 Reflect(Vector3 direction, Vector3 normal) => Vector3.Reflect(direction, normal);
}
