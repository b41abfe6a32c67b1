using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// A projectile: flies for <see cref="ttl"/> seconds, may seek the nearest health component, and on its first
/// trigger contact damages what it hit and, with an area radius, everything near.
/// </summary>
public class Rocket : Component
{
    public float ttl = 2;
    public ObjectTemplate? objectOnHit;
    public bool heatSeek;
    public float aoe = -1;
    public float damagePerHit = 5;
    public float m_findTargetTime;
    public float findTargetTime = 0.1f;
    public Damagable? m_target;
    public Vector3 m_targetPos;
    public float seekScalarTime = 10;
    public float maxMagnitudeDelta = 1;
    public int m_ignoreLayer;
    public float m_projectileSpeed;
    public bool hardcoreSeek;
    public float seekDistance = -1;

    bool m_hit;
    // Room for a crowded map's health components from the start, so a pooled rocket's first search grows nothing.
    readonly List<Damagable> m_found = new(256);
    // As the template built it: a pooled rocket starts each flight from these.
    float m_builtTtl, m_builtDamage;

    protected override void OnCreate()
    {
        m_builtTtl = ttl;
        m_builtDamage = damagePerHit;
        // One hit effect waits in the pool for each shot built: a volley into a crowd builds none in play.
        if (objectOnHit is { Pooled: true } effect) Prewarm(effect, ParkedCount(effect) + 1);
    }

    protected override void OnReuse()
    {
        ttl = m_builtTtl;
        damagePerHit = m_builtDamage;
        m_hit = false;
        m_target = null;
        m_targetPos = Vector3.Zero;
        m_findTargetTime = 0;
        m_projectileSpeed = 0;
    }

    public void fire(Vector3 currentPos, Vector3 dir, float projectileSpeed, int ignorelayer)
    {
        SceneObject.Layer = ignorelayer;
        m_ignoreLayer = ignorelayer;
        if (aoe != -1) m_target = getClosestTarget(currentPos, Vector3.Zero);
        m_findTargetTime = findTargetTime;
        var unit = Maths.SafeNormalize(dir);
        m_targetPos = Transform.Position + unit * 100;
        Transform.LookAt(m_targetPos);
        m_projectileSpeed = projectileSpeed;
        if (GetComponent<Rigidbody>() is { } rb) rb.Velocity = unit * projectileSpeed;
    }

    /// <summary>The nearest health component not on the shooter's layer (within seekDistance when set).</summary>
    public Damagable? getClosestTarget(Vector3 currentPos, Vector3 targetPos)
    {
        Damagable? best = null;
        float bestDist = 100000;
        foreach (var d in FindComponents(m_found))
        {
            if (d.SceneObject.Layer == m_ignoreLayer) continue;
            float dist = Vector3.Distance(currentPos, d.Transform.Position);
            if (dist < bestDist && (seekDistance == -1 || dist < seekDistance))
            {
                best = d;
                bestDist = dist;
            }
        }
        return best;
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        ttl -= dt;
        if (heatSeek) seek(dt);
        if (ttl < 0) removeMe();
    }

    void seek(float dt)
    {
        m_findTargetTime -= dt;
        if (m_findTargetTime < 0 && m_target == null)
        {
            m_target = getClosestTarget(Transform.Position, m_targetPos);
            m_findTargetTime = findTargetTime;
        }
        if (m_target == null) return;
        m_targetPos = m_target.Transform.Position;
        var rb = GetComponent<Rigidbody>();
        if (hardcoreSeek)
        {
            Transform.LookAt(m_targetPos);
            if (rb != null) rb.Velocity = Maths.SafeNormalize(m_targetPos - Transform.Position) * m_projectileSpeed;
            return;
        }
        var forward = Maths.RotateTowards(Transform.Forward, m_targetPos - Transform.Position, seekScalarTime * dt, maxMagnitudeDelta);
        var unit = Maths.SafeNormalize(forward);
        Transform.LookAt(Transform.Position + unit);
        if (rb != null) rb.Velocity = unit * m_projectileSpeed;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Several contacts in one physics step would otherwise each explode the same rocket.
        if (m_hit) return;
        m_hit = true;
        Destroy(SceneObject);
        var pos = Transform.Position;
        if (objectOnHit != null) Spawn(objectOnHit, pos, Quaternion.Identity);
        other.SceneObject.GetComponent<Damagable>()?.damage(damagePerHit, pos, false);
        if (aoe != -1) damageArea(damagePerHit, pos, aoe);
    }

    /// <summary>Every health component nearer than aoe to vec takes dmg.</summary>
    public void damageArea(float dmg, Vector3 vec, float aoe)
    {
        foreach (var d in FindComponents(m_found))
            if (Vector3.Distance(d.Transform.Position, vec) < aoe) d.damage(dmg, d.Transform.Position, false);
    }

    /// <summary>The end of the flight: the hit effect, then the rocket is gone.</summary>
    public void removeMe()
    {
        if (m_hit) return;
        m_hit = true;
        if (objectOnHit != null) Spawn(objectOnHit, Transform.Position, Quaternion.Identity);
        Destroy(SceneObject);
    }
}
