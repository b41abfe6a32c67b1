/*
 * Reacts to the ball's mode changes, which arrive by name through the static BallManager event,
 * and moves the main camera in the late frame. Entering AIM stores the camera's current pose and
 * zeroes m_time. OnLateFrame then blends from that pose to a spot set by the ball's rotation, and
 * after rotateTowardsTime seconds it holds the camera there and starts fading obstacles. Any other
 * mode turns aiming off, and the next late frame calls restore, which works from the shaders that
 * fade recorded in m_renderers.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Swings the main camera behind the ball when the player aims, then follows every turn of the ball; whatever
/// stands between ball and camera turns see-through while aiming and gets its own shader back afterwards.
/// </summary>
public class AimCamera : Component
{
    public Vector3 cameraOffset = new(4, 4, 0);
    public Vector3 targetOffset = new(-2, 2, 0);
    public float rotateTowardsTime = 1;
    public float alphaColor = 0.3f;
    public bool m_on;
    public float m_time;
    public Vector3 m_cameraPos;
    public Quaternion m_cameraRot = Quaternion.Identity;
    public Dictionary<string, RendererEx> m_renderers = [];
    public Dictionary<string, RendererEx> m_renderers2 = [];
    readonly List<RaycastHit> m_hits = new(16);
    public bool m_cleared;

    BallScript? m_ball;
    BirdsEyeCamera? m_birdsEye;
    static Shader? s_seeThrough;
    readonly List<string> m_drop = [];

    /// <summary>
    /// The event is static and outlives this component, so OnDisable must unsubscribe or a disabled
    /// camera would still be called and kept in memory.
    /// </summary>
    protected override void OnEnable() => BallManager.onEnterState += onEnterState;

    protected override void OnDisable() => BallManager.onEnterState -= onEnterState;

    protected override void OnStart()
    {
        m_ball = FindComponent<BallScript>();
        m_birdsEye = FindComponent<BirdsEyeCamera>();
    }

    public void onEnterState(string stateID)
    {
        if (stateID == nameof(BallScript.BallMode.AIM))
        {
            m_on = true;
            m_ball ??= FindComponent<BallScript>();
            m_ball?.lookAtHole();
            if (Camera.Main is { } cam)
            {
                // The swing starts from wherever the camera is now, so it does not jump on the
                // first aiming frame.
                m_cameraPos = cam.Transform.Position;
                m_cameraRot = cam.Transform.Rotation;
            }
            m_time = 0;
        }
        else
        {
            m_on = false;
        }
    }

    /// <summary>
    /// Tells that the swing's time has run out; m_time keeps its value after aiming ends, until the
    /// next AIM resets it.
    /// </summary>
    public bool isNotAiming() => m_time >= rotateTowardsTime;

    protected override void OnLateFrame()
    {
        if (!m_on)
        {
            restore();
            return;
        }
        m_ball ??= FindComponent<BallScript>();
        var cam = Camera.Main;
        if (m_ball == null || cam == null)
        {
            m_time += Time.DeltaTime;
            return;
        }
        var R = m_ball.Transform.Rotation;
        var P = m_ball.getPos();
        // Both offsets turn with the ball: unrotated, the defaults put the camera at P + (4, 4,
        // 0), looking at P + (-2, 2, 0).
        var goal = P + Vector3.Transform(cameraOffset, R);
        var look = P + Vector3.Transform(targetOffset, R);
        if (m_time < rotateTowardsTime)
        {
            float t = MathF.Min(1, m_time / rotateTowardsTime);
            m_time += Time.DeltaTime;
            if (t >= 1) m_birdsEye?.clearTime();
            // The goal is recomputed each frame, so the blend still lands on it if the ball turns
            // meanwhile; at 0.25 s of 1 s the camera is a quarter of the way.
            var pos = Vector3.Lerp(m_cameraPos, goal, t);
            cam.Transform.Position = pos;
            var lookRot = Maths.LookRotation(look - pos, Vector3.UnitY);
            cam.Transform.Rotation = Maths.Slerp(m_cameraRot, lookRot, t);
            return;
        }
        cam.Transform.Position = goal;
        cam.Transform.LookAt(look);
        fade(P, goal);
    }

    void fade(Vector3 from, Vector3 camera)
    {
        var dir = camera - from;
        if (dir.LengthSquared() < 1e-6f) return;
        m_renderers2.Clear();
        s_seeThrough ??= Shader.Find("Transparent/Diffuse");
        Physics.RaycastAll(from, Vector3.Normalize(dir), 2000, m_hits);
        foreach (var hit in m_hits)
        {
            var obj = hit.SceneObject;
            // Skipping recorded names keeps the first shader stored; a second pass would otherwise
            // record the see-through one as the object's own.
            if (obj.Tag == "Player" || m_renderers.ContainsKey(obj.Name)) continue;
            if (obj.GetComponent<Renderer>() is not { } r) continue;
            var ex = new RendererEx { renderer = r, shader = r.Material.Shader };
            m_renderers[obj.Name] = ex;
            m_renderers2[obj.Name] = ex;
            if (s_seeThrough != null) r.Material.Shader = s_seeThrough;
            var c = r.Material.Color;
            r.Material.Color = new Color(c.R, c.G, c.B, alphaColor);
        }
        m_cleared = false;
    }

    void restore()
    {
        if (m_cleared) return;
        m_drop.Clear();
        foreach (var (name, ex) in m_renderers)
        {
            if (m_renderers2.ContainsKey(name)) continue;
            if (ex.renderer != null && ex.shader != null) ex.renderer.Material.Shader = ex.shader;
            m_drop.Add(name);
        }
        // Removal waits until the loop is over, so the dictionary is not changed while it is being
        // enumerated.
        foreach (var name in m_drop) m_renderers.Remove(name);
        m_cleared = true;
    }
}
