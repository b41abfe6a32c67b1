/*
 * Runs the ball through a cycle of idle, rolling and dead, driven by events from the two game
 * managers and by its own frame step. An accepted flick locks further kicks, faces the goal and
 * applies one impulse; each rolling frame then adds wind and counts time until the roll expires. A
 * reset puts the ball on the spot chosen earlier by changePos and unlocks it. The match
 * controller, when one exists, gates kicks by its state and is told of kicks, resets and misses by
 * message name.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The kicked ball: turns a flick into one impulse aimed at the goal and turned by the swipe's angle, drifts with
/// the wind while it rolls, gives up after its roll time and goes back to its spot when the rules reset it.
/// </summary>
public class FlickBall : Component, IFlickTarget
{
    public enum State { IDLE = 0, ROLLING = 1, DEAD = 2 }

    public enum BallType { FOOT_BALL = 0, SOCCER_BALL = 1, BBALL = 2 }

    const int OnSpot = 122, SpinOnly = 96;

    public ObjectTemplate? FX_HIT;

    /// <summary>Multiplier of the swipe speed (pixels per second); never changed by a kick.</summary>
    public float power = 100;

    /// <summary>
    /// Receives "animation_kick", "reset_playerpos" and "nogoal"; Game_Script has methods of
    /// exactly these names, so renaming one there means changing the string here.
    /// </summary>
    public SceneObject? mainsendmessage;
    public float randomRange = 3;
    public float maxPower = 1000;
    /// <summary>
    /// Both limits are exclusive and in degrees from a straight upward swipe, positive to the
    /// right.
    /// </summary>
    public float minAngle = -30;
    public float maxAngle = 30;
    public Transform? m_goalBox;
    public FlickGameScript? m_gameScript;
    public ConstantForce? m_constantForce;
    /// <summary>
    /// Cleared by an accepted kick and set again only by handleReset, which allows one kick per
    /// reset.
    /// </summary>
    public bool m_canFire = true;
    public Vector3 m_initalPos;
    public float windScalar = 10;
    public ObjectTemplate? trailTemplate;
    public SceneObject? m_trailGO;
    public bool m_started;
    public State m_state = State.IDLE;
    public float maxRollTime = 4;
    public float m_rollTime;
    /// <summary>
    /// Where the next reset puts the ball; choosing a new spot does not move it.
    /// </summary>
    public Vector3 m_ballPos;
    public string footballPost = "footBallPost";
    public BallType ballType = BallType.FOOT_BALL;
    public string targetTransformName = "GoalPos";

    protected override void OnStart()
    {
        m_goalBox = ballType == BallType.FOOT_BALL
            ? FindComponent<FlickVictoryTrigger>()?.Transform
            : SceneObject.Find(targetTransformName)?.Transform;
        m_constantForce = GetComponent<ConstantForce>();
        m_initalPos = Transform.Position;
        // A spot must be chosen before the reset below, since handleReset moves the ball to
        // m_ballPos.
        changePos();
        FlickGameManager.resetBall();
    }

    protected override void OnEnable()
    {
        FlickGameManager.onResetBall += resetBall;
        BaseGameManager.onFlick += onFlick;
        FlickGameManager.onReset += resetBall;
        BaseGameManager.onGameStart += onGameStart;
    }

    /// <summary>
    /// Mirrors OnEnable pair by pair; a handler left on these static events would still be called
    /// while the ball is disabled.
    /// </summary>
    protected override void OnDisable()
    {
        FlickGameManager.onResetBall -= resetBall;
        BaseGameManager.onFlick -= onFlick;
        FlickGameManager.onReset -= resetBall;
        BaseGameManager.onGameStart -= onGameStart;
    }

    public void onGameStart() => m_started = true;

    public void onFlick(Vector3 p1, Vector3 p2, float time)
    {
        var d = p2 - p1;
        // A tap has no direction and a swipe of no duration no speed: neither is a kick, nor costs a ball.
        if (!(d.X * d.X + d.Y * d.Y > 0) || !(time > 0) || !float.IsFinite(time)) return;
        var match = Match();
        if (match != null && Game_Script.game_state != 0) return;

        Message("animation_kick");
        match?.FlickEnd();
        if (FX_HIT != null) Spawn(FX_HIT, Transform.Position, Transform.Rotation);

        float length = MathF.Sqrt(d.X * d.X + d.Y * d.Y);
        // The arguments are x then y, so 0 is straight up: a swipe of (100, 300) gives about 18.4
        // degrees and passes the default limits of -30 and 30.
        float angle = MathF.Atan2(d.X / length, d.Y / length) * 57.29578f;
        if (!m_canFire) return;
        if (!(angle > minAngle && angle < maxAngle) || !m_started) return;

        FlickGameManager.flick();
        m_canFire = false;
        // The impulse is built from the ball's rotation, so it has to face the goal before the
        // direction is taken.
        lookAtGoal();

        // Speed times power, capped: with the defaults, 300 pixels in 0.2 s gives 150000, cut to
        // 1000.
        float kick = MathF.Min(power * length / time, maxPower);
        var direction = Transform.Rotation * Maths.AngleAxis(angle, Maths.Up);
        var force = Vector3.Transform(new Vector3(0, 0, kick), direction);

        if (trailTemplate != null)
        {
            var trail = Spawn(trailTemplate, Transform.Position, Quaternion.Identity);
            if (trail != null)
            {
                trail.Transform.SetParent(Transform, true);
                trail.Transform.LocalPosition = Vector3.Zero;
                m_trailGO = trail;
            }
        }

        m_state = State.ROLLING;
        m_rollTime = 0;
        GetComponent<AudioSource>()?.Play();
        if (GetComponent<Rigidbody>() is { } body)
        {
            // The on-spot constraints are replaced before the impulse, so that it acts under the
            // rolling set.
            body.Constraints = (RigidbodyConstraints)(ballType == BallType.FOOT_BALL ? SpinOnly : 0);
            body.AddForce(new Vector3(force.X, MathF.Abs(force.Y), force.Z), ForceMode.Impulse);
        }
        // The point is given at the kick; Game_Script.nogoal takes it back if the roll times out.
        if (match != null) Game_Script.score += 1;
    }

    // In the match only play kicks; the arcade's flick game has no match controller.
    static Game_Script? Match() => Game_Script.instance is { IsDestroyed: false } m && World.Current.Objects.Contains(m.SceneObject) ? m : null;

    /// <summary>In play, on its spot and not yet kicked.</summary>
    public bool CanBeFlicked => m_canFire && m_started && (Match() == null || Game_Script.game_state == 0);

    public void resetBall()
    {
        // The ball moves first, because the camera offset, the distance and the player's position
        // are all taken from its new place.
        handleReset();
        FlickGameManager.ballHasBeenReset();
        Message("reset_playerpos");
    }

    public void changePos()
    {
        float z = Rand.Range(-randomRange, randomRange);
        float x = Rand.Range(-randomRange, randomRange);
        // Only Z is relative to the start: a start at Z 10 with range 3 gives 7 to 13, while X is
        // drawn around world zero.
        m_ballPos = new Vector3(x, 3, m_initalPos.Z + z);
    }

    public void handleReset()
    {
        m_canFire = true;
        if (m_trailGO != null)
        {
            // Off the ball first: only a trail standing on its own goes back to the pool.
            m_trailGO.Transform.SetParent(null, true);
            Destroy(m_trailGO);
        }
        m_trailGO = null;
        // Wind is written only while rolling, so the last value would go on pushing the resting
        // ball.
        if (m_constantForce != null) m_constantForce.Force = Vector3.Zero;
        m_rollTime = 0;
        m_state = State.IDLE;
        var body = GetComponent<Rigidbody>();
        if (body != null) body.Constraints = (RigidbodyConstraints)OnSpot;
        Transform.Position = m_ballPos;
        lookAtGoal();
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    public void lookAtGoal()
    {
        if (m_goalBox == null) return;
        var aim = m_goalBox.Position;
        // Keeping the ball's own X makes it face straight along Z, tilted to the goal's height,
        // rather than toward the goal's centre: from (2, 3, 0) with the goal at (0, 1, 20) it
        // looks at (2, 1, 20).
        Transform.LookAt(new Vector3(Transform.Position.X, aim.Y, aim.Z), Maths.Up);
    }

    public void SETMAKE_EF()
    {
        if (FX_HIT != null) Spawn(FX_HIT, Transform.Position, Transform.Rotation);
    }

    protected override void OnCollisionStart(Collision collision)
    {
        if (collision.Name.Contains(footballPost, StringComparison.Ordinal) && collision.ContactCount > 0)
            FlickGameManager.hitPost(collision.GetContact(0).Point);
    }

    protected override void OnFrame()
    {
        if (m_gameScript == null) m_gameScript = FindComponent<FlickGameScript>();
        if (m_state == State.ROLLING) updateRolling(Time.DeltaTime);
    }

    public void updateRolling(float dt)
    {
        if (m_constantForce != null && m_gameScript != null)
            m_constantForce.Force = new Vector3(-m_gameScript.getWind() * windScalar, 0, 0);
        if (ballType == BallType.FOOT_BALL) Transform.Rotate(Maths.Right, dt * 1000, Space.Self);
        m_rollTime += dt;
        if (m_rollTime > maxRollTime)
        {
            // Set before the call, since a time-out handler may reset the ball at once and a later
            // write would overwrite its IDLE.
            m_state = State.DEAD;
            FlickGameManager.timeOut();
            Message("nogoal");
        }
    }

    public bool isDead() => m_state == State.DEAD;

    void Message(string name)
    {
        if (mainsendmessage != null) mainsendmessage.SendMessage(name);
    }
}
