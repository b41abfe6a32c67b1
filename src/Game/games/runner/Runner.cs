/*
 * Turns keys and one-shot requests into a moving body, frame by frame. myUpdate sets the vertical
 * speed from gravity, reads input (which may overwrite that speed with a jump or a warp), moves
 * the body, and only then checks for a landing with the collision flags the move returned. Other
 * components such as RunnerLaneKeys and RunnerButtons steer it through the request methods, whose
 * values handleInput picks up. Until the game-start event the state is IDLE and myUpdate does not
 * move the runner. While m_elevator is set, its motion is added to the runner's own.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The runner: runs on by itself once play begins, jumps (twice before landing), smashes down from the air,
/// shoots, warps between two lanes (a wall in the way is fatal) and rides moving platforms.
/// </summary>
public class Runner : BasePlayer
{
    public enum State { IDLE = 0, RUN = 1, JUMP = 2 }

    public Key shootKey = Key.X, warpKey = Key.X, jumpKey = Key.Space, gravitySmashKey = Key.G;
    public bool useHorz, useVer, notUseNegVertical;
    public bool alwaysRun = true;
    public bool useJumpCMD, useWarpCMD, useGunCMD;
    public AnimationClip? idleAnimation, runAnimation, jumpPoseAnimation;
    public Animation? m_animation;
    public CharacterController? m_characterController;
    public State m_state = State.IDLE;
    public float jumpHeight = 0.5f;
    public float gravity = 20;
    public float m_verticalSpeed;
    public float m_jumpCooldownTime;
    public float jumpCooldownTime = 0.15f;
    public bool m_jumping;
    public int m_collisionFlags;
    /// <summary>
    /// Jumps used since the last landing; a smash sets it to maxNomJumps to rule out another.
    /// </summary>
    public int m_jumpIndex;
    public int maxNomJumps = 2;
    public bool m_alive = true;
    public bool useGravitySmash;
    public bool useGravity = true;
    public float gravitySmashScalar = 5;
    public bool m_requestWarp, m_requestJump, m_requestGun, m_requestGravitySmash;
    public Vector2 m_requestMove;
    public float m_horz;
    public float horzScalar = 5, vertScalar = 5;
    public float m_warpTime;
    public float warpTime = 1;
    public SimpleGun[] guns = [];
    public int wallLayerMask;
    public bool useWallCrash = true;
    public float heightOffset = 0.5f;
    public float m_startZ;
    public int m_laneIndex;
    public float laneSpread = 13;
    public Vector3 m_forwardDir;
    public Animation? defaultAnimation;
    public ObjectTemplate? jumpEffectGO;
    public AudioClip? m_jumpAC;
    public ObjectTemplate? m_jumpEffectGO;
    public float m_h;
    public float m_gravitySmashScalar = 1;

    protected override void OnCreate()
    {
        m_jumpEffectGO = jumpEffectGO ?? Resources.Load<ObjectTemplate>("JumpEffect");
        m_jumpAC = Resources.Load<AudioClip>("JumpAC");
        m_animation = defaultAnimation ?? GetComponentInChildren<Animation>();
        if (m_animation != null) Log.Info("Animation " + m_animation.SceneObject.Name);
        m_characterController = GetComponent<CharacterController>();
        // Lane 0 is wherever the runner stands now, so its position must be set before this runs;
        // lane 1 is measured from here.
        m_startZ = Transform.Position.Z;
    }

    public override void myStart()
    {
        base.myStart();
        // Puffs come in bursts (a warp leaves two, a double jump more): enough wait in the pool that play builds none.
        if (m_jumpEffectGO != null) Prewarm(m_jumpEffectGO, 6);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        BaseGameManager.onGameStart += onGameStart;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        BaseGameManager.onGameStart -= onGameStart;
    }

    public void onGameStart() => m_state = State.RUN;

    public void requestMove(Vector2 dir) => m_requestMove = dir;

    public void requestJump() => m_requestJump = true;

    public void requestWarp() => m_requestWarp = true;

    public void requestShoot() => m_requestGun = true;

    public void requestGravitySmash() => m_requestGravitySmash = true;

    public void removeMe()
    {
        if (!m_alive) return;
        m_alive = false;
        Destroy(SceneObject);
    }

    public override void myUpdate(float dt)
    {
        if (!m_alive) return;
        if (useGravity)
        {
            // On the ground the speed is reset each frame to a slight push down, which keeps the
            // controller touching the floor and stops fall speed from building up: gravity 30 and
            // a dt of 1/60 give −0.5. In the air it accumulates, multiplied by the smash factor.
            if (isOnGround()) m_verticalSpeed = -gravity * dt;
            else m_verticalSpeed -= gravity * dt * m_gravitySmashScalar;
        }
        handleInput();
        m_warpTime -= dt;
        if (m_state is State.RUN or State.JUMP) move(m_forwardDir, dt);
        updateCooldownTimers(dt);
        // Has to follow move: on the frame of a jump the flags still say grounded until the
        // controller has moved up, and an earlier check would end the jump at once.
        if (isOnGround() && m_jumping)
        {
            if (m_gravitySmashScalar > 1) jumpFeedback();
            m_jumpIndex = 0;
            m_jumping = false;
            m_gravitySmashScalar = 1;
            m_state = State.RUN;
        }
        updatePose();
    }

    public virtual void handleInput()
    {
        if (alwaysRun)
        {
            m_forwardDir = Transform.Forward * moveSpeed;
            var (h, v) = Misc.isMobilePlatform() ? (m_requestMove.X, m_requestMove.Y) : (Input.GetAxis("Horizontal"), Input.GetAxis("Vertical"));
            applyAxes(h, v);
        }
        else
        {
            float h = Misc.isMobilePlatform() ? m_requestMove.X : Input.GetAxis("Horizontal");
            m_h = h;
            m_forwardDir = new Vector3(h * moveSpeed, 0, 0);
            if (h != 0) Transform.Rotation = Maths.Euler(0, h > 0 ? 90 : 270, 0);
        }
        if (m_state == State.IDLE) return;
        if (Action(useJumpCMD, jumpKey, ref m_requestJump)) handleJumping();
        if (Action(useGunCMD, shootKey, ref m_requestGun))
            foreach (var g in guns)
                if (g) g.fire(g.Transform.Position, g.Transform.Forward);
        // m_warpTime counts down in myUpdate, so a warpTime of 1 refuses another warp for about a
        // second. Action runs first, so a refused request is used up too.
        if (Action(useWarpCMD, warpKey, ref m_requestWarp) && m_warpTime < 0)
        {
            m_warpTime = warpTime;
            handleWarp();
        }
        if (Action(useGravitySmashKeyActive, gravitySmashKey, ref m_requestGravitySmash)) handleGravitySmash();
    }

    // The smash has no separate switch for its key: it is active whenever the smash is allowed.
    bool useGravitySmashKeyActive => useGravitySmash;

    /// <summary>The always-run rules for sideways and vertical input, shared with the flying runner.</summary>
    protected void applyAxes(float h, float v)
    {
        if (h != 0 && useHorz) m_horz = h * horzScalar;
        // Zero input leaves the speed gravity has set; other input replaces it, so v = 1 with a
        // vertScalar of 6 climbs at 6 units per second. notUseNegVertical drops downward input.
        if (v != 0 && useVer && (!notUseNegVertical || v > 0)) m_verticalSpeed = v * vertScalar;
    }

    static bool Action(bool keyActive, Key key, ref bool request)
    {
        // The shoot key's pad button is X (Space and Down come from the pad's A and d-pad already).
        bool pad = key == Key.X && Input.GetPadButtonDown(PadButton.West);
        // Clearing the request on each read keeps it from being saved up: a jump asked for during
        // the cooldown is dropped, not made later.
        bool go = (keyActive && (Input.GetKeyDown(key) || pad)) || request;
        request = false;
        return go;
    }

    public void handleJumping()
    {
        // Being attached to a lift is enough for a jump, even when isOnGround says no because the
        // lift is sinking.
        bool grounded = isOnGround() || m_elevator != null;
        // In the air only a follow-up jump passes: with maxNomJumps at 2, index 1 is allowed,
        // index 2 is used up, and index 0 means the runner left an edge without jumping.
        if (!grounded && (m_jumpIndex < 1 || m_jumpIndex >= maxNomJumps)) return;
        if (m_jumpCooldownTime >= 0) return;
        m_verticalSpeed = calculateJumpVerticalSpeed(jumpHeight);
        m_jumpCooldownTime = jumpCooldownTime;
        m_jumping = true;
        jumpFeedback();
        m_state = State.JUMP;
        m_jumpIndex += 1;
    }

    public void handleGravitySmash()
    {
        // A factor other than 1 means a smash is already under way, so a second press cannot
        // restart it.
        if (isOnGround() || !useGravitySmash || m_gravitySmashScalar != 1) return;
        jumpFeedback();
        m_gravitySmashScalar = gravitySmashScalar;
        m_jumpIndex = maxNomJumps;
    }

    void handleWarp()
    {
        // Both ends are worked out before the lane changes, because updateLane moves the Transform
        // that getWarpPos reads x and y from.
        var from = getWarpPos(m_laneIndex);
        var to = getWarpPos(1 - m_laneIndex);
        var way = to - from;
        if (useWallCrash && Physics.Raycast(from, way, way.Length(), wallLayerMask))
        {
            Misc.createAndDestroyObject(m_jumpEffectGO, from, 1);
            Misc.createAndDestroyObject(m_jumpEffectGO, to, 1);
            // The lane changes before the kill, so the runner dies on the far side, not where it
            // started.
            handleSwapLanes();
            m_damable?.killSelf();
            return;
        }
        handleSwapLanes();
        playJump();
        Misc.createAndDestroyObject(m_jumpEffectGO, from, 1);
        Misc.createAndDestroyObject(m_jumpEffectGO, to, 1);
    }

    public void handleSwapLanes() => updateLane(1 - m_laneIndex);

    void updateLane(int lane)
    {
        m_laneIndex = lane;
        m_verticalSpeed = 0;
        var p = Transform.Position;
        // With m_startZ at 0 and laneSpread at 4, lane 1 is z = −4. The runner arrives
        // heightOffset higher with its vertical speed cleared, so it drops onto the new lane.
        Transform.Position = new Vector3(p.X, p.Y + heightOffset, m_startZ - laneSpread * lane);
    }

    public Vector3 getWarpPos(int index) => new(Transform.Position.X, Transform.Position.Y, m_startZ - index * laneSpread);

    public void handleRun(float dt)
    {
        if (m_characterController != null) move(Transform.Forward * moveSpeed, dt);
    }

    public void updateCooldownTimers(float dt) => m_jumpCooldownTime -= dt;

    public bool isOnGround()
    {
        // A lift counts as ground while the runner is not rising and the lift is not sinking;
        // otherwise the flags of the last move decide.
        if (m_elevator != null && m_verticalSpeed <= 0 && m_elevator.getMoveVec().Y >= 0) return true;
        return (m_collisionFlags & (int)CollisionFlags.Below) != 0;
    }

    public void move(Vector3 motion, float dt)
    {
        float vertical = m_verticalSpeed;
        var ride = m_elevator != null ? m_elevator.getMoveVec() : Vector3.Zero;
        // The lift's own motion carries the runner, and the downward push would press it into a
        // resting or rising platform.
        if (m_elevator != null && ride.Y >= 0 && vertical < 0) vertical = 0;
        var velocity = motion + new Vector3(m_horz, vertical, 0) + ride;
        if (m_characterController != null) m_collisionFlags = (int)m_characterController.Move(velocity * dt);
        // A body takes a speed, not this frame's displacement: scaling by the frame time made it crawl.
        else if (GetComponent<Rigidbody>() is { } rb) rb.Velocity = velocity;
    }

    /// <summary>
    /// Launch speed from v² = 2gh: a height of 2.2 and gravity of 30 give √132, about 11.5 units
    /// per second.
    /// </summary>
    public float calculateJumpVerticalSpeed(float height) => MathF.Sqrt(2 * height * gravity);

    void jumpFeedback()
    {
        playJump();
        Misc.createAndDestroyObject(m_jumpEffectGO, Transform.Position, 1);
    }

    void playJump()
    {
        if (m_jumpAC != null && GetComponent<AudioSource>() is { } source) source.PlayOneShot(m_jumpAC);
    }

    void updatePose()
    {
        if (m_animation == null) return;
        var clip = m_state switch
        {
            State.JUMP => jumpPoseAnimation,
            State.RUN => alwaysRun || m_h != 0 ? runAnimation : idleAnimation,
            _ => idleAnimation,
        };
        if (clip == null) return;
        if (m_state != State.RUN) clip.WrapMode = WrapMode.ClampForever;
        m_animation.CrossFade(clip.Name);
    }
}
