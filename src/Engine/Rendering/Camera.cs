using System.Numerics;

namespace Ludora.Engine;

public enum CameraClearFlags { SolidColor, Depth, Nothing }

/// <summary>
/// A view into the scene. Screen points are window pixels from the bottom left (y up); viewport points are
/// 0..1 over the camera's own rectangle; the z of a screen or viewport point is the distance in front of
/// the camera along its forward axis.
/// </summary>
public sealed class Camera : Component
{
    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the view height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>The part of the window drawn into, as fractions from the bottom left.</summary>
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);

    /// <summary>Cameras draw in increasing depth; later ones draw over earlier ones.</summary>
    public float Depth { get; set; }

    /// <summary>Bit N set: objects on layer N are drawn.</summary>
    public int CullingMask { get; set; } = ~0;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>The camera tagged "MainCamera" that is enabled and active, else the first enabled camera.</summary>
    public static Camera? Main
    {
        get
        {
            var cams = World.Current.GetSystem<RenderSystem>().Cameras;
            Camera? first = null;
            // Indexed: asked every frame, and a foreach over the read-only list would box its enumerator.
            for (int i = 0; i < cams.Count; i++)
            {
                var c = cams[i];
                if (!c.IsActiveAndEnabled) continue;
                if (c.Tag == "MainCamera") return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>Every enabled camera, in drawing order.</summary>
    public static IReadOnlyList<Camera> AllCameras => World.Current.GetSystem<RenderSystem>().CamerasByDepth();

    /// <summary>The camera's rectangle in window pixels (bottom-left origin).</summary>
    public Rect PixelRect
    {
        get
        {
            float w = Device.ScreenWidth, h = Device.ScreenHeight;
            var v = ClampedViewport;
            return new Rect(v.X * w, v.Y * h, v.Width * w, v.Height * h);
        }
    }

    Rect ClampedViewport
    {
        get
        {
            var v = Viewport;
            float x0 = Math.Clamp(v.X, 0, 1), y0 = Math.Clamp(v.Y, 0, 1);
            float x1 = Math.Clamp(v.XMax, 0, 1), y1 = Math.Clamp(v.YMax, 0, 1);
            return Rect.MinMax(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
        }
    }

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height <= 0 ? 1f : r.Width / r.Height;
        }
    }

    /// <summary>World to camera space: x right, y up, +z forward (left-handed, like the world); scale ignored.</summary>
    public Matrix4x4 WorldToCamera =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    /// <summary>Half extents of the view at distance 1 (perspective) or at any distance (orthographic).</summary>
    Vector2 HalfExtents
    {
        get
        {
            float halfH = Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * MathF.PI / 360f);
            return new Vector2(halfH * Aspect, halfH);
        }
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world, WorldToCamera);
        var half = HalfExtents;
        float scale = Orthographic ? 1f : (MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z);
        return new Vector3(0.5f + local.X / (half.X * scale) * 0.5f, 0.5f + local.Y / (half.Y * scale) * 0.5f, local.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var half = HalfExtents;
        float z = viewport.Z;
        float scale = Orthographic ? 1f : z;
        var local = new Vector3((viewport.X - 0.5f) * 2f * half.X * scale, (viewport.Y - 0.5f) * 2f * half.Y * scale, z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToScreenPoint(Vector3 v)
    {
        var r = PixelRect;
        return new Vector3(r.X + v.X * r.Width, r.Y + v.Y * r.Height, v.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 s)
    {
        var r = PixelRect;
        return new Vector3(r.Width <= 0 ? 0 : (s.X - r.X) / r.Width, r.Height <= 0 ? 0 : (s.Y - r.Y) / r.Height, s.Z);
    }

    /// <summary>The ray from the near plane through a screen point (pixels, bottom left), for picking.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = ViewportToWorldPoint(viewport with { Z = NearClip });
        if (Orthographic) return new Ray(near, Transform.Forward);
        return new Ray(near, near - Transform.Position);
    }

    /// <summary>Whether a point lies inside the view volume.</summary>
    public bool Sees(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return v.Z >= NearClip && v.Z <= FarClip && v.X is >= 0 and <= 1 && v.Y is >= 0 and <= 1;
    }

    protected internal override void OnEnable() => World.Current.GetSystem<RenderSystem>().Add(this);

    protected internal override void OnDisable() => World.Current.GetSystem<RenderSystem>().Remove(this);
}
