/*
 * Runs a gun as a small state machine: fire lets a shot out only from IDLE, and the per-frame
 * update returns the gun to IDLE when a timer runs out. A shot goes from fire through _fire, which
 * plays the sound and turns the direction for each projectile, to fireWeapon, which a subclass
 * fills in. The last bullet leads to handleGunEmpty, which starts a reload or leaves the gun EMPTY
 * until reload or addAmmo is called.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// A gun with a magazine, a cool-down between shots and a reload. Subclasses decide what one projectile is;
/// a shot of several projectiles fans them over <see cref="spread"/> degrees about <see cref="gunUp"/>.
/// </summary>
public class BaseGun : Component
{
    public enum State { IDLE = 0, COOLDOWN = 1, EMPTY = 2, RELOAD = 3 }

    public int maxNomBullets = 10;
    public int currentNomBullets = 10;
    public float cooldownTime = 0.125f;
    public float reloadTime = 1;
    public bool infiniteAmmo;
    public bool isPlayer;
    public float spread;
    public int projectilesPerShot = 1;
    public float bonusDamage;
    public State m_state = State.IDLE;
    public float m_reloadTime;
    public float m_cooldownTime;
    public Vector3 gunUp = new(0, 1, 0);
    public bool sameHeight = true;

    // As the template built it: a pooled copy's gun comes back loaded and ready.
    int m_builtBullets;
    float m_builtBonus;

    protected override void OnCreate()
    {
        // Only the bullet count and bonus are remembered here for OnReuse, so an override must
        // call the base method or a reused gun comes back with zero bullets.
        m_builtBullets = currentNomBullets;
        m_builtBonus = bonusDamage;
    }

    protected override void OnReuse()
    {
        currentNomBullets = m_builtBullets;
        bonusDamage = m_builtBonus;
        m_state = State.IDLE;
        m_reloadTime = m_cooldownTime = 0;
    }

    protected override void OnFrame() => update();

    /// <summary>The per-frame step: the cool-down and reload timers.</summary>
    public virtual void update()
    {
        float dt = Time.DeltaTime;
        handleCooldownTime(dt);
        handleReloadTime(dt);
    }

    public void handleCooldownTime(float dt)
    {
        if (m_state != State.COOLDOWN) return;
        m_cooldownTime -= dt;
        // The test is strictly below zero, so even a zero cool-down blocks further shots until a
        // later frame has passed.
        if (m_cooldownTime < 0) m_state = State.IDLE;
    }

    public void handleReloadTime(float dt)
    {
        if (m_state != State.RELOAD) return;
        m_reloadTime -= dt;
        if (m_reloadTime < 0) autoReload();
    }

    /// <summary>One shot from currentPos along dir; true when it went out.</summary>
    public virtual bool fire(Vector3 currentPos, Vector3 dir)
    {
        if (currentNomBullets < 1)
        {
            handleGunEmpty();
            return false;
        }
        // Cool-down and reload both refuse the shot here, before any sound, event or bullet is
        // spent.
        if (m_state != State.IDLE) return false;
        _fire(currentPos, dir);
        currentNomBullets -= 1;
        if (currentNomBullets >= 1)
        {
            m_state = State.COOLDOWN;
            m_cooldownTime = cooldownTime;
        }
        else handleGunEmpty();
        return true;
    }

    /// <summary>Out of bullets: a gun with endless ammunition starts its reload, any other stays empty.</summary>
    public void handleGunEmpty()
    {
        if (infiniteAmmo)
        {
            // Trying to fire during a reload ends up here too; returning early keeps each attempt
            // from restarting the timer.
            if (m_state == State.RELOAD) return;
            reloading();
            m_state = State.RELOAD;
            m_reloadTime = reloadTime;
        }
        else
        {
            hideBeam();
            m_state = State.EMPTY;
        }
    }

    public virtual void reloading() { }

    public virtual void _fire(Vector3 currentPos, Vector3 dir)
    {
        if (GetComponent<AudioSource>() is { Enabled: true } source) source.Play();
        if (isPlayer) BaseGameManager.playerFire();
        int n = projectilesPerShot;
        if (n <= 0) return;
        float fan = n == 1 ? 0 : spread;
        float angle = -fan / 2;
        // Three projectiles over 30 degrees start at -15 and step by 30 / 2 = 15, giving -15, 0
        // and 15. A single projectile gets no fan and flies straight along dir.
        float step = n > 1 ? fan / (n - 1) : 0;
        var axis = Maths.SafeNormalize(gunUp);
        for (int i = 0; i < n; i++)
        {
            var turn = Quaternion.CreateFromAxisAngle(axis, angle * MathF.PI / 180f);
            fireWeapon(currentPos, Vector3.Transform(dir, turn));
            angle += step;
        }
    }

    public virtual void fireWeapon(Vector3 currentPos, Vector3 dir) { }

    public virtual void hideBeam() { }

    public virtual float getDamage() => bonusDamage;

    public void reload() => autoReload();

    public void autoReload()
    {
        m_state = State.IDLE;
        currentNomBullets = maxNomBullets;
    }

    public void addAmmo()
    {
        // Going to IDLE also ends a running reload or cool-down, so the gun can fire the added
        // bullet at once.
        m_state = State.IDLE;
        currentNomBullets = Math.Min(currentNomBullets + 1, maxNomBullets);
    }

    public bool getReloading() => m_state == State.RELOAD;

    /// <summary>
    /// Rises from 0 as a reload starts; with 0.25 left of a 1 second reload it gives 0.75.
    /// </summary>
    public float getReloadAsScalar() => 1 - m_reloadTime / reloadTime;

    public float getAmmoNormalized() => (float)currentNomBullets / maxNomBullets;

    public bool isFull() => currentNomBullets == maxNomBullets;

    public string getAmmoString() => getBulletsAsString();

    public string getBulletsAsString() => currentNomBullets + " / " + maxNomBullets;
}
