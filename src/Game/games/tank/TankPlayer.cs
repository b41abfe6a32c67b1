/*
 * Turns player input into the motion and shots of one tank, and answers the hit, charge and death
 * calls made on it. Game start and game over set two flags, and each late frame either runs aim,
 * drive, fire and turnHull in that order or brakes through stop. The order matters: drive leaves a
 * turret turn in m_yawDelta for the next frame's aim, fire shoots along the turret just aimed, and
 * turnHull reads the turret's new yaw. Only the turret and hull transforms are rotated here, not
 * the root.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The hover tank: WASD/arrows drive where the hull points and steer the turret, the mouse (or the second
/// stick) aims it, the mouse button or X fires. The hull turns to the turret's yaw on Space, or every frame
/// with auto-centring, which phones always use: their steering stick turns only the turret.
/// </summary>
public partial class TankPlayer : Component
{
    public float moveSpeed = 10;
    public float rotationScalar = 10;
    public float turnRotationScalar = 10;
    public float minPitch;
    public float maxPitch = 45;
    public Transform? turretTransform;
    public Transform? bodyTransform;
    public SimpleGun? simpleGun;
    public Damagable? damagable;
    public bool autoCentreTank;
    public float centerTime = 2;
    public float minGrainSize = 1, maxGrainSize = 2;
    public float explosionDelayTime = 1;
    public float explosionPower = 10;
    public float explosionRadius = 5;
    public float junkTTL = 5;
    public int junkLayer = 20;
    public AudioClip? onHitAC, onDeathAC;
    public ObjectTemplate? onDeathGO;
    public AudioSource? hoverAS;
    public float m_centreTime;
    public bool m_centerTank;
    public Quaternion m_targetRotation = Quaternion.Identity;
    /// <summary>
    /// Degrees of turret yaw that drive hands to the next frame's aim; while it is not 0, yaw from
    /// the mouse or aim stick is ignored.
    /// </summary>
    public float m_yawDelta;
    public bool m_onStart;
    public bool m_victory;
    public float m_yaw, m_pitch;
    public float mobileRotationScalar = 0.25f;
    public Joystick? rotateJoystick, moveJoystick;

    protected override void OnStart()
    {
        // aim adds to this field instead of reading the turret back, so it must start at the
        // tank's placed heading or the turret would jump to yaw 0 on the first frame.
        m_yaw = Transform.EulerAngles.Y;
        if (simpleGun != null) simpleGun.isPlayer = true;
        // A phone has no key to centre the hull and its stick steers only the turret: the hull follows it.
        if (Misc.isMobilePlatform()) autoCentreTank = true;
    }

    protected override void OnEnable()
    {
        // These events are static and would go on calling a disabled tank, so OnDisable must
        // remove the same two handlers.
        BaseGameManager.onGameStart += onStartGame;
        BaseGameManager.onGameOver += onGameOver;
    }

    protected override void OnDisable()
    {
        BaseGameManager.onGameStart -= onStartGame;
        BaseGameManager.onGameOver -= onGameOver;
    }

    public void onStartGame() => m_onStart = true;

    /// <summary>
    /// Only a true argument halts the controls through this flag; a death halts them through
    /// m_onStart.
    /// </summary>
    public void onGameOver(bool vic) => m_victory = vic;

    protected override void OnLateFrame()
    {
        if (m_onStart && Time.Scale > 0 && !m_victory)
        {
            aim();
            drive();
            fire();
            turnHull();
        }
        else stop();
    }

    void aim()
    {
        float x = Input.GetAxis("Mouse X"), y = Input.GetAxis("Mouse Y");
        if (Misc.isMobilePlatform() && rotateJoystick != null)
        {
            x = rotateJoystick.position.X * mobileRotationScalar;
            y = rotateJoystick.position.Y * mobileRotationScalar;
        }
        // Steering beats the mouse: at full steering with turnRotationScalar 2.2, the turret turns
        // 2.2 degrees and x is dropped.
        if (m_yawDelta == 0) m_yawDelta = x * rotationScalar;
        m_yaw += m_yawDelta;
        // Positive pitch points down, so the default range of 0 to 45 runs from level to downward
        // and the turret can't rise above level.
        m_pitch = Math.Clamp(m_pitch - y * rotationScalar, minPitch, maxPitch);
        if (turretTransform != null) turretTransform.Rotation = Maths.Euler(m_pitch, m_yaw, 0);
    }

    void drive()
    {
        float throttle = Input.GetAxis("Vertical"), steering = Input.GetAxis("Horizontal");
        if (Misc.isMobilePlatform() && moveJoystick != null)
        {
            steering = moveJoystick.position.X;
            throttle = moveJoystick.position.Y;
        }
        if (hoverAS != null) hoverAS.Pitch = throttle != 0 ? 1 : 0.5f;
        if (GetComponent<Rigidbody>() is { } rb)
        {
            var e = Transform.EulerAngles;
            float hullYaw = bodyTransform != null ? bodyTransform.EulerAngles.Y : e.Y;
            // Motion follows the hull, not the turret, so the tank can aim sideways while driving:
            // throttle 1, moveSpeed 10 and hull yaw 90 on level ground give (10, 0, 0).
            var v = Vector3.Transform(new Vector3(0, 0, throttle * moveSpeed), Maths.Euler(e.X, hullYaw, e.Z));
            // Gravity keeps its say on the way down from a ramp.
            rb.Velocity = new Vector3(v.X, rb.Velocity.Y, v.Z);
        }
        m_yawDelta = steering * turnRotationScalar;
    }

    /// <summary>
    /// Takes the shot's origin from the gun and its direction from the turret; ammunition and
    /// cooldown are not checked here but set on the gun.
    /// </summary>
    void fire()
    {
        if (simpleGun == null || turretTransform == null) return;
        bool pressed = Input.GetMouseButtonDown(0) || SceneData.Tank.Fire.Pressed;
        if (Misc.isMobilePlatform()) pressed |= Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began;
        if (pressed) simpleGun.fire(simpleGun.Transform.Position, turretTransform.Forward);
    }

    void turnHull()
    {
        if (bodyTransform == null || turretTransform == null) return;
        var e = Transform.EulerAngles;
        if (autoCentreTank)
        {
            bodyTransform.Rotation = Maths.Euler(e.X, turretTransform.EulerAngles.Y, e.Z);
            return;
        }
        // A press during a centring is ignored, so the timer can't restart before it runs out.
        if (SceneData.Tank.Hull.Pressed && !m_centerTank) centreTank();
        if (!m_centerTank) return;
        m_centreTime += Time.DeltaTime;
        float t = m_centreTime / centerTime;
        if (t > 1) m_centerTank = false;
        // Slerp starts from the hull's present rotation, so t is a share of the angle still left:
        // 0.5 s into a centerTime of 2, one frame covers a quarter of it. The cap at 1 lands the
        // last step exactly on the target.
        bodyTransform.Rotation = Maths.Slerp(bodyTransform.Rotation, m_targetRotation, MathF.Min(t, 1));
    }

    public void centreTank()
    {
        if (turretTransform == null) return;
        var e = Transform.EulerAngles;
        m_centreTime = 0;
        m_centerTank = true;
        // The target is fixed at this moment; turning the turret afterwards doesn't move it.
        m_targetRotation = Maths.Euler(e.X, turretTransform.EulerAngles.Y, e.Z);
    }

    public void stop()
    {
        // Cancels sideways motion and any climb but keeps a fall: a Y of 3 becomes 0 and -4 stays
        // -4, so a halted tank still comes down.
        if (GetComponent<Rigidbody>() is { } rb) rb.Velocity = new Vector3(0, MathF.Min(rb.Velocity.Y, 0), 0);
    }

    /// <summary>
    /// Other charge types, such as WARP, change nothing here.
    /// </summary>
    public void chargeUp(Charger.ChargeType ct)
    {
        if (ct == Charger.ChargeType.HEALTH && damagable != null) damagable.setHealth(damagable.getHealth() + 1);
        else if (ct == Charger.ChargeType.WEAPON) simpleGun?.addAmmo();
    }

    /// <summary>
    /// A missing gun or health component counts as not full.
    /// </summary>
    public bool isFull(Charger.ChargeType ct) => ct switch
    {
        Charger.ChargeType.WEAPON => simpleGun != null && simpleGun.isFull(),
        Charger.ChargeType.HEALTH => damagable != null && damagable.isFull(),
        _ => false,
    };

    public bool isAlive() => damagable != null && damagable.isAlive();

    public Vector3 getHitPos() => Transform.Position;

    public string getAmmoString() => simpleGun?.getAmmoString() ?? "";

    public string getHealthAsString() => damagable?.getHealthAsString() ?? "";

    public void onHit() => playOnce(onHitAC);

    public void onDeath(Damagable dam)
    {
        playOnce(onDeathAC);
        if (onDeathGO != null) Spawn(onDeathGO, Transform.Position);
        BaseGameManager.playerDeath(this);
        // The camera stays where the tank died instead of riding its parts away.
        Camera.Main?.Transform.Parent?.DetachChildren();
        // Sends the following late frames to stop, so the dead tank takes no more input while the
        // routine bursts it.
        m_onStart = false;
        StartRoutine(Misc2.explodePartIE(SceneObject, explosionDelayTime, dam.getHitPos(), junkTTL, junkLayer, explosionPower, explosionRadius));
    }

    void playOnce(AudioClip? clip)
    {
        if (clip != null && GetComponent<AudioSource>() is { } source) source.PlayOneShot(clip);
    }
}
