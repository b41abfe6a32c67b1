using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Base of the enemies: counts itself among the live enemies, steers by its subclass's thinking and reports
/// hits and death (points, counter) through the hub.
/// </summary>
public class BaseEnemy : Component
{
    public string playerName = "Player";
    public Transform? m_target;
    public float agroRange = -1;
    public float attackRange = 3;
    public Damagable? m_damagable;
    public int m_index;
    public Vector3 m_targetPos;
    public bool useLaserGrid;
    public bool isEnemy = true;
    // Whether this enemy stands in the live-enemy count now: it leaves the count once, on death or when it is
    // switched off or destroyed without dying, so no path can keep a round from ending.
    bool m_counted;

    protected override void OnCreate()
    {
        if (isEnemy) countIn();
        m_damagable = GetComponent<Damagable>();
    }

    // A pooled copy taken again: its last target and aim are gone; the start step finds the player again, and
    // switching on counts it in (the park switched it off, which counted it out).
    protected override void OnReuse()
    {
        m_target = null;
        m_targetPos = Vector3.Zero;
        m_index = 0;
    }

    protected override void OnEnable()
    {
        if (isEnemy && !m_counted && isAlive()) countIn();
    }

    protected override void OnDisable() => countOut();

    void countIn()
    {
        m_index = BaseGameManager.addEnemy();
        m_counted = true;
    }

    void countOut()
    {
        if (!m_counted) return;
        m_counted = false;
        BaseGameManager.removeEnemy();
    }

    protected override void OnStart()
    {
        if (SceneObject.Find(playerName) is { } player) m_target = player.Transform;
        myStart();
        BaseGameManager.enemySpawn();
    }

    public virtual void myStart() { }

    protected override void OnFrame() => update();

    /// <summary>The per-frame thinking: steer to <see cref="m_targetPos"/> while there is a target.</summary>
    public virtual void update()
    {
        preThink();
        if (m_target == null)
        {
            stop();
            return;
        }
        var vec = m_targetPos - Transform.Position;
        think(vec, vec.Length(), Time.DeltaTime);
    }

    public virtual void preThink() { }

    public virtual void think(Vector3 vec, float d0, float dt) { }

    public virtual void stop()
    {
        if (GetComponent<Rigidbody>() is { } rb) rb.Velocity = Vector3.Zero;
    }

    public void killSelf() => m_damagable?.killSelf();

    public bool isAlive() => m_damagable == null || m_damagable.isAlive();

    public int getIndex() => m_index;

    public void onHit(Damagable? dam) => BaseGameManager.rocketHit(Transform.Position, dam != null, false);

    public void onDeath(Damagable? dam)
    {
        BaseGameManager.rocketHit(Transform.Position, dam != null, false);
        if (!isEnemy) return;
        countOut();
        BaseGameManager.addPoints(dam?.points ?? 0);
        if ((m_damagable ?? dam) is { } dead) BaseGameManager.enemyDeath(dead);
    }
}
