using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Lays the endless track out ahead of the player: copies of chunk templates one after another along an axis,
/// picked at random, at random without repeats, or in order. A chunk the player has left behind is parked and
/// placed again the next time its template comes up, so a long run does not keep copying templates.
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
    // Copies every template once at the start and parks it, so the run itself never has to copy one.
    public bool parkCopiesOnStart;

    // Parked chunks by template; a run has a handful of templates, so a short list is searched.
    readonly List<(ObjectTemplate Template, Stack<Chunk> Chunks)> m_parked = [];

    protected override void OnStart()
    {
        m_listPicker = new ListPicker(chunkList.Length);
        foreach (var t in chunkList)
            if (t != null) nameTail(t);
        if (parkCopiesOnStart) parkCopies();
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
        var parked = Parked(t);
        var chunk = parked.Count > 0 ? parked.Pop() : null;
        var copy = chunk?.SceneObject ?? Spawn(t, pos, Quaternion.Identity);
        copy.SetName("Chunk", m_chunkIndex, nameTail(t));
        chunk ??= copy.GetComponent<Chunk>();
        if (chunk != null)
        {
            m_offset += chunk.getChunkOffset();
            chunk.init(this, pos, m_offset);
            chunk.m_template = t;
            copy.SetActive(true);
        }
        else Log.Warning("chunk template " + t.Name + " has no Chunk");
        m_chunkIndex += 1;
    }

    // "_" + the template's name, made once per template: a chunk's name is joined only when something reads it.
    readonly Dictionary<ObjectTemplate, string> m_nameTails = [];

    string nameTail(ObjectTemplate t)
    {
        if (!m_nameTails.TryGetValue(t, out var tail)) m_nameTails[t] = tail = "_" + t.Name;
        return tail;
    }

    void parkCopies()
    {
        foreach (var t in chunkList)
        {
            if (t == null) continue;
            var copy = Spawn(t, Vector3.Zero, Quaternion.Identity);
            if (copy.GetComponent<Chunk>() is not { } chunk)
            {
                Destroy(copy);
                continue;
            }
            chunk.m_template = t;
            park(chunk);
        }
    }

    /// <summary>Takes a chunk the player has passed off the track, to be placed again later.</summary>
    public void park(Chunk chunk)
    {
        if (chunk.m_template == null)
        {
            Destroy(chunk.SceneObject);
            return;
        }
        chunk.SceneObject.SetActive(false);
        Parked(chunk.m_template).Push(chunk);
    }

    Stack<Chunk> Parked(ObjectTemplate t)
    {
        foreach (var (template, chunks) in m_parked)
            if (template == t) return chunks;
        var list = new Stack<Chunk>();
        m_parked.Add((t, list));
        return list;
    }

    /// <summary>How many chunks wait off the track to be placed again.</summary>
    public int parkedCount()
    {
        int n = 0;
        foreach (var (_, chunks) in m_parked) n += chunks.Count;
        return n;
    }

    public int getChunkIndex() => m_chunkIndex;
}
