/*
 * Watches the player's position along the track axis, asks the manager for one further chunk near
 * its end, and later has itself parked for reuse, or destroyed if it has no manager.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>One piece of track: asks for the next piece as the player nears its end and leaves the track when he is well past.</summary>
public class Chunk : Component
{
    public float m_offset;
    public ChunkManager? m_chunkManager;
    public Transform? m_target;
    public float chunkOffset = 50;
    public ChunkManager.ChunkAxis m_chunkAxis;
    public float chunkOffsetBeforeSpawn = 30;
    public bool m_createdChunk;
    public float destroyDistance = 50;
    public ObjectTemplate? m_template;

    protected override void OnStart() => m_target = SceneObject.Find("Player")?.Transform;

    public void init(ChunkManager c, Vector3 vec, float offset)
    {
        m_chunkManager = c;
        m_chunkAxis = c.chunkAxis;
        Transform.Position = vec;
        // The manager passes the chunk's far end. With the defaults the first chunk gets 50, so
        // m_offset is 100: the next chunk is asked for past 70 and this one leaves past 150.
        m_offset = c.chunkOutOfBounds + offset;
        // A parked chunk comes back with this flag still set and would otherwise not ask for its
        // successor.
        m_createdChunk = false;
    }

    public bool checkIfShouldSpawnNextChunk(float offset) => offset > m_offset - chunkOffsetBeforeSpawn && !m_createdChunk;

    public float getChunkOffset() => chunkOffset;

    protected override void OnFrame()
    {
        if (m_target == null) return;
        float p = m_chunkAxis == ChunkManager.ChunkAxis.X_AXIS ? m_target.Position.X : m_target.Position.Z;
        if (checkIfShouldSpawnNextChunk(p))
        {
            m_createdChunk = true;
            m_chunkManager?.createNextChunk();
        }
        if (p <= m_offset + destroyDistance) return;
        if (m_chunkManager != null) m_chunkManager.park(this);
        else Destroy(SceneObject);
    }
}
