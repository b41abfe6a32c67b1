/*
 * Counts the chunks laid through the overridden spawnChunk and, once enough have come, spawns the
 * boss at m_bIndex under the mount found by name. While m_haveABoss is set no second boss comes.
 * The hub's onBossDie clears the flag and restarts the count from zero.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>A chunk manager that brings in a boss after a number of chunks and counts again once it died.</summary>
public class BossChunkManager : ChunkManager
{
    public ObjectTemplate[] bossObjects = [];
    public int m_bossIndex;
    public int bossSpawnIndex = 5;
    public bool m_haveABoss;
    public string nameOfBossTransform = "BossTransform";
    public int m_bIndex;

    protected override void OnEnable() => BaseGameManager.onBossDie += onBossDie;

    protected override void OnDisable() => BaseGameManager.onBossDie -= onBossDie;

    public override void spawnChunk(ObjectTemplate t, Vector3 pos)
    {
        base.spawnChunk(t, pos);
        m_bossIndex += 1;
        attemptSpawnBoss();
    }

    public void attemptSpawnBoss()
    {
        // With bossSpawnIndex 5 a count of 5 still returns, so the sixth chunk brings the boss.
        if (m_bossIndex <= bossSpawnIndex || m_haveABoss || m_bIndex >= bossObjects.Length) return;
        var boss = Spawn(bossObjects[m_bIndex], Vector3.Zero, Quaternion.Identity);
        if (SceneObject.Find(nameOfBossTransform) is { } mount)
        {
            boss.Transform.SetParent(mount.Transform, false);
            boss.Transform.LocalPosition = Vector3.Zero;
        }
        m_haveABoss = true;
        // Stops at the last entry: with two bosses the index goes 0, 1, 1, so the second one keeps
        // returning.
        m_bIndex = Math.Min(m_bIndex + 1, bossObjects.Length - 1);
    }

    public void onBossDie(SceneObject go)
    {
        if (!m_haveABoss) return;
        m_bossIndex = 0;
        m_haveABoss = false;
    }
}
