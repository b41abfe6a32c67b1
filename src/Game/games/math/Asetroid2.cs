/*
 * Drives one asteroid from spawn to removal. OnStart adds it to BaseGameManager's enemy count and
 * picks a target Earth once; OnFrame then moves it toward that Earth and spins it. It ends in
 * removeMe, reached from onDeath, from hitAll or from MathBaseGameScript.onHitEarth, which takes
 * it off the count again. Adding and removing must stay paired, one call each per asteroid, or the
 * count drifts.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>A falling asteroid: flies straight at the nearest Earth and scores its points once when it is removed.</summary>
public class Asetroid2 : Component
{
    public enum AsteroidType { NORMAL = 0, MOMA = 1, TANKER = 2 }

    public int populationMinus = 100000;
    public float moveSpeed = 10;
    public int points = 10;
    public AsteroidType aType;
    public int multScalar = 2;
    public ObjectTemplate? childObject;
    public int nomChildren = 2;
    public float childRadius = 5;
    public ObjectTemplate? effectOnHit;
    public float aoe = 10;
    public Earth? m_earth;
    public bool m_removed;
    /// <summary>A right answer already scored this asteroid.</summary>
    public bool m_answered;

    protected override void OnStart()
    {
        BaseGameManager.addEnemy();
        m_earth = getClosestEarth();
    }

    public Earth? getClosestEarth()
    {
        Earth? best = null;
        // An Earth 100000 units away or farther is not chosen; with none nearer the result is
        // null, and OnFrame then leaves the asteroid where it is.
        float bestD = 100000;
        foreach (var e in FindComponents<Earth>())
        {
            float d = Vector3.Distance(e.Transform.Position, Transform.Position);
            if (d < bestD) (best, bestD) = (e, d);
        }
        return best;
    }

    protected override void OnFrame()
    {
        if (!m_earth) return;
        Transform.Position = Maths.MoveTowards(Transform.Position, m_earth!.Transform.Position, moveSpeed * Time.DeltaTime);
        Transform.Rotate(40 * Time.DeltaTime, 25 * Time.DeltaTime, 0);
    }

    /// <summary>Removes the asteroid once; scoring is left to the caller.</summary>
    public void removeMe(bool score = true)
    {
        // More than one hit can reach the same asteroid; without this check its points and the
        // enemy count would change twice.
        if (m_removed) return;
        if (aType == AsteroidType.MOMA) createChildren();
        m_removed = true;
        if (score) BaseGameManager.addPoints(points);
        BaseGameManager.removeEnemy();
        Log.Info($"enemyCount{BaseGameManager.getNomEnemies()}");
        Destroy(SceneObject);
    }

    public void hitAll() => removeMe();

    public void onDeath(Damagable dam) => removeMe(score: !m_answered);

    public void createChildren()
    {
        if (childObject == null) return;
        // Whole degrees between children: 2 children give 180, 7 give 51. Max avoids a division by
        // zero when nomChildren is 0.
        int step = 360 / Math.Max(1, nomChildren);
        for (int k = 0; k < nomChildren; k++)
        {
            float t = k * step * MathF.PI / 180;
            var p = Transform.Position;
            var copy = Spawn(childObject, new Vector3(p.X + MathF.Sin(t) * childRadius, p.Y + MathF.Cos(t) * childRadius, p.Z), Quaternion.Identity);
            SceneObject.SendMessage("createChild", copy);
        }
    }

    public void createChild(ObjectTemplate go) { }
}
