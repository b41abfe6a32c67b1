/*
 * Splits firing in two: fire only switches m_fireWeapon on or off, and update does the work each
 * frame while it is set and bullets remain. That work is a cast along the forward axis, damage to
 * what it hits, drawing the beam and spending bullets over time. This update replaces the base one
 * without calling it, so the reload is counted here and the cool-down timer paces ammunition, not
 * shots. What gates the beam is m_fireWeapon and the bullet count, not m_state.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// A continuous beam from the gun along its forward axis: what it touches takes damage every frame, and the
/// beam uses one bullet per cool-down of firing.
/// </summary>
public class LaserGun : BaseGun
{
    public enum LaserType { RAY = 0, SPHERE = 1, SPHERE_ALL = 2 }

    public float damagePerHit = 5;
    public LineRenderer? lineRenderer;
    public int layerMask = Physics.DefaultRaycastLayers;
    public SceneObject? laserEndPoint;
    public float laserRadius = 1;
    public Vector3 m_lastHitPos;
    public bool m_fireWeapon;
    public bool toggleWeapon;
    public float laserRange = 10000;
    public LaserType laserType = LaserType.RAY;
    public bool useHitPos = true;

    Collider? m_lastHit;

    protected override void OnStart() => hideBeam();

    public override bool fire(Vector3 currentPos, Vector3 dir)
    {
        // With toggleWeapon set, a second call switches the beam off and reports false. Without
        // it, repeated calls just keep the beam on.
        if (toggleWeapon && m_fireWeapon)
        {
            m_fireWeapon = false;
            return false;
        }
        m_fireWeapon = true;
        return true;
    }

    public override void reloading() => hideBeam();

    public override void hideBeam()
    {
        if (lineRenderer != null) lineRenderer.Enabled = false;
        laserEndPoint?.SetActive(false);
    }

    // The beam deals its damage per second of contact, so it does the same harm at any frame rate.
    public override float getDamage() => damagePerHit + bonusDamage;

    public override void update()
    {
        float dt = Time.DeltaTime;
        if (!m_fireWeapon || currentNomBullets < 1)
        {
            GetComponent<AudioSource>()?.Stop();
            hideBeam();
            if (!infiniteAmmo)
            {
                // Clearing the switch means that a gun refilled later stays dark until fire is
                // called again.
                m_fireWeapon = false;
                m_state = State.EMPTY;
            }
            else if (m_state == State.RELOAD)
            {
                // The refill happens only once this timer drops below zero; a fire call made
                // meanwhile leaves the switch set, so the beam starts by itself after the refill.
                m_reloadTime -= dt;
                if (m_reloadTime < 0) autoReload();
            }
            else
            {
                m_fireWeapon = false;
                reloading();
                m_state = State.RELOAD;
                m_reloadTime = reloadTime;
            }
            return;
        }

        // Started only when silent, since calling Play each frame would keep restarting the sound.
        if (GetComponent<AudioSource>() is { IsPlaying: false } source) source.Play();
        if (lineRenderer != null) lineRenderer.Enabled = true;

        var start = Transform.Position;
        var forward = Transform.Forward;
        bool hit = false;
        RaycastHit info = default;
        if (laserType == LaserType.RAY) hit = Physics.Raycast(start, forward, out info, laserRange, layerMask);
        else if (laserType == LaserType.SPHERE) hit = Physics.SphereCast(start, laserRadius, forward, out info, laserRange, layerMask);

        Vector3 end;
        if (hit)
        {
            // Logged when the beam meets something new, not every frame it rests there.
            if (info.Collider != m_lastHit) Log.Info($"HIT SOMETHING{info.Collider.SceneObject.Name}");
            m_lastHit = info.Collider;
            // With 5 damage and a frame of 0.02 seconds, this frame deals 0.1.
            info.SceneObject.GetComponent<Damagable>()?.damage(getDamage() * dt, info.Transform.Position, false);
            end = useHitPos ? info.Point : info.Collider.Transform.Position;
            m_lastHitPos = end;
        }
        else
        {
            m_lastHit = null;
            // A miss is drawn 200 units long, whatever laserRange the cast used.
            end = start + forward * 200;
        }

        // Flattens only the drawn beam and its end point; the damage is already dealt and
        // m_lastHitPos keeps the true height.
        if (sameHeight) end.Y = start.Y;
        if (laserEndPoint != null)
        {
            laserEndPoint.SetActive(true);
            laserEndPoint.Transform.Position = end;
        }
        if (lineRenderer != null)
        {
            lineRenderer.PositionCount = 2;
            lineRenderer.SetPosition(0, start);
            lineRenderer.SetPosition(1, end);
        }

        m_cooldownTime -= dt;
        // The timer starts at 0, so a fresh gun spends its first bullet on the first firing frame.
        // Ten bullets at 0.125 seconds then last 9 * 0.125, a little over 1.1 seconds.
        if (m_cooldownTime < 0)
        {
            currentNomBullets -= 1;
            m_cooldownTime = cooldownTime;
        }
    }
}
