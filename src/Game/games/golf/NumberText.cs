namespace LudoraGames;

/// <summary>A label of a prefix and a number, made again only when the number changes, so steady frames allocate nothing.</summary>
public sealed class NumberText(string prefix)
{
    int m_value = int.MinValue;
    string m_text = "";

    public string Get(int value)
    {
        if (value != m_value)
        {
            m_value = value;
            m_text = prefix + value;
        }
        return m_text;
    }
}
