/*
 * Builds its fence through LaserGrid.createArray at start, then tears it down and builds it again
 * at each enemy death raised while it is enabled.
 */
using Ludora.Engine;
using System.Numerics;

namespace LudoraGames;

/// <summary>A laser fence along a fixed list of enemies, in order (optionally closed into a loop); rebuilt as they die.</summary>
public class LaserArray : Component
{
    public BaseEnemy?[] enemies = [];
    public LineRenderer? lineRenderer;
    public float gridDistance = -1;
    public bool closeLoop;
    public float zapDamage = 10;
    public Vector3 sizeOfGrid = new(10, 1, 10);

    List<LaserZap> m_zappers = [];

    protected override void OnEnable() => BaseGameManager.onEnemyDeath += onEnemyDeath;

    protected override void OnDisable() => BaseGameManager.onEnemyDeath -= onEnemyDeath;

    protected override void OnStart() => buildGrid();

    void onEnemyDeath(Damagable d) => buildGrid();

    public void buildGrid()
    {
        foreach (var z in m_zappers) if (z) Destroy(z.SceneObject);
        // The null grid means these segments play no zap sound when touched. Their line points are
        // local positions, while the trigger boxes are placed in world space.
        m_zappers = LaserGrid.createArray(enemies, lineRenderer, gridDistance, SceneObject.Layer, zapDamage, null, sizeOfGrid, true, closeLoop);
        foreach (var z in m_zappers) z.Transform.SetParent(Transform, true);
    }
}
