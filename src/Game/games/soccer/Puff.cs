using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>A short burst where the ball was struck: it swells and fades over <see cref="life"/> (a timed removal takes it away).</summary>
public class Puff : Component
{
    public float life = 0.35f;
    public float growTo = 2.2f;

    float m_age;
    Vector3 m_start;
    Renderer? m_renderer;
    Color m_color;

    protected override void OnCreate()
    {
        m_renderer = GetComponent<Renderer>();
        if (m_renderer != null) m_color = m_renderer.Material.Color;
    }

    // The pool has put the template's scale back; the start step reads it again.
    protected override void OnStart() => m_start = Transform.LocalScale;

    // A parked puff comes back faded out: it bursts again from its first look.
    protected override void OnReuse()
    {
        m_age = 0;
        if (m_renderer != null) m_renderer.Material.Color = m_color;
    }

    protected override void OnFrame()
    {
        m_age += Time.DeltaTime;
        float t = Math.Clamp(m_age / life, 0, 1);
        Transform.LocalScale = m_start * (1 + (growTo - 1) * t);
        if (m_renderer != null) m_renderer.Material.Color = m_color.WithAlpha(m_color.A * (1 - t));
    }
}
