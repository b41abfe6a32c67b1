/*
 * Circles the main camera round a fixed spot during WATER_HAZARD. Entering the state records the
 * spot, and late frames then place the camera through Orbit. The angle is not reset, so the next
 * circle starts where the last one stopped.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Circles the spot where the ball fell into the water until it is put back.</summary>
public class WaterCamera : Component
{
    public Vector3 cameraOffset = new(30, 30, 30);
    public float spinSpeed = 10;
    public float m_angle;
    public bool m_on;
    public Vector3 m_waterPos;

    BallScript? m_ball;

    protected override void OnEnable() => GameManager.onEnterState += onEnterState;

    protected override void OnDisable() => GameManager.onEnterState -= onEnterState;

    public void onEnterState(string stateID)
    {
        m_on = stateID == nameof(GameScript.State.WATER_HAZARD);
        if (!m_on) return;
        m_ball ??= FindComponent<BallScript>();
        // Taken once at height 0, so the circle stays put if the ball moves afterwards.
        if (m_ball != null) m_waterPos = new Vector3(m_ball.getPos().X, 0, m_ball.getPos().Z);
    }

    protected override void OnLateFrame()
    {
        if (!m_on) return;
        if (Camera.Main is { } cam) Orbit.Place(cam.Transform, m_waterPos, m_angle, cameraOffset);
        m_angle += Time.DeltaTime * spinSpeed;
    }
}
