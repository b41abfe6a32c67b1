using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Lays the endless track out ahead of the player: copies of chunk templates one after another along an axis,
/// picked at random, at random without repeats, or in order.
/// </summary>
public class ChunkManager : Component
{
    public enum ChunkOrder { RANOMD = 0, CONTROLLED_RANDOM = 1, SEQUENTIAL = 2 }

    public enum ChunkAxis { X_AXIS = 0, Z_AXIS = 1 }

    public ObjectTemplate[] chunkList = [];
    public int m_chunkIndex;
    public float m_offset;
    public ChunkOrder chunkOrder = ChunkOrder.RANOMD;
    public ListPicker? m_listPicker;
    public float chunkOutOfBounds = 50;
    public ChunkAxis chunkAxis = ChunkAxis.X_AXIS;

    protected override void OnStart()
    {
        m_listPicker = new ListPicker(chunkList.Length);
        createNextChunk();
    }

    public void createNextChunk()
    {
        if (chunkList.Length == 0)
        {
            Log.Warning("chunk manager " + SceneObject.Name + " has no chunk templates");
            return;
        }
        int inOrder = m_chunkIndex % chunkList.Length;
        int random = Rand.Range(0, chunkList.Length);
        if (chunkOrder == ChunkOrder.CONTROLLED_RANDOM && m_listPicker != null) random = m_listPicker.pickRandomIndex();
        createChunk(chunkList[chunkOrder == ChunkOrder.SEQUENTIAL ? inOrder : random], m_chunkIndex);
    }

    public void createChunk(ObjectTemplate? t, int chunkIndex)
    {
        if (t == null) return;
        var pos = chunkAxis == ChunkAxis.X_AXIS ? new Vector3(m_offset, 0, 0) : new Vector3(0, 0, m_offset);
        spawnChunk(t, pos);
    }

    public virtual void spawnChunk(ObjectTemplate t, Vector3 pos)
    {
        var copy = Spawn(t, pos, Quaternion.Identity);
        copy.Name = "Chunk" + m_chunkIndex + "_" + t.Name;
        if (copy.GetComponent<Chunk>() is { } chunk)
        {
            m_offset += chunk.getChunkOffset();
            chunk.init(this, pos, m_offset);
        }
        else Log.Warning("chunk template " + t.Name + " has no Chunk");
        m_chunkIndex += 1;
    }

    public int getChunkIndex() => m_chunkIndex;
}
