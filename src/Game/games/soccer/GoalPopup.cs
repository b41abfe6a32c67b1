using Ludora.Engine;

namespace LudoraGames;

/// <summary>The goal celebration's word: it pops in large, holds, then fades over <see cref="life"/> (a timed removal takes the object away).</summary>
public class GoalPopup : Component
{
    public UILabel? word;
    public float size = 150;
    public float life = 1.6f;

    float m_age;

    // The next goal pops the parked word in from the start.
    protected override void OnReuse() => m_age = 0;

    protected override void OnFrame()
    {
        m_age += Time.DeltaTime;
        if (word != null)
        {
            float pop = MathF.Min(1, m_age / 0.18f);
            word.FontSize = size * (0.4f + 0.6f * pop + 0.12f * MathF.Sin(MathF.Min(1, m_age / 0.5f) * MathF.PI));
            word.Alpha = m_age > life - 0.3f ? MathF.Max(0, (life - m_age) / 0.3f) : 1;
        }
    }
}
