using Ludora.Engine;

namespace LudoraGames;

/// <summary>Sleeves wear whatever kit the shirt is given, so the skin pieces only dress the shirt.</summary>
public class KitSleeves : Component
{
    public Renderer[] sleeves = [];

    Material? m_worn;

    protected override void OnLateFrame()
    {
        var kit = GetComponent<Renderer>()?.SharedMaterial;
        if (kit == null || kit == m_worn) return;
        m_worn = kit;
        foreach (var s in sleeves) s.SharedMaterial = kit;
    }
}
