using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// A lane unit: drives forward down its lane until the nearest enemy unit in the same lane is within range,
/// then stands and fires at it, two projectiles a shot against the colour it beats.
/// </summary>
public class LaneTank : Component
{
    public enum LaneColor { LaneRed = 0, LaneBlue = 1, LaneYellow = 2 }

    /// <summary>The units on the field, for the nearest-enemy search without searching the scene.</summary>
    public static readonly List<LaneTank> Live = [];

    public LaneTank? m_target;
    public BaseGun? baseGun;
    public float attackRange = 5;
    public float moveSpeed = 2;
    public int laneIndex;
    public LaneColor laneColor = LaneColor.LaneRed;
    /// <summary>Set on the opponent's units: their death pays the player.</summary>
    public bool isEnemy;

    BuiltHealth m_builtHealth;

    protected override void OnCreate()
    {
        if (GetComponent<Damagable>() is { } dam) m_builtHealth = new BuiltHealth(dam);
    }

    // Units come back from a pool: each life starts whole and looking for a target.
    protected override void OnReuse()
    {
        m_target = null;
        if (GetComponent<Damagable>() is { } dam) m_builtHealth.Restore(dam);
    }

    protected override void OnEnable() => Live.Add(this);

    protected override void OnDisable() => Live.Remove(this);

    protected override void OnDestroy() => Live.Remove(this);

    protected override void OnFrame()
    {
        // A target gone to the pool reads as null; one back from it may be in another lane.
        if (m_target == null || !m_target.Enabled || m_target.laneIndex != laneIndex)
        {
            m_target = null;
            findClosestTarget();
            moveForward();
            return;
        }
        if (Vector3.Distance(m_target.Transform.Position, Transform.Position) > attackRange)
        {
            moveForward();
            return;
        }
        if (baseGun == null) return;
        baseGun.projectilesPerShot = getNomProjectiles(laneColor, m_target.laneColor);
        baseGun.fire(Transform.Position, Transform.Forward);
    }

    public void moveForward() => Transform.Position += Transform.Forward * moveSpeed * Time.DeltaTime;

    public void findClosestTarget()
    {
        float best = 100000;
        foreach (var t in Live)
        {
            if (t == this || t.laneIndex != laneIndex || t.SceneObject.Layer == SceneObject.Layer) continue;
            float d = Vector3.Distance(t.Transform.Position, Transform.Position);
            if (d < best)
            {
                best = d;
                m_target = t;
            }
        }
    }

    /// <summary>Red beats blue, blue beats yellow, yellow beats red: two projectiles a shot; one otherwise.</summary>
    public static int getNomProjectiles(LaneColor c1, LaneColor c2) => (c1, c2) switch
    {
        (LaneColor.LaneRed, LaneColor.LaneBlue) or (LaneColor.LaneBlue, LaneColor.LaneYellow) or (LaneColor.LaneYellow, LaneColor.LaneRed) => 2,
        _ => 1,
    };

    /// <summary>Killed, in a fight or at a base: an opponent's unit pays the player, and the unit is gone.</summary>
    public void onDeath(Damagable dam)
    {
        if (isEnemy) BaseGameManager.enemyDeath(dam);
        Live.Remove(this);
        Destroy(SceneObject);
    }
}
