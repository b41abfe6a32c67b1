using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Where the rounds' attackers come in: each new one gets its own copy of the next path in turn.</summary>
public class TurretSpawnerBase : SpawnBase
{
    public Path[] paths = [];
    public int m_pathIndex;

    // One pooled template per path, so a path copy left by a dead attacker is walked again by a later one. A
    // copy shares the map's waypoints, which never move: only how far along it is belongs to it.
    ObjectTemplate[] m_pathCopies = [];

    public override SceneObject? spawn(ObjectTemplate template)
    {
        var copy = Spawn(template, Vector3.Zero, Quaternion.Identity);
        if (copy.GetComponent<TowerAttacker>() is { } walker && paths.Length > 0)
        {
            var path = Spawn(pathCopy(m_pathIndex), Vector3.Zero, Quaternion.Identity).GetComponent<Path>()!;
            path.Transform.SetParent(Transform, true);
            walker.setPath(path);
            walker.Transform.Position = path.nodes.Length > 0 ? path.nodes[0].Transform.Position with { Y = copy.Transform.Position.Y } : Vector3.Zero;
        }
        m_pathIndex = paths.Length == 0 ? 0 : (m_pathIndex + 1) % paths.Length;
        return copy;
    }

    /// <summary>Parks enough path copies for <paramref name="attackers"/> walking at once, taken by the paths in turn.</summary>
    public void prewarmPaths(int attackers)
    {
        for (int i = 0; i < paths.Length; i++) Prewarm(pathCopy(i), (attackers + paths.Length - 1) / paths.Length);
    }

    ObjectTemplate pathCopy(int index)
    {
        if (m_pathCopies.Length != paths.Length) m_pathCopies = new ObjectTemplate[paths.Length];
        return m_pathCopies[index] ??= copyTemplate(paths[index]);
    }

    // On its own, so the closure is made once per path and not on every spawn.
    static ObjectTemplate copyTemplate(Path original) => new(original.SceneObject.Name, () =>
    {
        var copy = new SceneObject(original.SceneObject.Name);
        copy.AddComponent<Path>().nodes = original.nodes;
        return copy;
    }) { Pooled = true };
}
