using System.Collections;
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Effect spawning, turning towards a target, the break-apart of a destroyed object and a second level record.</summary>
public static class Misc2
{
    public static string MAX_LEVEL_STR = "XX_MAXX_LEVEL";

    public static bool isMobilePlatform() => Misc.isMobilePlatform();

    /// <summary>A copy of the template at pos with no rotation, destroyed after ttl seconds; none without a template.</summary>
    public static SceneObject? createAndDestroy(ObjectTemplate? template, Vector3 pos, float ttl)
    {
        if (template == null) return null;
        var copy = EngineObject.Spawn(template, pos, Quaternion.Identity);
        EngineObject.Destroy(copy, ttl);
        return copy;
    }

    /// <summary>Turns t0 a step towards looking at targetPos (world up), by frame time × rotateScalar.</summary>
    public static void rotateTowardsTarget(Transform t0, Vector3 targetPos, float rotateScalar)
    {
        var dir = targetPos - t0.Position;
        if (dir.LengthSquared() < 1e-12f) return;
        var target = Maths.LookRotation(dir, Maths.Up);
        t0.Rotation = Maths.Slerp(t0.Rotation, target, Time.DeltaTime * rotateScalar);
    }

    /// <summary>
    /// Breaks go apart into its damageable parts after a wait: each part drops off, fades, turns solid,
    /// is blown outwards from hitPos and goes after partsTTL seconds; then go itself goes.
    /// </summary>
    public static IEnumerator explodePartIE(SceneObject go, float explodeDelayTime, Vector3 hitPos, float partsTTL,
        int junkLayer, float explosionPower, float explosionRadius)
    {
        yield return new WaitSeconds(explodeDelayTime);
        if (!go) yield break;
        foreach (var part in go.GetComponentsInChildren<DamagableTrigger>(true))
        {
            var obj = part.SceneObject;
            obj.Transform.SetParent(null, true);
            obj.Layer = junkLayer;
            obj.AddComponent<FadeOut>().startFadeOut(partsTTL);
            if (obj.GetComponent<Collider>() is { } col) col.IsTrigger = false;
            if (obj.GetComponent<Rigidbody>() is { } rb)
            {
                rb.IsKinematic = false;
                rb.AddExplosionForce(explosionPower, hitPos, explosionRadius, 3f);
            }
            EngineObject.Destroy(obj, partsTTL);
        }
        EngineObject.Destroy(go);
    }

    public static int getMaxLevel() => Prefs.GetInt(MAX_LEVEL_STR, 1);

    public static bool setMaxLevel(int maxLevel)
    {
        if (maxLevel <= getMaxLevel()) return false;
        Prefs.SetInt(MAX_LEVEL_STR, maxLevel);
        return true;
    }
}
