/*
 * Turns enemies into laser fences: each joined pair gets a LaserZap trigger object and two points
 * on a shared line. The component listens to the static spawn and death events while enabled and
 * rebuilds its whole fence each time through createGrid, with m_dictionary holding the segments to
 * destroy next time. createArray joins neighbours in a list instead and leaves the clean-up to its
 * caller. Both end in createZapper for the boxes and setLine for the drawing.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// A laser fence joining every pair of grid enemies (within <see cref="gridDistance"/>), rebuilt whenever an
/// enemy appears or dies. Also holds the fence builders the array shares.
/// </summary>
public class LaserGrid : Component
{
    public LineRenderer? lineRenderer;
    public float gridDistance = -1;
    public float zapDamage = 10;
    public Vector3 sizeOfGrid = new(10, 1, 10);
    public Dictionary<string, SceneObject> m_dictionary = [];

    protected override void OnEnable()
    {
        BaseGameManager.onEnemySpawn += buildGrid;
        BaseGameManager.onEnemyDeath += onEnemyDeath;
    }

    protected override void OnDisable()
    {
        // The events are static and would go on calling this component, and keep it in memory, if
        // it did not unsubscribe.
        BaseGameManager.onEnemySpawn -= buildGrid;
        BaseGameManager.onEnemyDeath -= onEnemyDeath;
    }

    void onEnemyDeath(Damagable d) => buildGrid();

    public void buildGrid() =>
        createGrid(FindComponents<BaseEnemy>().ToArray(), lineRenderer, gridDistance, SceneObject.Layer, zapDamage, this, sizeOfGrid, false, m_dictionary);

    /// <summary>
    /// Called by a LaserZap of this grid whenever a collider enters its box, whether or not it is
    /// the player.
    /// </summary>
    public void zap()
    {
        if (GetComponent<AudioSource>() is { } source) source.Play();
    }

    // A separator keeps every ordered pair's key its own: "1:12" and "11:2" differ where "112" would not.
    static string pairKey(int a, int b) => a + ":" + b;

    public static List<LaserZap> createGrid(BaseEnemy?[] enemies, LineRenderer? lineRenderer, float maxDist, int layer, float damage,
        LaserGrid? grid, Vector3 gridScale, bool useLocalPositions, Dictionary<string, SceneObject> dic)
    {
        foreach (var go in dic.Values) if (go) Destroy(go);
        // Without the clear, the old keys would make the pair check below skip pairs that need a
        // new segment.
        dic.Clear();
        var made = new List<LaserZap>();
        int n = enemies.Length;
        // Each pair adds two points, so n enemies need at most n * (n - 1): 4 enemies make 6 pairs
        // and 12 points, within the 16 reserved.
        var points = new List<Vector3>(n * n);
        foreach (var a in enemies)
        {
            if (a == null) continue;
            foreach (var b in enemies)
            {
                if (b == null) continue;
                int ia = a.getIndex(), ib = b.getIndex();
                // Skips an enemy paired with itself; two enemies that share an index are not
                // joined either.
                if (ia == ib) continue;
                // A maxDist of -1 means no limit; otherwise a pair exactly at the limit is left
                // out.
                if (maxDist != -1 && Vector3.Distance(a.Transform.Position, b.Transform.Position) >= maxDist) continue;
                if (!a.isAlive() || !b.isAlive() || !a.useLaserGrid || !b.useLaserGrid) continue;
                string key1 = pairKey(ia, ib), key2 = pairKey(ib, ia);
                // The nested loops meet each pair in both orders, and the second meeting stops
                // here.
                if (dic.ContainsKey(key1) || dic.ContainsKey(key2)) continue;
                points.Add(useLocalPositions ? a.Transform.LocalPosition : a.Transform.Position);
                points.Add(useLocalPositions ? b.Transform.LocalPosition : b.Transform.Position);
                var zapper = createZapper(a.Transform.Position, b.Transform.Position, layer, damage, grid, gridScale);
                dic[key1] = zapper.SceneObject;
                dic[key2] = zapper.SceneObject;
                made.Add(zapper);
            }
        }
        Log.Info($"setN {points.Count}");
        setLine(lineRenderer, points);
        return made;
    }

    public static List<LaserZap> createArray(BaseEnemy?[] enemies, LineRenderer? lineRenderer, float maxDist, int layer, float damage,
        LaserGrid? grid, Vector3 gridScale, bool useLocalPositions, bool closeLoop)
    {
        var made = new List<LaserZap>();
        int n = enemies.Length;
        var points = new List<Vector3>(n * n);
        // Four enemies give 3 pairs when open and 4 when closed, the last joining enemy 3 to enemy
        // 0 through the modulo. An empty list gives -1 and a single enemy 0, so the loop does not
        // run.
        int pairs = closeLoop && n > 1 ? n : n - 1;
        for (int i = 0; i < pairs; i++)
        {
            var a = enemies[i];
            var b = enemies[(i + 1) % n];
            if (a == null || b == null || !a.isAlive() || !b.isAlive()) continue;
            points.Add(useLocalPositions ? a.Transform.LocalPosition : a.Transform.Position);
            points.Add(useLocalPositions ? b.Transform.LocalPosition : b.Transform.Position);
            made.Add(createZapper(a.Transform.Position, b.Transform.Position, layer, damage, grid, gridScale));
        }
        setLine(lineRenderer, points);
        return made;
    }

    public static LaserZap createZapper(Vector3 p1, Vector3 p2, int layer, float zapDamage, LaserGrid? grid, Vector3 gridScale)
    {
        var go = new SceneObject("LaserZap") { Layer = layer };
        var zap = go.AddComponent<LaserZap>();
        zap.zapDamage = zapDamage;
        // init replaces the Z scale with the distance between the points: a gridScale of (10, 1,
        // 10) over 6 units becomes (10, 1, 6).
        zap.init(p1, p2, grid, gridScale);
        return zap;
    }

    static void setLine(LineRenderer? lineRenderer, List<Vector3> points)
    {
        if (lineRenderer == null) return;
        // With no pairs left the count becomes 0, which removes the previous line.
        lineRenderer.PositionCount = points.Count;
        for (int i = 0; i < points.Count; i++) lineRenderer.SetPosition(i, points[i]);
    }
}
