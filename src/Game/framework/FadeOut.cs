using Ludora.Engine;

namespace LudoraGames;

/// <summary>Fades its object's material out over a time, and removes the object at the end if asked to.</summary>
public class FadeOut : Component
{
    public bool removeWhenDone;
    public float m_ttl;
    public float m_currentTTL;
    public bool m_on;

    public void startFadeOut(float ttl)
    {
        m_ttl = m_currentTTL = ttl;
        m_on = true;
        if (GetComponent<Renderer>() is { } r) r.Material.Shader = Shader.FindOrStandard("Transparent/Diffuse");
    }

    protected override void OnFrame()
    {
        if (!m_on) return;
        m_currentTTL -= Time.DeltaTime;
        if (m_currentTTL < 0 && removeWhenDone) Destroy(SceneObject);
        if (GetComponent<Renderer>() is { } r)
        {
            var c = r.Material.Color;
            c.A = Math.Clamp(m_currentTTL / m_ttl, 0f, 1f);
            r.Material.Color = c;
        }
    }
}
