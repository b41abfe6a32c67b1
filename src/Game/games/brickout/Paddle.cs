using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The brickout paddle: slides along x within its limits (or circles the field), steered by the horizontal
/// axis or by following the mouse, and carries laser guns (Z) and a rocket launcher (X).
/// </summary>
public class Paddle : ResizableObject
{
    public enum PaddleType { X_LINE = 0, CIRCLE = 1 }

    public float moveSpeed = 5;
    public BaseGun?[] lasers = [];
    public SimpleGun? rocketLauncher;
    public float minX = -10;
    public float maxX = 10;
    public Animation? rocketAnimation;
    public AnimationClip? rocketUpAC;
    public AnimationClip? rocketDownAC;
    public Animation?[] lasersAnimations = [];
    public AnimationClip? lasersUpAC;
    public AnimationClip? lasersDownAC;
    public PaddleType paddleType = PaddleType.X_LINE;
    public float rotateSpeed = 10;
    public float initalTime;
    public float circleRadius = 20;
    public float mobileAcceleration = 5;
    public Vector3 m_origin;
    public float m_time;
    public float m_dx;
    /// <summary>Follow the mouse on the desktop once it moves (until a key steers again).</summary>
    public bool followMouse = true;

    Rigidbody? m_body;
    bool m_mouseSteers;
    AmmoLabel m_laserLabel, m_rocketLabel;

    // A button text rebuilt only when the count changes, so drawing the buttons allocates nothing.
    struct AmmoLabel
    {
        int m_count;
        string? m_text;

        public string get(string prefix, BaseGun gun)
        {
            if (m_text == null || m_count != gun.currentNomBullets)
            {
                m_count = gun.currentNomBullets;
                m_text = prefix + gun.getBulletsAsString();
            }
            return m_text;
        }
    }

    protected override void OnStart()
    {
        m_time = initalTime * 0.017453292f;
        m_origin = Transform.Position;
        m_body = GetComponent<Rigidbody>();
    }

    protected override void OnFrame()
    {
        if (paddleType == PaddleType.X_LINE) lineStep();
        else circleStep();
        resizeUpdate(Time.DeltaTime);
        if (SceneData.Brickout.Lasers.Pressed) fireLasers();
        if (SceneData.Brickout.Rockets.Pressed) fireRockets();
    }

    public float getDx()
    {
        if (!Misc.isMobilePlatform()) return desktopSteering();
        if (Prefs.GetInt("CONTROLS") == 0) return Input.Acceleration.X * mobileAcceleration;
        // Touch controls: the paddle heads for the first finger on the screen.
        m_dx = Input.TouchCount > 0 ? steerTowards(new Vector3(Input.GetTouch(0).Position, 0)) : 0;
        return m_dx;
    }

    // The horizontal axis (arrows, A/D, stick) steers; a moving mouse takes over and the paddle heads for
    // the point under the pointer.
    float desktopSteering()
    {
        float axis = Input.GetAxis("Horizontal");
        if (followMouse && Input.GetAxis("Mouse X") != 0) m_mouseSteers = true;
        else if (Input.GetAxisRaw("Horizontal") != 0) m_mouseSteers = false;
        return m_mouseSteers ? steerTowards(Input.MousePosition) : axis;
    }

    // The steering that brings the paddle under a screen point, slowing as it arrives so it does not overshoot.
    float steerTowards(Vector3 screenPoint)
    {
        if (Camera.Main is not { } cam) return 0;
        var ray = cam.ScreenPointToRay(screenPoint);
        if (MathF.Abs(ray.Direction.Y) < 1e-4f) return 0;
        float t = (Transform.Position.Y - ray.Origin.Y) / ray.Direction.Y;
        float targetX = ray.Origin.X + ray.Direction.X * t;
        float gap = targetX - Transform.Position.X;
        return MathF.Abs(gap) < 0.05f ? 0 : Math.Clamp(gap * 10f / MathF.Max(moveSpeed, 1e-3f), -1, 1);
    }

    void lineStep()
    {
        var p = Transform.Position;
        if (p.X - m_origin.X > maxX) Transform.Position = new Vector3(m_origin.X + maxX, p.Y, p.Z);
        else if (p.X - m_origin.X < minX) Transform.Position = new Vector3(m_origin.X + minX, p.Y, p.Z);
        if (m_body == null) return;
        float dx = getDx();
        m_body.Velocity = dx == 0 ? Vector3.Zero : new Vector3(dx * moveSpeed, 0, 0);
    }

    void circleStep()
    {
        float h = Transform.Position.Y;
        var point = new Vector3(MathF.Sin(m_time) * circleRadius, h, MathF.Cos(m_time) * circleRadius);
        float dx = getDx();
        if (dx != 0) m_time += dx * Time.DeltaTime * rotateSpeed;
        Transform.Position = point;
        Transform.LookAt(new Vector3(0, h, 0));
    }

    public void fireLasers()
    {
        bool low = false;
        foreach (var gun in lasers)
        {
            if (gun == null) continue;
            gun.fire(gun.Transform.Position, new Vector3(0, 0, -1));
            if (gun.currentNomBullets < 1) low = true;
        }
        if (!low) return;
        foreach (var anim in lasersAnimations) playAnimation(anim, lasersDownAC);
    }

    public void fireRockets()
    {
        if (rocketLauncher == null) return;
        rocketLauncher.fire(rocketLauncher.Transform.Position, rocketLauncher.Transform.Forward);
        if (rocketLauncher.currentNomBullets <= 0) playAnimation(rocketAnimation, rocketDownAC);
    }

    public void playAnimation(Animation? animation, AnimationClip? ac)
    {
        if (animation != null && ac != null) animation.Play(ac.Name);
    }

    public void weaponReload(int weaponIndex)
    {
        if (weaponIndex == 1)
        {
            playAnimation(rocketAnimation, rocketUpAC);
            rocketLauncher?.reload();
        }
        else if (weaponIndex == 0)
        {
            foreach (var anim in lasersAnimations) playAnimation(anim, lasersUpAC);
            foreach (var gun in lasers) gun?.reload();
        }
    }

    /// <summary>The weapon buttons along the bottom of the play screen, while the ball is in play.</summary>
    public void drawWeaponButtons(float px, float py)
    {
        if (BrickoutGameScript.getInstance() is not { } game || game.getState() != BrickoutGameScript.State.PLAY) return;
        float y = py + 0.9f;
        if (lasers.Length > 0 && lasers[0] is { } laser &&
            Gui.Button(GUIHelper.screenRect(px + 0.025f, y, 0.25f, 0.075f), m_laserLabel.get(BrickoutGameScript.T("laser", "Laser:"), laser)))
            fireLasers();
        if (rocketLauncher != null &&
            Gui.Button(GUIHelper.screenRect(px + 0.725f, y, 0.25f, 0.075f), m_rocketLabel.get(BrickoutGameScript.T("rockets", "Rockets:"), rocketLauncher)))
            fireRockets();
    }
}
