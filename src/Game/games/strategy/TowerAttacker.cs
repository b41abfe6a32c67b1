using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// An attacker that walks its path's waypoints one after another towards the exit, turning as it walks. It
/// counts among the live enemies from its creation until it goes, however it goes, so a round can always end.
/// </summary>
public class TowerAttacker : PathEnemy
{
    /// <summary>The attackers on the map now, for towers to pick from without searching the scene.</summary>
    public static readonly List<TowerAttacker> Live = [];

    public float reachDistance = 0.15f;
    public float turnSpeed = 10;
    public Vector3 m_velocity;
    bool m_countedOut;

    protected override void OnEnable() => Live.Add(this);

    protected override void OnDisable() => Live.Remove(this);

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
        if (m_path != null) Destroy(m_path.SceneObject);
        m_path = null;
        Destroy(SceneObject);
    }

    protected override void OnDestroy()
    {
        Live.Remove(this);
        if (m_countedOut || !isEnemy) return;
        m_countedOut = true;
        // Dead ones were counted out by their death; one removed any other way is counted out here.
        if (m_damagable is not { m_removed: true }) BaseGameManager.removeEnemy();
    }
}
