/*
 * Joins a player object to BaseGameManager's events: it subscribes while enabled and passes mana
 * and damage on to the Damagable found on the same object in the start step. That Damagable's
 * onHit and onDeath messages come back here and go out to the hub as a health share or a lost
 * game. Each frame input is read first and myUpdate runs after it, so subclasses fill in those
 * hooks and myStart.
 */
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Base of the shooter, dodge and runner players: ties its <see cref="Damagable"/> to the hub (health
/// display, healing, mana, game over) and calls the input hooks while play runs.
/// </summary>
public class BasePlayer : Component
{
    public float moveSpeed = 6;
    public Damagable? m_damable;
    public CharacterController? m_controller;
    public System.Numerics.Vector3 m_input;
    public bool m_fireGun;
    public bool m_gameOver;
    public Elevator? m_elevator;
    readonly List<BaseEnemy> m_enemies = [];

    protected override void OnEnable()
    {
        BaseGameManager.onElevator += onElevator;
        BaseGameManager.onGiveMana += onGiveMana;
        BaseGameManager.onPlayerDamage += onPlayerDamage;
        BaseGameManager.onGameOver += onGameOver;
    }

    /// <summary>
    /// Mirrors OnEnable one for one: a handler left subscribed would still be called after the
    /// player is switched off.
    /// </summary>
    protected override void OnDisable()
    {
        BaseGameManager.onElevator -= onElevator;
        BaseGameManager.onGiveMana -= onGiveMana;
        BaseGameManager.onPlayerDamage -= onPlayerDamage;
        BaseGameManager.onGameOver -= onGameOver;
    }

    public virtual void onElevator(BasePlayer bp, Elevator? e)
    {
        // The hub's event carries the player it concerns, so others ignore it; a null elevator
        // clears the field.
        if (bp == this) m_elevator = e;
    }

    public virtual void onGameOver(bool vic)
    {
        m_gameOver = true;
        stop();
    }

    protected override void OnStart()
    {
        m_damable = GetComponent<Damagable>();
        m_controller = GetComponent<CharacterController>();
        // Runs last so that subclasses find both references set. Hub events arriving before this
        // step meet a null m_damable and do nothing.
        myStart();
    }

    public virtual void myStart() { }

    public virtual void handleMobileInput(float dt) { }

    public virtual void handleNormalInput(float dt) { }

    public virtual void stop()
    {
        if (GetComponent<Rigidbody>() is { } rb) rb.Velocity = System.Numerics.Vector3.Zero;
    }

    public virtual void myUpdate(float dt) { }

    protected override void OnFrame()
    {
        // A stopped clock must skip the hooks too: with a dt of 0 they would still read input.
        if (Time.Scale <= 0 || m_gameOver) return;
        if (m_damable != null && m_damable.getHealth() <= 0) return;
        float dt = Time.DeltaTime;
        handleInput(dt);
        myUpdate(dt);
    }

    void handleInput(float dt)
    {
        if (Misc.isMobilePlatform()) handleMobileInput(dt);
        else handleNormalInput(dt);
    }

    public void fireGun() => m_fireGun = true;

    public void setInput(float horz, float vert)
    {
        m_input.X = horz;
        m_input.Z = vert;
    }

    public void setElevator(Elevator? elevator) => m_elevator = elevator;

    public float getManaAsScalar() => m_damable == null ? 0 : m_damable.getManaAsScalar();

    public void onGiveMana(float mana) => m_damable?.addMana(mana);

    /// <summary>
    /// Goes through damage, so invincibility holds; false keeps the wall scalar out.
    /// </summary>
    public void onPlayerDamage(float dmg) => m_damable?.damage(dmg, Transform.Position, false);

    public void onHit(Damagable dam) => BaseGameManager.playerHit(dam.getHealth() / dam.nomHits);

    public void onDeath(Damagable dam)
    {
        // A killing blow sends onDeath and no onHit, so the display must be told 0 here.
        BaseGameManager.playerHit(0);
        BaseGameManager.gameover(false);
    }

    /// <summary>The nearest enemy of the scene; the first found wins a tie, none at 100000 or farther.</summary>
    public virtual BaseEnemy? getClosestTarget()
    {
        BaseEnemy? best = null;
        float bestDist = 100000;
        var pos = Transform.Position;
        foreach (var e in FindComponents(m_enemies))
        {
            // Height counts: an enemy 3 away and 4 up is at 5.
            float d = System.Numerics.Vector3.Distance(pos, e.Transform.Position);
            if (d < bestDist)
            {
                bestDist = d;
                best = e;
            }
        }
        return best;
    }
}
