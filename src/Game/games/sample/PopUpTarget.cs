using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>A target grows in, bobs a little and leaves (uncounted) when its time is up.</summary>
public class PopUpTarget : Component
{
    public float lifetime = 2.6f;
    public float growTime = 0.15f;

    float m_age;
    Vector3 m_scale;
    Vector3 m_origin;

    protected override void OnStart()
    {
        m_scale = Transform.LocalScale;
        m_origin = Transform.Position;
        Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>Seconds since it came up.</summary>
    public float age() => m_age;

    /// <summary>Grown in and not yet shrinking away.</summary>
    public bool isFullyUp() => m_age >= growTime && m_age <= lifetime - growTime;

    protected override void OnFrame()
    {
        m_age += Time.DeltaTime;
        float grow = Math.Clamp(Math.Min(m_age, lifetime - m_age) / growTime, 0f, 1f);
        Transform.LocalScale = m_scale * grow;
        Transform.Position = m_origin + new Vector3(0, MathF.Sin(m_age * 4f) * 0.15f, 0);
        // Gone unhit, without scoring: its BaseEnemy takes it out of the live-enemy count as it goes.
        if (m_age >= lifetime) Destroy(SceneObject);
    }
}
