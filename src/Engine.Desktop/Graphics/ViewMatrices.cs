using System.Numerics;

namespace Ludora.Engine.Desktop.Graphics;

/// <summary>
/// A camera's matrices for GL, in System.Numerics (row-vector) layout. The world is left-handed and GL's eye
/// space right-handed, so the view ends with a mirror of z: vertex data stays in engine coordinates, and the
/// picture is the engine's own (front faces stay clockwise on screen).
/// </summary>
internal static class ViewMatrices
{
    public static Matrix4x4 View(Engine.Camera c) => c.WorldToCamera * Matrix4x4.CreateScale(1, 1, -1);

    public static Matrix4x4 Projection(Engine.Camera c)
    {
        float n = MathF.Max(1e-4f, c.NearClip), f = MathF.Max(n + 1e-3f, c.FarClip), a = c.Aspect;
        var m = new Matrix4x4();
        if (c.Orthographic)
        {
            float s = MathF.Max(1e-4f, c.OrthographicSize);
            m.M11 = 1 / (a * s);
            m.M22 = 1 / s;
            m.M33 = -2 / (f - n);
            m.M43 = -(f + n) / (f - n);
            m.M44 = 1;
        }
        else
        {
            float t = 1 / MathF.Tan(Math.Clamp(c.FieldOfView, 0.1f, 179f) * MathF.PI / 360f);
            m.M11 = t / a;
            m.M22 = t;
            m.M33 = (f + n) / (n - f);
            m.M34 = -1;
            m.M43 = 2 * f * n / (n - f);
        }
        return m;
    }
}
