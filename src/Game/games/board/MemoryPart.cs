using Ludora.Engine;

namespace LudoraGames;

/// <summary>One cell of the memory grid or one Simon pad: whether it is in the pattern and whether it has been touched.</summary>
public class MemoryPart : Component
{
    public ObjectTemplate? fireWorksGO;
    public bool m_selected;
    public bool m_correct;
    public Color partHighlightColor = new(1, 0.5f, 0);
    public int partIndex;

    public void clearPart() => m_selected = m_correct = false;

    public void selectPart() => m_selected = true;

    public void setColor(Color color)
    {
        if (GetComponent<Renderer>() is { } r) r.Material.Color = color;
    }

    public void createFireworks() => Misc.createAndDestroyObject(fireWorksGO, Transform.Position, 1f);

    /// <summary>True when the piece is in the pattern; touching it then counts it as found.</summary>
    public bool hit()
    {
        if (m_selected) m_correct = true;
        return m_selected;
    }

    public bool isCorrect() => !m_selected || m_correct;
}
