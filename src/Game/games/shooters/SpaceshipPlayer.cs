/*
 * Turns player input into a vertical speed and a yaw speed, which myUpdate then makes into
 * rotation and rigidbody velocity. The two input handlers only store m_yVel and
 * m_currentYawsSpeed, so steering takes effect when myUpdate next runs. Leaving the bounds clears
 * m_inControl, and from then on the input handlers run handleLoopDeLoop in place of steering. That
 * turn has two stages: pitch over until the ship re-enters the bounds, then roll upright, after
 * which control returns.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// A ship that flies on by itself: it steers by yaw rate (banking with it), climbs and dives, and loops back
/// heading the other way when it leaves the arena.
/// </summary>
public class SpaceshipPlayer : BasePlayer
{
    public float minPitchDeadZone = 0.1f;
    /// <summary>
    /// Negative pitch is nose up, so minPitch limits a climb and maxPitch a dive.
    /// </summary>
    public float minPitch = -12, maxPitch = 12;
    public float pitchSpeed = 1;
    public float breakPitchSpeed = 100;
    public float m_currentPitch;
    public float upSpeed = 50;
    public float maxSpeed = 100;
    /// <summary>
    /// An acceleration: the change in m_currentYawsSpeed per second of full input. The turn itself
    /// is m_currentYawsSpeed, which myUpdate adds to the heading on each call without scaling by
    /// dt.
    /// </summary>
    public float yawSpeed = 0.1f;
    public float breakYawSpeed = 0.5f;
    public float maxYawSpeed = 2;
    public float minYawDeadZone = 0.05f;
    public float rollAmmount = 25;
    public float m_currentYawsSpeed;
    public float m_currentngle;
    public float m_loopTime;
    public bool m_inControl = true;
    /// <summary>
    /// Stage of the turn-back, read only while m_inControl is false: 0 pitches over, 1 rolls
    /// upright.
    /// </summary>
    public int m_loopCount;
    public float m_currentRoll;
    public float m_yVel;
    public float m_myYaw;
    public float pitch180Time = 1;
    public SimpleGun[] guns = [];
    public Transform? spaceShipTransform;
    public float mobileAccelerationScalar = 1.5f;
    public float mobileAccelerationDeadZone = 0.1f;

    protected override void OnEnable()
    {
        base.OnEnable();
        // The events are static, so OnDisable must remove the same handlers, or a disabled ship
        // would still react and be kept referenced.
        BaseGameManager.onPlayerOutOfBounds += onOutOfBounds;
        BaseGameManager.onPlayerEntersBounds += onPlayerEntersBounds;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        BaseGameManager.onPlayerOutOfBounds -= onOutOfBounds;
        BaseGameManager.onPlayerEntersBounds -= onPlayerEntersBounds;
    }

    public void onOutOfBounds(BasePlayer bp, string id)
    {
        m_currentPitch = 0;
        m_loopCount = 0;
        m_currentRoll = 0;
        m_inControl = false;
        m_loopTime = 0;
        // Keeps the exit heading, from which the heading after the turn is computed.
        m_myYaw = m_currentngle;
    }

    public void onPlayerEntersBounds(BasePlayer bp, string id)
    {
        // Entering counts only during the pitch stage; a repeated entry while rolling would
        // otherwise restart the roll.
        if (m_inControl || m_loopCount != 0) return;
        m_loopCount = 1;
        m_loopTime = 0;
    }

    public override void handleNormalInput(float dt)
    {
        m_yVel = 0;
        if (!m_inControl)
        {
            handleLoopDeLoop();
            return;
        }
        if (SceneData.Spaceship.Fire.Held || Input.GetMouseButton(0)) fireGuns();
        // The left stick steers and climbs by how far it is pushed; WASD, the arrows and the d-pad at full.
        var stick = Input.GamepadLeftStick;
        if (stick.Y != 0) m_yVel = -stick.Y * upSpeed;
        else if (Input.GetKey(Key.W) || Input.GetKey(Key.Up)) m_yVel = upSpeed;
        else if (Input.GetKey(Key.S) || Input.GetKey(Key.Down)) m_yVel = -upSpeed;
        // The stick wins over the keys on each axis separately, and yaw decays only when neither
        // steers.
        if (stick.X != 0) steer(stick.X, dt);
        else if (Input.GetKey(Key.A) || Input.GetKey(Key.Left)) m_currentYawsSpeed -= yawSpeed * dt;
        else if (Input.GetKey(Key.D) || Input.GetKey(Key.Right)) m_currentYawsSpeed += yawSpeed * dt;
        else resetYaw(dt);
    }

    // A part push turns up to that part of the full rate: a half-pushed stick turns half as fast.
    void steer(float amount, float dt)
    {
        float limit = MathF.Abs(amount) * maxYawSpeed;
        m_currentYawsSpeed += amount * yawSpeed * dt;
        // The pull back is at least as strong as the push just added, so a held stick settles on
        // its limit. With maxYawSpeed 1.6, a half push has limit 0.8, and a ship turning at 1.6
        // slows to that.
        if (MathF.Abs(m_currentYawsSpeed) > limit)
            m_currentYawsSpeed = Maths.MoveTowards(m_currentYawsSpeed, MathF.Sign(m_currentYawsSpeed) * limit, MathF.Max(breakYawSpeed, MathF.Abs(amount) * yawSpeed) * dt);
    }

    public override void handleMobileInput(float dt)
    {
        m_yVel = 0;
        if (!m_inControl)
        {
            handleLoopDeLoop();
            return;
        }
        var acc = Input.Acceleration;
        if (MathF.Abs(acc.Z) > mobileAccelerationDeadZone) m_yVel = upSpeed * -acc.Z * mobileAccelerationScalar;
        if (MathF.Abs(acc.X) > mobileAccelerationDeadZone) m_currentYawsSpeed += mobileAccelerationScalar * acc.X * yawSpeed * dt;
        else resetYaw(dt);
        if (Input.TouchCount > 0 || Input.GetMouseButton(0)) fireGuns();
    }

    public void resetYaw(float dt)
    {
        if (MathF.Abs(m_currentYawsSpeed) < minYawDeadZone) m_currentYawsSpeed = 0;
        else m_currentYawsSpeed = Maths.MoveTowards(m_currentYawsSpeed, 0, breakYawSpeed * dt);
    }

    public void fireGuns()
    {
        var forward = Transform.Forward;
        foreach (var g in guns) g.fire(g.Transform.Position, forward);
    }

    public override void myUpdate(float dt)
    {
        m_currentYawsSpeed = Math.Clamp(m_currentYawsSpeed, -maxYawSpeed, maxYawSpeed);
        m_currentngle += m_currentYawsSpeed;
        // Banks in proportion to the turn: at half of maxYawSpeed, a rollAmmount of 25 gives -12.5
        // degrees.
        float roll = m_inControl ? -rollAmmount * m_currentYawsSpeed / maxYawSpeed : m_currentRoll;
        Transform.Rotation = Maths.Euler(m_currentPitch, m_currentngle, roll);
        if (GetComponent<Rigidbody>() is not { } rb) return;
        // Runs after the rotation is set, so a pitch change shows on the next call. It is skipped
        // in the loop, where handleLoopDeLoop owns the pitch.
        if (m_inControl) handlePitch(m_yVel, dt);
        rb.Velocity = Transform.Forward * moveSpeed + new Vector3(0, m_yVel, 0);
    }

    public void handlePitch(float vely, float dt)
    {
        float step = Time.DeltaTime;
        if (vely > 0) m_currentPitch = MathF.Max(m_currentPitch - pitchSpeed * step, minPitch);
        else if (vely < 0) m_currentPitch = MathF.Min(m_currentPitch + pitchSpeed * step, maxPitch);
        else if (MathF.Abs(m_currentPitch) < minPitchDeadZone) m_currentPitch = 0;
        else m_currentPitch = Maths.MoveTowards(m_currentPitch, 0, breakPitchSpeed * dt);
    }

    public void handleLoopDeLoop()
    {
        m_loopTime += Time.DeltaTime;
        float t = Maths.Clamp01(m_loopTime / pitch180Time);
        if (m_loopCount == 0)
        {
            m_currentRoll = 0;
            // Undoes the yaw myUpdate keeps adding, since the yaw speed is not cleared until the
            // loop ends.
            m_currentngle = m_myYaw;
            m_currentPitch = Maths.Lerp(0, -180, t);
            return;
        }
        m_currentRoll = Maths.Lerp(0, 180, t);
        if (m_loopTime / pitch180Time <= 1) return;
        m_currentPitch = 0;
        m_currentRoll = 0;
        m_currentYawsSpeed = 0;
        // Pitch -180 with roll 180 is the same attitude as level flight with yaw turned by 180, so
        // swapping the angles causes no visible jump after a full pitch-over: an exit heading of
        // 30 becomes 210.
        m_currentngle = m_myYaw + 180;
        m_inControl = true;
    }
}
