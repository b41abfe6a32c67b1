/*
 * While enabled, passes one component of each tilt event to the scene's Runner as a move request.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Tilt steering of the runner: one component of the tilt, scaled, becomes its move request.</summary>
public class RunnerTiltCBF : Component
{
    public enum Axis { X_AXIS = 0, Y_AXIS = 1, Z_AXIS = 2 }

    public Runner? m_runner;
    public Axis axisToUse = Axis.X_AXIS;
    public float axisScalar = 5;
    public Axis upAxis = Axis.X_AXIS;

    protected override void OnStart() => m_runner = FindComponent<Runner>();

    protected override void OnEnable() => MobileInput.onTilt += onTilt;

    protected override void OnDisable() => MobileInput.onTilt -= onTilt;

    public void onTilt(Vector3 tilt)
    {
        float c = axisToUse switch { Axis.X_AXIS => tilt.X, Axis.Y_AXIS => tilt.Y, _ => tilt.Z };
        // A component of exactly 0 sends no request, rather than a request for zero movement.
        if (c == 0 || m_runner == null) return;
        float value = c * axisScalar;
        // Only X_AXIS gives a horizontal move; the other two values both give a vertical one.
        m_runner.requestMove(upAxis == Axis.X_AXIS ? new Vector2(value, 0) : new Vector2(0, value));
    }
}
