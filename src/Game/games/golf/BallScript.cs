using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The golf ball: waits, drops from the tee, turns and charges while aiming, rolls until it stops, falls into water
/// and is put back, and ends in the cup. It counts nothing: it tells the hole's <see cref="GameScript"/> and
/// announces every mode on <see cref="BallManager"/>.
/// </summary>
public class BallScript : Component
{
    /// <summary>
    /// The values must run from 0 without gaps, because setMode uses them as indexes into
    /// modeNames. The names matter too: listeners such as BirdsEyeCamera compare them as text.
    /// </summary>
    public enum BallMode { INIT = 0, ON_TEE = 1, AIM = 2, ACTION = 3, FALL = 4, NULL = 5, WIN = 6, BIRDS_EYE = 7 }

    static readonly string[] modeNames = Enum.GetNames<BallMode>();

    public float rotateSpeed = 10;
    /// <summary>Degrees per second the arrow keys turn the ball.</summary>
    public float keyTurnSpeed = 90;
    public float ballForce = 2200;
    public float powerSpeedChange = 10;
    public float fallTime = 2;
    /// <summary>How far under the surface a ball that falls into water goes while it waits to be put back.</summary>
    public float sinkDepth = 0.7f;
    public float minRollTime = 1.2f;
    /// <summary>
    /// Roll time in seconds at full power before braking starts. Twice this value, 10 seconds by
    /// default, ends the roll whatever the speed.
    /// </summary>
    public float maxRollTime = 5;
    public float minVelocity = 1.5f;
    /// <summary>
    /// Seconds below minVelocity, counted after braking has begun, that end the roll.
    /// </summary>
    public float requiredStoppedTime = 0.15f;
    public float slowDownDrag = 1;
    public float slowDownAngularDrag = 0.5f;
    public bool aimDisabled;

    public Texture2D? fireButtonTex;
    public GuiStyle? repeatButtonGS;
    public Texture2D? greenTex;
    public Texture2D? redTex;
    public AudioClip? strokeAC;
    public AudioClip? wallHitAC;
    public ObjectTemplate? onWallHitGO;
    public ObjectTemplate? onWaterHitGO;
    /// <summary>Copies of each effect made while the hole loads, for bounces and splashes that come close together.</summary>
    public int wallHitCopies = 6;
    public int waterHitCopies = 2;
    /// <summary>Caption under the power bar; empty for none.</summary>
    public string powerLabel = "";
    /// <summary>The phone's fire button's text when it has no picture.</summary>
    public string fireSTR = GolfTexts.Get("fire", "Fire");
    public GuiStyle? powerLabelGS;

    public BallMode m_ballMode = BallMode.INIT;
    public float m_currentPower = 0.5f;
    public float m_powerDir = 1;
    public bool m_fireStart;
    /// <summary>
    /// Unit direction the ball is travelling in, renewed at each bounce so that the next reflection
    /// starts from the right line. m_fireDir2 keeps the direction the stroke began with.
    /// </summary>
    public Vector3 m_fireDir;
    public Vector3 m_fireDir2;
    public Quaternion m_ballRotation = Quaternion.Identity;
    /// <summary>
    /// Where respawn puts the ball back: the start position, then the tee drop, then the spot of
    /// the latest stroke.
    /// </summary>
    public Vector3 m_deafultPos;
    public Quaternion m_deafultRot = Quaternion.Identity;
    public float m_rollTime;
    public float m_currentMaxRollTime;
    public float m_stoppedTime;
    public float m_fallTime;
    public bool m_slowDown;
    public bool m_onHill;
    /// <summary>
    /// Once set, setMode no longer changes the mode, and aimMode and fallout turn back early. It is
    /// separate from the WIN mode, which a SHOWSCORE notice can set while this is still false.
    /// </summary>
    public bool m_won;
    public float m_initalLinearDrag;
    public float m_initalAngularDrag;
    public PhysicsMaterial? m_initalMaterial;
    public int m_invertedX;
    /// <summary>
    /// Velocity read at the last late frame, not a unit direction. OnCollisionStart uses its length
    /// as the speed before the impact.
    /// </summary>
    public Vector3 m_dir;
    public Vector3 m_prevDir;
    public int m_count;
    public GameScript? m_gameScript;
    public Transform? m_holeTransform;
    public Transform? m_trailNode;
    public Transform? m_trail;
    public Joystick? m_joystick;

    // The water's log line, made before play.
    Rigidbody? m_body;
    Collider? m_collider;
    AudioSource? m_audio;
    AimCamera? m_aimCamera;

    protected override void OnEnable() => GameManager.onEnterState += onEnterState;

    /// <summary>
    /// The event is static and outlives the scene, so a ball that stayed subscribed would still be
    /// called after its hole is gone.
    /// </summary>
    protected override void OnDisable() => GameManager.onEnterState -= onEnterState;

    void onEnterState(string stateID)
    {
        // Covers a hole that ends by running out of strokes, where victory is not called. In WIN
        // mode OnLateFrame no longer steps the ball.
        if (stateID == nameof(GameScript.State.SHOWSCORE)) setMode(BallMode.WIN);
    }

    protected override void OnStart()
    {
        // The golf ball is aimed by its own controls; an on-screen stick would only be in the way.
        m_joystick = FindComponent<Joystick>();
        if (m_joystick != null) Destroy(m_joystick.SceneObject);
        m_body = GetComponent<Rigidbody>();
        m_collider = GetComponent<Collider>();
        m_audio = GetComponent<AudioSource>();
        if (m_body != null && m_collider != null) m_initalMaterial = m_collider.Material;
        m_holeTransform = SceneObject.FindWithTag("Hole")?.Transform;
        stop();
        m_invertedX = Prefs.GetInt("GolfXAxis", 0);
        m_deafultPos = Transform.Position;
        // Taken before lookAtHole turns the ball, so this is the rotation the scene gave it.
        m_deafultRot = Transform.Rotation;
        if (m_body != null)
        {
            // rollMode overwrites both drags to brake the ball, and fireBall puts these values
            // back for the next stroke.
            m_initalLinearDrag = m_body.Drag;
            m_initalAngularDrag = m_body.AngularDrag;
        }
        m_gameScript = FindComponent<GameScript>();
        m_aimCamera = FindComponent<AimCamera>();
        m_trailNode = Transform.Find("TrailNode");
        m_trail = m_trailNode?.Find("Trail");
        enableTrail(false);
        lookAtHole();
        warmEffect(onWallHitGO, wallHitCopies);
        warmEffect(onWaterHitGO, waterHitCopies);
    }

    /// <summary>
    /// Fills a pooled effect's pool as the hole starts, so a bounce in play takes a parked copy. Each copy bursts
    /// once far under the course, out of sight, so its particles have their room, and is parked at this frame's end.
    /// </summary>
    void warmEffect(ObjectTemplate? effect, int copies)
    {
        if (effect is not { Pooled: true }) return;
        var under = Transform.Position - new Vector3(0, 500, 0);
        for (int i = 0; i < copies; i++) Destroy(Spawn(effect, under, Quaternion.Identity));
    }

    public void setMode(BallMode bmode)
    {
        // Listeners hear the requested mode before it is stored, and also when the code below does
        // not take it on. A listener that reads getMode during the call still sees the old mode.
        BallManager.enterState(modeNames[(int)bmode]);
        if (m_ballMode == BallMode.WIN)
        {
            // The ball was already in WIN, so this request is not followed; it freezes the body
            // and makes the win final.
            if (m_body != null) m_body.IsKinematic = true;
            m_won = true;
        }
        else if (!m_won)
        {
            m_ballMode = bmode;
        }
    }

    public BallMode getMode() => m_ballMode;

    public bool hasWon() => m_won;

    // After every ordinary update, so the ball sees this frame's input and camera.
    protected override void OnLateFrame()
    {
        m_gameScript ??= FindComponent<GameScript>();
        m_count++;
        m_prevDir = m_dir;
        m_dir = m_body?.Velocity ?? Vector3.Zero;

        bool lockable = m_ballMode is BallMode.AIM or BallMode.ACTION or BallMode.FALL or BallMode.BIRDS_EYE;
        Device.CursorLocked = lockable && Time.Scale == 1f;
        if (Time.Scale == 0f) Device.CursorLocked = false;

        if (m_ballMode == BallMode.INIT || GameConfig.getPaused() || m_ballMode == BallMode.WIN) return;
        float dt = Time.DeltaTime;
        switch (m_ballMode)
        {
            case BallMode.ON_TEE: teeMode(); break;
            case BallMode.AIM: aimMode(dt); break;
            case BallMode.ACTION: rollMode(dt); break;
            case BallMode.FALL: fallMode(dt); break;
            case BallMode.BIRDS_EYE: if (SceneData.Golf.Look.Pressed) setMode(BallMode.AIM); break;
        }
    }

    void teeMode()
    {
        // ON_TEE is not among the lockable modes in OnLateFrame, so the cursor lock is set again
        // here on each tee frame.
        Device.CursorLocked = true;
        if (m_body != null) m_body.UseGravity = false;
        if (!Input.GetMouseButton(0)) return;
        if (m_body != null) m_body.UseGravity = true;
        Transform.Position -= new Vector3(0, 1, 0);
        // Saved after the one unit drop, so a respawn does not lift the ball back to tee height.
        m_deafultPos = Transform.Position;
        Input.ResetAxes();
        m_gameScript?.placeBall();
        lookAtHole();
    }

    void aimMode(float dt)
    {
        if (!isNotAiming())
        {
            enableTrail(false);
            return;
        }
        if (m_won || aimDisabled) return;
        if (SceneData.Golf.Look.Pressed) setMode(BallMode.BIRDS_EYE);

        Transform.Rotation = Maths.Euler(0, Transform.EulerAngles.Y, 0);
        enableTrail(true);

        float turn;
        if (Misc.isMobilePlatform())
        {
            turn = Input.TouchCount > 0 && !m_fireStart && Input.GetTouch(0).Phase == TouchPhase.Moved ? Input.GetTouch(0).DeltaPosition.X : 0;
            turn *= rotateSpeed;
        }
        else
        {
            // The mouse turns by its movement, the arrow keys at a steady rate.
            turn = Input.GetAxis("Mouse X") * rotateSpeed + Input.GetAxisRaw("Horizontal") * keyTurnSpeed * dt;
        }
        if (m_invertedX == 1) turn = -turn;
        Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f);
        if (m_body != null) m_body.IsKinematic = true;

        if (!Misc.isMobilePlatform())
        {
            // Held down, the bar charges: the mouse button (the pad's RT), Space or the pad's A.
            if (Input.GetMouseButton(0) || SceneData.Golf.Charge.Held)
            {
                m_fireStart = true;
                changePower(dt);
            }
            else if (m_fireStart)
            {
                m_fireStart = false;
                fireBall(m_currentPower * ballForce);
            }
        }
        else if (m_fireStart)
        {
            changePower(dt);
        }
    }

    public void changePower(float dt)
    {
        // The bar bounces between 0.001 and 1. At 0.95 and rising, a step of 0.16 gives 1.11,
        // which is held at 1 and turned round, so the next such step gives 0.84. After stopBall
        // has set the power to 0 with the direction still down, the first step lands on 0.001 and
        // turns upward.
        m_currentPower += m_powerDir * powerSpeedChange * dt;
        if (m_currentPower > 1)
        {
            m_currentPower = 1;
            m_powerDir = -1;
        }
        else if (m_currentPower < 0.001f)
        {
            m_currentPower = 0.001f;
            m_powerDir = 1;
        }
    }

    protected override void OnGui()
    {
        if (m_ballMode != BallMode.AIM || Time.Scale != 1f || m_won) return;
        if (Misc.isMobilePlatform())
        {
            var rect = GUIHelper.screenRect(0.8f, 0.85f, 0.15f, 0.15f);
            bool pressed = fireButtonTex != null ? Gui.RepeatButton(rect, fireButtonTex, repeatButtonGS) : Gui.RepeatButton(rect, fireSTR);
            if (pressed) m_fireStart = true;
            else if (m_fireStart)
            {
                m_fireStart = false;
                fireBall(m_currentPower * ballForce);
            }
        }
        GUIHelper.drawHealthbar(GUIHelper.screenRect(0.025f, 0.25f, 0.045f, 0.5f), greenTex, redTex, m_currentPower);
        if (powerLabel.Length > 0) Gui.Label(GUIHelper.screenRect(0.005f, 0.755f, 0.085f, 0.05f), powerLabel, powerLabelGS ?? Gui.Skin.Label);
    }

    public void fireBall(float currentForce)
    {
        // Saved before the ball moves, so a ball lost in water returns to where this stroke was
        // played.
        m_deafultPos = Transform.Position;
        if (m_audio != null && strokeAC != null) m_audio.PlayOneShot(strokeAC);
        if (!m_won && m_body != null) m_body.IsKinematic = false;
        m_ballRotation = Transform.Rotation;
        GameManager.enterState(nameof(GameScript.State.ROLL));
        // Uses the bar and not the force passed in. Power 0.5 gives 2.5 seconds, while power 0.1
        // would give 0.5 and is raised to 1.2.
        m_currentMaxRollTime = Math.Clamp(m_currentPower * maxRollTime, minRollTime, maxRollTime);
        // The direction must be read before the rotation is cleared below. m_ballRotation keeps
        // the aimed rotation for getBallRotation.
        var dir = Vector3.Transform(Vector3.UnitZ, Transform.Rotation);
        dir = Maths.SafeNormalize(dir);
        m_fireDir = m_fireDir2 = dir;
        Transform.Rotation = Quaternion.Identity;
        m_body?.AddForce(dir * currentForce, ForceMode.Force);
        // Counts the stroke as it is played, so a ball that ends in water has already paid for it.
        m_gameScript?.onRollMode();
        enableTrail(false);
        m_stoppedTime = 0;
        m_rollTime = 0;
        m_slowDown = false;
        if (m_body != null)
        {
            m_body.Drag = m_initalLinearDrag;
            m_body.AngularDrag = m_initalAngularDrag;
        }
        setMode(BallMode.ACTION);
    }

    void rollMode(float dt)
    {
        float speed = m_body?.Velocity.Length() ?? 0;
        // Slow frames count only once braking has begun, so a ball that is just picking up speed
        // is not taken as stopped. The time adds up over the stroke and is cleared by fireBall.
        if (m_slowDown && speed < minVelocity) m_stoppedTime += dt;
        if (m_stoppedTime > requiredStoppedTime) stopBall();
        m_rollTime += dt;
        if (m_rollTime > m_currentMaxRollTime)
        {
            // On a hill the drag stays as it was, but m_slowDown is still set below, so the ball
            // can be judged stopped there too.
            if (!m_onHill && m_body != null)
            {
                m_body.Drag = slowDownDrag;
                m_body.AngularDrag = slowDownAngularDrag;
            }
            m_slowDown = true;
        }
        // Upper limit for a ball that never gets slow enough, for example one kept moving by a
        // slope.
        if (m_rollTime > 2 * maxRollTime) stopBall();
    }

    public void stopBall()
    {
        if (m_body != null && !m_body.IsKinematic)
        {
            m_body.Velocity = Vector3.Zero;
            m_body.AngularVelocity = Vector3.Zero;
        }
        m_currentPower = 0;
        m_slowDown = false;
        // May end the hole: with the last stroke used, SHOWSCORE comes back through onEnterState
        // and sets WIN before this returns. The mode is therefore checked afterwards, or the ball
        // would ask for AIM under the score.
        m_gameScript?.onStrokeEnd();
        if (m_ballMode != BallMode.WIN) setMode(BallMode.AIM);
    }

    public void stop()
    {
        if (m_body == null || m_body.IsKinematic) return;
        m_body.Velocity = Vector3.Zero;
        m_body.AngularVelocity = Vector3.Zero;
    }

    protected override void OnCollisionStart(Collision collision)
    {
        if (m_body == null) return;
        string layer = LayerMask.LayerToName(collision.Layer);
        if (layer == "triangle")
        {
            m_body.AngularVelocity = Vector3.Zero;
            if (collision.ContactCount > 0)
            {
                var normal = collision.GetContact(0).Normal;
                // Mirrors the travel line instead of using the physics bounce. Heading (0,0,1)
                // into a normal of (0.707,0,-0.707) leaves along (1,0,0).
                var reflected = Vector3.Reflect(m_fireDir, normal);
                // The contact is reported after the physics has resolved it, so the speed it left is the one before.
                float speed = MathF.Max(m_body.Velocity.Length(), m_dir.Length());
                m_body.Velocity = reflected * speed;
                m_fireDir = reflected;
            }
        }
        else if (layer is "Wall" or "PaperMache")
        {
            // Here the physics bounce stands. The spin is cut to 65 percent and m_fireDir is read
            // back from the new velocity, ready for a later triangle hit.
            m_body.AngularVelocity *= 0.65f;
            m_fireDir = Maths.SafeNormalize(m_body.Velocity);
        }
        else
        {
            // Other layers, such as the ground, make no effect or sound.
            return;
        }
        if (onWallHitGO != null) Destroy(Spawn(onWallHitGO, Transform.Position, Quaternion.Identity), 2);
        if (m_audio != null && wallHitAC != null) m_audio.PlayOneShot(wallHitAC);
    }

    protected override void OnCollisionStay(Collision collision)
    {
        // Rubbing along the surface can give the ball new spin, which would bend the mirrored
        // line, so it is cleared for as long as contact lasts.
        if (m_body != null && LayerMask.LayerToName(collision.Layer) == "triangle") m_body.AngularVelocity = Vector3.Zero;
    }

    protected override void OnCollisionEnd(Collision collision)
    {
        if (m_body != null && !m_body.IsKinematic && LayerMask.LayerToName(collision.Layer) == "triangle") m_body.AngularVelocity = Vector3.Zero;
    }

    public void fallout()
    {
        if (m_ballMode == BallMode.FALL || m_won) return;
        Log.Info($"FALLOUT{m_gameScript?.getNomStrokes() ?? 0}");
        m_gameScript?.onFallOutStart();
        if (onWaterHitGO != null) Destroy(Spawn(onWaterHitGO, Transform.Position, Quaternion.Identity), 2);
        if (m_ballMode != BallMode.WIN)
        {
            m_ballMode = BallMode.FALL;
            m_fallTime = fallTime;
            sink();
        }
    }

    /// <summary>
    /// The water's surface lies level with the green, so the ball would skim on over it: it stops where it went in
    /// and goes under, out of play (and out of the cup's reach) until it is put back.
    /// </summary>
    void sink()
    {
        stop();
        if (m_body != null) m_body.IsKinematic = true;
        Transform.Position -= new Vector3(0, sinkDepth, 0);
    }

    void fallMode(float dt)
    {
        m_fallTime -= dt;
        if (m_fallTime >= 0) return;
        // Settles the stroke before the ball returns, because respawn asks isHoleOver to decide
        // whether play goes on.
        m_gameScript?.onStrokeEnd();
        respawn();
    }

    public void respawn()
    {
        m_slowDown = false;
        // A stroke that used up the last allowed stroke has ended the hole: the ball stays out and the score stays up.
        if (m_gameScript != null && !m_gameScript.isHoleOver()) m_gameScript.onAimMode();
        Transform.Position = m_deafultPos;
        Transform.Rotation = m_deafultRot;
        // stop does nothing to a kinematic body, so the body is released first to let its speed be
        // cleared. aimMode freezes it again.
        if (!m_won && m_body != null) m_body.IsKinematic = false;
        stop();
        m_currentPower = 0;
        // onAimMode has already turned the ball, but from the place where it fell in. It must be
        // turned again from the restored position.
        lookAtHole();
        m_fallTime = 0;
    }

    public void victory()
    {
        // Must come before onStrokeEnd, which does nothing once hasWon is true. Otherwise a ball
        // holed with the last stroke would be counted as a failed hole.
        m_won = true;
        // Given up while aiming, the aiming line would stay up under the score.
        enableTrail(false);
        if (m_body != null) m_body.IsKinematic = true;
        m_gameScript?.onStrokeEnd();
        m_gameScript?.victory();
        m_ballMode = BallMode.WIN;
    }

    public void onHill(bool onHill, PhysicsMaterial? hillMAT)
    {
        m_onHill = onHill;
        if (m_body == null || m_collider == null) return;
        // Leaving the hill restores the material remembered in OnStart.
        m_collider.Material = onHill ? hillMAT : m_initalMaterial;
    }

    public void lookAtHole()
    {
        var to = getHolePos() - Transform.Position;
        // Within a thousandth of a unit there is no usable direction, so the rotation is kept. The
        // same happens without a hole, since getHolePos then returns the ball's own position.
        if (to.LengthSquared() > 1e-6f) Transform.Rotation = Maths.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
    }

    public Vector3 getHolePos()
    {
        var p = m_holeTransform?.Position ?? Transform.Position;
        // Takes the ball's own height, so looking at the hole does not tilt the ball up or down.
        return new Vector3(p.X, Transform.Position.Y, p.Z);
    }

    public Vector3 getPos() => Transform.Position;

    public Vector3 getVelocity() => m_body?.Velocity ?? Vector3.Zero;

    public Vector3 getDir() => m_dir;

    public Vector3 getPrevDir() => m_prevDir;

    /// <summary>
    /// The direction at the start of the stroke, unchanged by bounces.
    /// </summary>
    public Vector3 getFireDir() => m_fireDir2;

    public Quaternion getBallRotation() => m_ballRotation;

    public float getPower() => m_currentPower;

    public void enableTrail(bool enabled)
    {
        if (m_trail?.SceneObject.GetComponent<Renderer>() is { } r) r.Enabled = enabled;
    }

    /// <summary>
    /// False without an AimCamera, in which case aimMode does not get past its first check.
    /// </summary>
    public bool isNotAiming() => m_aimCamera != null && m_aimCamera.isNotAiming();
}
