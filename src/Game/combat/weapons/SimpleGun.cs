using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>A gun whose shot is a copy of a projectile template; a <see cref="Rocket"/> on it does the flying.</summary>
public class SimpleGun : BaseGun
{
    public ObjectTemplate? projectileObject;
    public float projectileSpeed = 100;

    // The template's own rocket, read once for getDamage (building a copy just to ask would spawn one).
    float? m_templateDamage;

    /// <summary>Shots this gun brings into its template's pool when it is built, so more guns firing at once than
    /// ever before (a crowd of enemies) take copies instead of building them in play.</summary>
    public int shotsAhead;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (shotsAhead > 0 && projectileObject is { Pooled: true } shot) Prewarm(shot, ParkedCount(shot) + shotsAhead);
    }

    public override void fireWeapon(Vector3 currentPos, Vector3 dir)
    {
        if (projectileObject == null) return;
        var copy = Spawn(projectileObject, currentPos, Quaternion.Identity);
        if (copy.GetComponent<Rocket>() is not { } rocket) return;
        m_templateDamage ??= rocket.damagePerHit;
        rocket.fire(currentPos, dir, projectileSpeed, SceneObject.Layer);
        rocket.damagePerHit += bonusDamage;
    }

    public override float getDamage()
    {
        if (m_templateDamage == null && projectileObject != null)
        {
            // Asked before the first shot: look at a copy, which leaves again at the end of the frame.
            var probe = Spawn(projectileObject, Transform.Position, Quaternion.Identity);
            m_templateDamage = probe.GetComponent<Rocket>()?.damagePerHit ?? 0;
            probe.SetActive(false);
            Destroy(probe);
        }
        return bonusDamage + (m_templateDamage ?? 0);
    }
}
