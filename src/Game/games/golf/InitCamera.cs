/*
 * Moves the main camera round the ball during INIT, SUBMTSCORE and SHOWSCORE. The state event sets
 * m_on, and each late frame then places the camera from m_angle before advancing the angle. Orbit
 * keeps no state of its own, so WaterCamera can use it with its own centre and angle.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Circles the ball while the hole is introduced and while the scores show.</summary>
public class InitCamera : Component
{
    public Vector3 cameraOffset = new(30, 30, 30);
    public float spinSpeed = 10;
    public float m_angle;
    public bool m_on;

    BallScript? m_ball;

    protected override void OnEnable() => GameManager.onEnterState += onEnterState;

    protected override void OnDisable() => GameManager.onEnterState -= onEnterState;

    public void onEnterState(string stateID) =>
        m_on = stateID is nameof(GameScript.State.INIT) or nameof(GameScript.State.SUBMTSCORE) or nameof(GameScript.State.SHOWSCORE);

    protected override void OnLateFrame()
    {
        if (!m_on) return;
        m_ball ??= FindComponent<BallScript>();
        if (m_ball != null && Camera.Main is { } cam) Orbit.Place(cam.Transform, m_ball.getPos(), m_angle, cameraOffset);
        m_angle += Time.DeltaTime * spinSpeed;
    }
}

/// <summary>The orbit both circling cameras share.</summary>
static class Orbit
{
    public static void Place(Transform camera, Vector3 centre, float angle, Vector3 offset)
    {
        // Only the offset's heading turns, so height and distance hold: (30, 30, 30) stays 30
        // above the centre and about 42.4 away horizontally.
        camera.Position = centre + Vector3.Transform(offset, Maths.Euler(0, angle, 0));
        camera.LookAt(centre);
    }
}
