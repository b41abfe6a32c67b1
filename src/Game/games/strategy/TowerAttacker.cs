using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// An attacker that walks its path's waypoints one after another towards the exit, turning as it walks. It
/// stands among the live enemies while it is on the map and alive, leaving the count once however it goes, so
/// a round can always end. Attackers come back from a pool: each new life starts as the template built it.
/// </summary>
public class TowerAttacker : PathEnemy
{
    /// <summary>The attackers on the map now, for towers to pick from without searching the scene.</summary>
    public static readonly List<TowerAttacker> Live = [];

    public float reachDistance = 0.15f;
    public float turnSpeed = 10;
    public Vector3 m_velocity;

    // As the template built them, for each new life.
    float m_builtSpeed;
    BuiltHealth m_builtHealth;

    protected override void OnCreate()
    {
        base.OnCreate();
        m_builtSpeed = moveSpeed;
        if (m_damagable != null) m_builtHealth = new BuiltHealth(m_damagable);
    }

    protected override void OnReuse()
    {
        moveSpeed = m_builtSpeed;
        m_velocity = Vector3.Zero;
        m_path = null;
        m_state = State.PATH;
        m_turnTime = 0;
        if (m_damagable != null) m_builtHealth.Restore(m_damagable);
    }

    // Counted in again here when a pooled copy comes back alive; counted out when switched off or parked alive.
    protected override void OnEnable()
    {
        base.OnEnable();
        Live.Add(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Live.Remove(this);
    }

    public void setPath(Path path)
    {
        m_path = path;
        path.m_index = 0;
    }

    public override void update()
    {
        if (!isAlive())
        {
            // A dead attacker stops where it fell and leaves with its copy of the path.
            leave();
            return;
        }
        m_velocity = Vector3.Zero;
        if (m_path == null) return;
        var goal = m_path.getPosition();
        goal.Y = Transform.Position.Y;
        var to = goal - Transform.Position;
        float d = to.Length();
        if (d < reachDistance)
        {
            m_path.getNextLocation();
            return;
        }
        float step = moveSpeed * Time.DeltaTime;
        var dir = to / d;
        m_velocity = dir * moveSpeed;
        Transform.Position += dir * MathF.Min(step, d);
        var look = Maths.LookRotation(dir, Vector3.UnitY);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, MathF.Min(1, turnSpeed * Time.DeltaTime));
    }

    void leave()
    {
        if (m_path != null)
        {
            // Taken off the spawner first: the pool only parks a copy that stands on its own.
            m_path.Transform.SetParent(null, true);
            Destroy(m_path.SceneObject);
        }
        m_path = null;
        Destroy(SceneObject);
    }

    protected override void OnDestroy() => Live.Remove(this);
}
