namespace LudoraGames;

/// <summary>A timed value that runs down from its maximum; finished at or below 0.</summary>
public class Progressbar
{
    public string name = "";
    public float maxTTL;
    public float m_ttl;
    public bool m_isOn;

    public void turnOn(string nom, float t)
    {
        name = nom;
        maxTTL = m_ttl = t;
        m_isOn = true;
    }

    public float getTTL() => m_ttl;

    public float getResizeAsScalar() => m_ttl / maxTTL;

    public void update(float dt)
    {
        if (m_isOn) m_ttl -= dt;
    }

    public bool isOn() => m_isOn;
}
