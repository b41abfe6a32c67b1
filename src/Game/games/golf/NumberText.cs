namespace LudoraGames;

/// <summary>
/// A label of a prefix and a number. The texts for a range of numbers are made up front, so a number that changes
/// in play (a stroke, a hole's result) costs nothing then; one outside the range is made when the number changes.
/// </summary>
public sealed class NumberText
{
    readonly string m_prefix;
    readonly int m_first;
    readonly string[] m_ready;
    int m_value = int.MinValue;
    string m_text = "";

    /// <summary>Texts made up front for <paramref name="first"/> to <paramref name="last"/>; none when last is below first.</summary>
    public NumberText(string prefix, int first = 0, int last = -1)
    {
        m_prefix = prefix;
        m_first = first;
        m_ready = new string[Math.Max(0, last - first + 1)];
        for (int i = 0; i < m_ready.Length; i++) m_ready[i] = prefix + (first + i);
    }

    /// <summary>Another label over the same texts made up front (one per cell of a sheet, one set of texts).</summary>
    public NumberText(NumberText sharing)
    {
        m_prefix = sharing.m_prefix;
        m_first = sharing.m_first;
        m_ready = sharing.m_ready;
    }

    public string Get(int value)
    {
        uint i = (uint)(value - m_first);
        if (i < (uint)m_ready.Length) return m_ready[i];
        if (value != m_value)
        {
            m_value = value;
            m_text = m_prefix + value;
        }
        return m_text;
    }
}
