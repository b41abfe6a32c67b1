using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Rides behind and above a flying target, turned with its heading only (not its bank or loop), easing after it.</summary>
public class ChaseCamera : Component
{
    public Transform? target;
    public float distance = 14, height = 5, lookAhead = 10, lerpSpeed = 4;

    protected override void OnLateFrame()
    {
        if (target == null) return;
        var f = target.Forward with { Y = 0 };
        // Straight up or down in a loop the heading is lost for a moment: keep the last one.
        if (f.LengthSquared() > 0.01f) m_heading = Vector3.Normalize(f);
        var want = target.Position - m_heading * distance + new Vector3(0, height, 0);
        float t = MathF.Min(1f, Time.DeltaTime * lerpSpeed);
        Transform.Position = m_started ? Vector3.Lerp(Transform.Position, want, t) : want;
        m_started = true;
        Transform.LookAt(target.Position + m_heading * lookAhead);
    }

    Vector3 m_heading = Vector3.UnitZ;
    bool m_started;
}
