using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The brickout ball: moves at one constant speed in the play plane, damages what it hits, turns itself out of
/// runs of flat bounces between the side walls, and is parked (hidden) when it leaves the field.
/// </summary>
public class Ball : ResizableObject
{
    public float ballSpeed = 45;
    public int damagePerHit = 1;
    public ObjectTemplate? fireBallGO;
    public float m_maxFireTTL = 5;
    public int m_extraDamage;
    public float minBounceAngle = 25;
    public float maxBounceAngle = 45;
    public int badBounceLayer = 11;
    public Vector3 startVelocity = new(0.4f, 0, -1);
    public Vector3 rotationSpeed = Vector3.Zero;
    public int timesBeforeCorrectingBadBounce = 2;
    public Vector3 m_initalPos;
    public SceneObject? m_fireObject;
    public float m_fireBallTTL;
    public bool m_inUse;
    public float m_initalY;
    public int m_badBounceCount;

    /// <summary>Layers whose colliders the ball bounces off (its own bounce watch casts against these).</summary>
    public int contactMask = Physics.DefaultRaycastLayers;

    Rigidbody? m_body;
    AudioSource? m_source;
    Collider? m_ownCollider;
    Collider? m_lastContact;
    int m_lastContactStep = -100, m_step;
    bool m_tracking;
    Vector3 m_lastVelocity, m_lastPosition;

    protected override void OnCreate()
    {
        m_initalPos = Transform.Position;
        base.OnCreate();
        m_initalY = Transform.Position.Y;
        m_body = GetComponent<Rigidbody>();
        m_source = GetComponent<AudioSource>();
        m_ownCollider = GetComponent<Collider>();
        BaseGameManager.onPlayerOutOfBounds += onPlayerOutOfBounds;
    }

    // Listening for the whole life, not from switch-on to switch-off: a parked ball ignores the hub anyway
    // (it is not in use), and joining and leaving an event builds new delegates each time a ball is served or lost.
    protected override void OnDestroy() => BaseGameManager.onPlayerOutOfBounds -= onPlayerOutOfBounds;

    /// <summary>In play (shown) or parked (hidden: out of physics and deaf to the hub).</summary>
    public void setInUse(bool inUse)
    {
        // The flag goes first: hiding the ball ends its trigger contacts, and the exit that reports must find
        // the ball already parked.
        m_inUse = inUse;
        SceneObject.SetActive(inUse);
    }

    public bool isInUse() => m_inUse;

    public void reset()
    {
        setInUse(true);
        Transform.Position = m_initalPos;
        m_badBounceCount = 0;
        m_tracking = false;
        if (m_body is { IsKinematic: false } rb)
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = rotationSpeed;
        }
    }

    public void fire()
    {
        if (BrickoutGameScript.getInstance() is not { } game || game.isGameOver()) return;
        if (m_body is not { IsKinematic: false } rb) return;
        rb.Velocity = Maths.SafeNormalize(startVelocity) * ballSpeed;
        m_tracking = false;
    }

    /// <summary>Makes the flame ahead, switched off, so that catching fire in play builds nothing.</summary>
    public void prepareFlame()
    {
        if (!m_fireObject) makeFlame()?.SetActive(false);
    }

    SceneObject? makeFlame()
    {
        if (fireBallGO == null) return null;
        m_fireObject = Spawn(fireBallGO, Transform.Position, Quaternion.Identity);
        m_fireObject.Transform.SetParent(Transform, true);
        return m_fireObject;
    }

    public void setOnFire(int extraDamage, float fireTTL)
    {
        m_maxFireTTL = m_fireBallTTL = fireTTL;
        m_extraDamage = extraDamage;
        if (m_fireObject) m_fireObject!.SetActive(true);
        else makeFlame();
    }

    public bool isOnFire() => m_fireBallTTL > 0;

    protected override void OnFrame()
    {
        var game = BrickoutGameScript.getInstance();
        if (game != null && !game.isGameOver())
        {
            float dt = Time.DeltaTime;
            resizeUpdate(dt);
            m_fireBallTTL -= dt;
            if (m_fireBallTTL < 0 && m_fireObject) m_fireObject!.SetActive(false);
            if (m_body is { IsKinematic: false } rb)
            {
                var v = rb.Velocity;
                v.Y = 0;
                rb.Velocity = Maths.SafeNormalize(v) * ballSpeed;
            }
        }
        else if (m_body is { IsKinematic: false } rb) rb.Velocity = Vector3.Zero;
        var p = Transform.Position;
        if (p.Y != m_initalY) Transform.Position = new Vector3(p.X, m_initalY, p.Z);
    }

    protected override void OnCollisionStart(Collision collision) => contactBegins(collision.Collider);

    protected override void OnCollisionEnd(Collision collision) => contactEnds(collision.Collider);

    void contactBegins(Collider other)
    {
        if (!noteContact(other)) return;
        // Every bounce is heard; blocks sound their own hit through the rules script.
        if (m_source != null) m_source.Play();
        other.SceneObject.GetComponent<Damagable>()?.damage(damagePerHit, other.Transform.Position, false);
        // What the ball met may want to steer it (the paddle does).
        other.SceneObject.SendMessage("onBallHit", this, false);
    }

    void contactEnds(Collider other)
    {
        if (other.SceneObject.Layer != badBounceLayer)
        {
            m_badBounceCount = 0;
            return;
        }
        m_badBounceCount += 1;
        if (m_badBounceCount <= timesBeforeCorrectingBadBounce) return;
        Log.Info("handle bad bounce!");
        correctBadBounce();
    }

    // The ball also watches its own direction: a turn between two steps that no contact was heard for is a
    // bounce off whatever lay ahead of it. Both ways meet in noteContact, which lets one contact count once.
    protected override void OnFixedStep()
    {
        if (m_body == null || m_body.IsKinematic) return;
        var v = m_body.Velocity;
        var p = Transform.Position;
        if (m_tracking && m_lastVelocity.LengthSquared() > 1e-4f && v.LengthSquared() > 1e-4f &&
            Vector3.Dot(Vector3.Normalize(v), Vector3.Normalize(m_lastVelocity)) < 0.995f)
        {
            var dir = Vector3.Normalize(m_lastVelocity);
            float radius = radiusOf() * 0.9f;
            // The cast starts a little behind: by then the ball may already sink into what it bounced off.
            float back = radius * 2 + 0.5f;
            float reach = back + m_lastVelocity.Length() * Time.FixedDeltaTime + radius + 0.1f;
            // Only a bounce no contact was reported for: one the physics did report ends when its contact does.
            if (Physics.SphereCast(m_lastPosition - dir * back, radius, dir, out var hit, reach, contactMask) && hit.Collider != m_ownCollider
                && !noted(hit.Collider))
            {
                contactBegins(hit.Collider);
                contactEnds(hit.Collider);
            }
        }
        m_step++;
        m_tracking = true;
        m_lastVelocity = m_body.Velocity;
        m_lastPosition = p;
    }

    bool noted(Collider other) => other == m_lastContact && m_step - m_lastContactStep <= 3;

    bool noteContact(Collider other)
    {
        if (noted(other)) return false;
        m_lastContact = other;
        m_lastContactStep = m_step;
        return true;
    }

    float radiusOf()
    {
        var s = Transform.LocalScale;
        return (m_ownCollider is SphereCollider sc ? sc.Radius : 0.5f) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }

    /// <summary>Turns a ball travelling almost along x by a random 25 to 45 degrees about the vertical.</summary>
    public void correctBadBounce()
    {
        if (m_body == null) return;
        var v = m_body.Velocity;
        var n = Maths.SafeNormalize(v);
        float a = Rand.Range(minBounceAngle, maxBounceAngle);
        float turn;
        if (n.X > 0.9f) turn = n.Z >= 0 ? -a : a;
        else if (n.X < -0.9f) turn = n.Z >= 0 ? a : -a;
        else return;
        m_body.Velocity = Vector3.Transform(v, Maths.Euler(0, turn, 0));
        m_lastVelocity = m_body.Velocity;
    }

    /// <summary>Only this ball's own leaving parks it; others leaving, or a parked ball's exit, are not its business.</summary>
    public void onPlayerOutOfBounds(BasePlayer bp, string id)
    {
        if (!m_inUse || bp.SceneObject != SceneObject) return;
        setInUse(false);
        BaseGameManager.playerDie();
    }
}
