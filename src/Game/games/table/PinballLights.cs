using Ludora.Engine;

namespace LudoraGames;

/// <summary>The table's lamps: every score lights the next one; all of them flash for a moment at a ball lost.</summary>
public class PinballLights : Component
{
    public static readonly Color Off = new(0.22f, 0.2f, 0.12f), On = new(1f, 0.86f, 0.3f);

    public MeshRenderer[] lamps = [];
    int m_lit;

    protected override void OnEnable() => BaseGameManager.onAddPoints += onAddPoints;

    protected override void OnDisable() => BaseGameManager.onAddPoints -= onAddPoints;

    void onAddPoints(int points)
    {
        if (lamps.Length == 0) return;
        m_lit = (m_lit + 1) % (lamps.Length + 1);
        for (int i = 0; i < lamps.Length; i++)
            if (lamps[i].Material is { } m) m.Color = i < m_lit ? On : Off;
    }
}
