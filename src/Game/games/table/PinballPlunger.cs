using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The plunger under the ball: it draws back as far as the rules' launch pull says and, let go, returns to rest
/// slower than the weakest launch flies, so it never pushes the ball a second time.
/// </summary>
public class PinballPlunger : Component
{
    public float travel = 1.1f;
    public float returnSpeed = 8f;
    public PinballGameScript? game;

    Vector3 m_rest;
    float m_back;

    protected override void OnStart()
    {
        m_rest = Transform.Position;
        game ??= FindComponent<PinballGameScript>();
    }

    protected override void OnFrame()
    {
        float want = travel * (game?.launchPull() ?? 0);
        float back = want >= m_back ? want : MathF.Max(want, m_back - returnSpeed * Time.DeltaTime);
        if (back == m_back) return;
        m_back = back;
        Transform.Position = m_rest - new Vector3(0, 0, back);
    }

    /// <summary>How far it is drawn back now, 0 at rest.</summary>
    public float drawnBack() => m_back;
}
