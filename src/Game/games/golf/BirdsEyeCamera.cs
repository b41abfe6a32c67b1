/*
 * Moves the main camera above the ball for rotateTowardsTime seconds after BallManager announces
 * BIRDS_EYE, then leaves it in place; another mode's notice switches it off.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>On request, lifts the main camera high above the ball to look over the hole.</summary>
public class BirdsEyeCamera : Component
{
    public Vector3 cameraOffset = new(0, 45, 0);
    public float rotateTowardsTime = 1;
    public bool m_on;
    public float m_time;

    BallScript? m_ball;

    protected override void OnEnable() => BallManager.onEnterState += onEnterState;

    protected override void OnDisable() => BallManager.onEnterState -= onEnterState;

    public void onEnterState(string stateID)
    {
        m_on = stateID == nameof(BallScript.BallMode.BIRDS_EYE);
        // Restarts the move on each entry. Leaving keeps the time, so isNotAiming still reports a
        // finished move.
        if (m_on) m_time = 0;
    }

    public bool isNotAiming() => m_time >= rotateTowardsTime;

    public void clearTime() => m_time = 0;

    protected override void OnLateFrame()
    {
        if (!m_on || m_time >= rotateTowardsTime) return;
        m_ball ??= FindComponent<BallScript>();
        // The share of the remaining gap closed this frame, not of the whole path: it grows from
        // 0, so the camera starts gently and closes in faster.
        float t = MathF.Min(1, m_time / rotateTowardsTime);
        m_time += Time.DeltaTime;
        if (m_ball == null || Camera.Main is not { } cam) return;
        var goal = m_ball.getPos() + cameraOffset;
        cam.Transform.Position = Vector3.Lerp(cam.Transform.Position, goal, t);
        // Straight down needs an up that is not vertical.
        cam.Transform.LookAt(m_ball.getPos(), Vector3.UnitZ);
    }
}
