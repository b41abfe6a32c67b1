using Ludora.Engine;

namespace LudoraGames;

/// <summary>Random picks that use every entry once before any repeats.</summary>
public class ListPicker
{
    public int m_listCount;
    public bool[] m_inUse = [];
    public int m_count;

    public ListPicker(int count) => init(count);

    public void init(int count)
    {
        m_count = count;
        m_inUse = new bool[Math.Max(0, count)];
        m_listCount = count - 1;
    }

    public void reset()
    {
        Array.Clear(m_inUse);
        m_listCount = m_count - 1;
    }

    /// <summary>Marks the k-th free entry (from 0) used and returns its index; -1 when there is none.</summary>
    public int selectIndex(int index)
    {
        int free = 0;
        for (int i = 0; i < m_inUse.Length; i++)
        {
            if (m_inUse[i]) continue;
            if (free == index)
            {
                m_inUse[i] = true;
                return i;
            }
            free++;
        }
        return -1;
    }

    public int pickRandomIndex()
    {
        if (m_count < 1) return -1;
        while (true)
        {
            int r = m_listCount > 0 ? Rand.Range(0, m_listCount) : 0;
            int i = selectIndex(r);
            m_listCount -= 1;
            if (i != -1) return i;
            reset();
        }
    }
}
