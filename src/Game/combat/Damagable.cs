/*
 * Keeps current health in m_nomHits under the ceiling nomHits, and current mana under maxMana.
 * Hits enter through damage, which ends in one of three messages: onStun when invincible, onHit
 * when health stays at 1 or more, or onDeath by way of removeMe. m_removed marks the death, so its
 * effects run once per life and regeneration stops until start or reset clears it. OnCreate
 * remembers the built values and OnReuse puts them back before start refills the pools.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// A health pool with regeneration, invincibility, mana and hit and death effects. It reports "onHit",
/// "onStun" and "onDeath" to its own object and the object's ancestors, so whatever sits there reacts
/// without holding a reference to it.
/// </summary>
public class Damagable : Component
{
    public float nomHits = 3;
    public int points = 100;
    public ObjectTemplate? explodeOnDeathGO;
    public float explodeOnDeathTTL = 2;
    public Vector3 explodeOnDeathOffset = new(0, 1, 0);
    public ObjectTemplate? explodeOnHitGO;
    public float explodeOnHitTTL = 2;
    public Vector3 explodeOnHitOffset = new(0, 1, 0);
    public bool removeOnDeath;
    public float healthRegen;
    public bool invincible;
    public SceneObject? removeOnDeathGO;
    /// <summary>
    /// Multiplies damage flagged as wall damage only: at 0.5 a wall hit of 2 costs 1 health.
    /// </summary>
    public float m_wallDamageScalar = 1;
    public float m_nomHits;
    public bool m_invincible;
    public Vector3 m_hitPos;
    public bool m_removed;
    public float m_damage;
    public float initalMana;
    public float m_currentMana;
    public float maxMana = 100;
    public float manaRegenRate = 0.1f;
    public ObjectTemplate? createObjectOnDestroy;
    // As the template built it: a pooled copy comes back with these, whatever its last life added.
    float m_builtHits, m_builtRegen, m_builtWallScalar;

    protected override void OnCreate()
    {
        m_builtHits = nomHits;
        m_builtRegen = healthRegen;
        m_builtWallScalar = m_wallDamageScalar;
        start();
    }

    protected override void OnReuse()
    {
        // The ceiling must be restored before start copies it into the current health: built with
        // 3 and raised to 5 by a bonus, the copy begins again at 3 of 3.
        nomHits = m_builtHits;
        healthRegen = m_builtRegen;
        m_wallDamageScalar = m_builtWallScalar;
        m_hitPos = Vector3.Zero;
        m_damage = 0;
        start();
    }

    void start()
    {
        // setInvunerable changes only the running flag, so a new life returns to the configured
        // one.
        m_invincible = invincible;
        m_currentMana = initalMana;
        m_nomHits = nomHits;
        m_removed = false;
    }

    public void damage(float damage, Vector3 pos, bool wallDamage)
    {
        // Recorded before the invincibility check, so onStun handlers can also read the position
        // and the raw, unscaled damage.
        m_hitPos = pos;
        m_damage = damage;
        float scalar = wallDamage ? m_wallDamageScalar : 1f;
        if (m_invincible)
        {
            SendMessageUpwards("onStun", this);
            return;
        }
        m_nomHits -= scalar * damage;
        // A negative product of scalar and damage heals, and this holds it at the ceiling.
        if (m_nomHits > nomHits) m_nomHits = nomHits;
        // From 3 health, a hit of 2 leaves 1 and survives, while a hit of 2.5 leaves 0.5 and
        // kills.
        if (m_nomHits < 1)
        {
            if (!m_removed) removeMe();
            return;
        }
        // A sound still playing is left to finish, so rapid hits don't restart it.
        if (GetComponent<AudioSource>() is { IsPlaying: false } source) source.Play();
        SendMessageUpwards("onHit", this);
    }

    /// <summary>
    /// Health is held at or below nomHits, so this much damage always reaches the death threshold,
    /// but an invincible object is only stunned.
    /// </summary>
    public void killSelf() => damage(nomHits, Transform.Position, false);

    /// <summary>
    /// Called directly, it kills whatever the health or invincibility.
    /// </summary>
    public void removeMe()
    {
        if (m_removed) return;
        var pos = Transform.Position;
        Misc2.createAndDestroy(explodeOnDeathGO, pos + explodeOnDeathOffset, explodeOnDeathTTL);
        if (createObjectOnDestroy != null) Spawn(createObjectOnDestroy, pos, Quaternion.Identity);
        if (removeOnDeathGO != null) Destroy(removeOnDeathGO);
        // Sent before the object is destroyed, so handlers can still read its position and points.
        SendMessageUpwards("onDeath", this);
        if (removeOnDeath) Destroy(SceneObject);
        m_removed = true;
    }

    /// <summary>
    /// Revives with full health but leaves mana and invincibility as they are.
    /// </summary>
    public void reset()
    {
        m_removed = false;
        m_nomHits = nomHits;
    }

    /// <summary>
    /// Doesn't clear m_removed, so healing can't bring back the dead.
    /// </summary>
    public void heal(float val) => m_nomHits = MathF.Min(m_nomHits + val, nomHits);

    public void setHealth(float val) => m_nomHits = MathF.Min(val, nomHits);

    /// <summary>
    /// Raises ceiling and health together: 2 of 3 plus 2 becomes 4 of 5.
    /// </summary>
    public void addBonusHealth(float val)
    {
        nomHits += val;
        m_nomHits += val;
    }

    public void addHealthRegen(float val) => healthRegen += val;

    public void setWallRepellent(float wallRepellent) => m_wallDamageScalar = wallRepellent;

    public void setInvunerable(bool invincible) => m_invincible = invincible;

    public void addMana(float mana) => m_currentMana = MathF.Min(m_currentMana + mana, maxMana);

    public void setMana(float val) => m_currentMana = MathF.Min(val, maxMana);

    public float getHealth() => m_nomHits;

    public float getNormalizedHealth() => m_nomHits / nomHits;

    // Death comes below 1 health, so "alive" follows the death itself: a component killed at 0.5 health is
    // no longer a target and no longer regenerates.
    public bool isAlive() => !m_removed && m_nomHits > 0;

    /// <summary>
    /// Exact comparison works because the clamps assign nomHits itself.
    /// </summary>
    public bool isFull() => m_nomHits == nomHits;

    public bool isLastHit() => m_nomHits == 0;

    public Vector3 getHitPos() => m_hitPos;

    public float getLastDamage() => m_damage;

    public float getCurrentMana() => m_currentMana;

    public float getManaAsScalar() => m_currentMana / maxMana;

    /// <summary>
    /// The casts cut off fractions, so 2.9 of 3 shows as "2 / 3".
    /// </summary>
    public string getHealthAsString() => $"{(int)m_nomHits} / {(int)nomHits}";

    /// <summary>
    /// Receives this object's own message, and also those sent up by a Damagable on a child.
    /// </summary>
    public void onHit(Damagable dam) =>
        Misc2.createAndDestroy(explodeOnHitGO, Transform.Position + explodeOnHitOffset, explodeOnHitTTL);

    public void onStun(Damagable dam) { }

    public void onDeath(Damagable dam) { }

    protected override void OnFrame()
    {
        if (!isAlive()) return;
        float dt = Time.DeltaTime;
        m_nomHits += dt * healthRegen;
        m_currentMana = MathF.Min(m_currentMana + dt * manaRegenRate, maxMana);
        if (m_nomHits > nomHits) m_nomHits = nomHits;
    }
}
