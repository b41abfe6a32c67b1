using Ludora.Engine;

namespace LudoraGames;

/// <summary>The planet: an asteroid entering its trigger volume is a hit.</summary>
public class Earth : Component
{
    // Hits are told on the next per-frame step: the hit's effects spawn objects, which the physics step must not see mid-way.
    readonly List<Asetroid2> m_hits = [];

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.GetComponent<Asetroid2>() is { } a) m_hits.Add(a);
    }

    protected override void OnFrame()
    {
        Transform.Rotate(0, 6 * Time.DeltaTime, 0);
        foreach (var a in m_hits.ToList()) MadGameManager.hitEarth(a);
        m_hits.Clear();
    }
}
