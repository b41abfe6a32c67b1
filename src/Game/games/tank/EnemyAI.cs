/*
 * Steers an enemy tank by its distance to the player, judged again each frame in think. The
 * player's tank arrives through onPlayerSpawn, so the enemy stays idle until the level starts.
 * moveTowards and stop act on the navigation agent if there is one and otherwise on the rigidbody.
 * OnStart and onDeath report to BaseGameManager, which is how CTGameScript knows how many enemies
 * are left.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// An enemy tank: guards its post, chases the player over the navigation surface inside its aggression range,
/// stops and fires when it sees him inside its attack range, and drives home when he gets away.
/// </summary>
public class EnemyAI : Component
{
    public Damagable? damagable;
    public float agroRange = 100;
    public float attackRange = 50;
    public AudioClip? onDeathAC, onHitAC;
    public float moveSpeed = 15;
    public NavigationAgent? navMesh;
    public Transform? turretTransform;
    public ObjectTemplate? onDeathGO;
    public Transform? rayCastTransform;
    public SimpleGun? weapon;
    public string playerName = "Player";
    public float rotateScalar = 2;
    public int layerMask = Physics.DefaultRaycastLayers;
    public float findTargetTime = 2;
    public float explosionPower = 10;
    public float explosionRadius = 5;
    public float explosionDelayTime = 1;
    public float junkTTL = 5;
    public int junkLayer;
    public BaseGameScript? m_gameScript;
    public TankPlayer? m_player;
    public Vector3 m_initalPos;
    public float m_findTargetTime;

    protected override void OnStart()
    {
        m_initalPos = Transform.Position;
        BaseGameManager.addEnemy();
    }

    protected override void OnEnable() => BaseGameManager.onPlayerSpawn += onPlayerSpawn;

    protected override void OnDisable() => BaseGameManager.onPlayerSpawn -= onPlayerSpawn;

    public void onPlayerSpawn(TankPlayer player) => m_player = player;

    protected override void OnFrame()
    {
        // A dead tank stops thinking at once, though its object remains until the delayed
        // explosion has run.
        if (m_player != null && damagable != null && damagable.getHealth() > 0) think();
    }

    public void think()
    {
        if (m_player == null || !m_player.isAlive())
        {
            stop();
            return;
        }
        var playerPos = m_player.Transform.Position;
        float d = Vector3.Distance(Transform.Position, playerPos);
        // With the default ranges, a player 120 away sends the tank home, one at 70 is chased and
        // one at 50 is attacked. Being within 5 of the post counts as home, so no further order is
        // given there.
        if (d >= agroRange)
        {
            if (Vector3.Distance(Transform.Position, m_initalPos) > 5) moveTowards(m_initalPos);
        }
        else if (d > attackRange) moveTowards(playerPos);
        else
        {
            // Without a clear view the tank is not stopped: it keeps to its last order, while the
            // turret below turns towards the player either way.
            if (canSeePlayer())
            {
                stop();
                if (weapon != null) weapon.fire(weapon.Transform.Position, playerPos - weapon.Transform.Position);
            }
            if (turretTransform != null)
                Misc2.rotateTowardsTarget(turretTransform, new Vector3(playerPos.X, turretTransform.Position.Y, playerPos.Z), rotateScalar);
        }
    }

    public void moveTowards(Vector3 targetPos)
    {
        // The wait runs down only while this method is being called. The first call acts at once,
        // later ones about every 2 seconds by default, and the earlier order stands in between.
        // After a stop, the rest of the wait must pass before the tank moves again.
        m_findTargetTime -= Time.DeltaTime;
        if (m_findTargetTime >= 0) return;
        var target = new Vector3(targetPos.X, Transform.Position.Y, targetPos.Z);
        if (navMesh != null)
        {
            navMesh.Destination = target;
            navMesh.Resume();
        }
        else if (GetComponent<Rigidbody>() is { } rb) rb.Velocity = Maths.SafeNormalize(target - Transform.Position) * moveSpeed;
        m_findTargetTime = findTargetTime;
    }

    public bool canSeePlayer()
    {
        if (m_player == null) return false;
        var dir = m_player.Transform.Position - Transform.Position;
        // The first collider on the ray must belong to an object whose name contains playerName,
        // so a wall in between blocks the view, and renaming the player's collider object blinds
        // the enemies.
        return Physics.Raycast(Transform.Position, dir, out var hit, 10000, layerMask) && hit.Collider.SceneObject.Name.Contains(playerName);
    }

    public void stop()
    {
        if (navMesh != null) navMesh.Stop();
        else if (GetComponent<Rigidbody>() is { } rb) rb.Velocity = Vector3.Zero;
    }

    public Vector3 getHitPos() => weapon != null ? weapon.Transform.Position : Transform.Position;

    public void onHit(Damagable dam)
    {
        BaseGameManager.rocketHit(Transform.Position, dam != null, false);
        playOnce(onHitAC);
    }

    public void onDeath(Damagable dam)
    {
        StartRoutine(Misc2.explodePartIE(SceneObject, explosionDelayTime, dam.getHitPos(), junkTTL, junkLayer, explosionPower, explosionRadius));
        playOnce(onDeathAC);
        if (onDeathGO != null) Spawn(onDeathGO, getHitPos());
        BaseGameManager.rocketHit(Transform.Position, dam != null, false);
        // CTGameScript lowers its enemy count on this call, and the last one ends the level, so it
        // has to be sent even when the tank is worth nothing.
        BaseGameManager.addPoints(damagable?.points ?? 0);
        BaseGameManager.removeEnemy();
    }

    void playOnce(AudioClip? clip)
    {
        if (clip != null && GetComponent<AudioSource>() is { } source) source.PlayOneShot(clip);
    }
}
