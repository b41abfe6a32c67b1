using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// A volume that hurts what enters it, and keeps hurting (about damageOnHit a second) while it stays.
/// Also marks the parts that <see cref="Misc2.explodePartIE"/> throws off.
/// </summary>
public class DamagableTrigger : Component
{
    public Damagable? damagaable;
    public float damageOnHit = 10;
    public bool useTriggerStay;

    public void damage(float dmg) => damagaable?.damage(dmg, Transform.Position, false);

    protected override void OnTriggerEnter(Collider other) =>
        other.SceneObject.GetComponent<Damagable>()?.damage(damageOnHit, other.Transform.Position, false);

    protected override void OnTriggerStay(Collider other) =>
        other.SceneObject.GetComponent<Damagable>()?.damage(damageOnHit * Time.FixedDeltaTime, other.Transform.Position, false);
}
