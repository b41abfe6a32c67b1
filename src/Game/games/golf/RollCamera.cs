/*
 * Follows the ball while the golf state is ROLL, working in late frames. Each step turns the
 * camera part of the way towards the ball's path, then places it behind the ball along its new
 * heading.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Chases the rolling ball from behind and a little above.</summary>
public class RollCamera : Component
{
    public float lookSlerp = 5;
    public float zOffset = 5;
    public float yOffset = 2;
    public bool m_on;
    public BallScript? m_ballScript;

    protected override void OnEnable() => GameManager.onEnterState += onEnterState;

    protected override void OnDisable() => GameManager.onEnterState -= onEnterState;

    public void onEnterState(string stateID) => m_on = stateID == nameof(GameScript.State.ROLL);

    protected override void OnLateFrame()
    {
        if (!m_on) return;
        m_ballScript ??= FindComponent<BallScript>();
        if (m_ballScript == null) return;
        var ball = m_ballScript.getPos();
        var v = m_ballScript.getVelocity();
        // The aim is 5 units ahead along the velocity. A ball at rest has no direction to
        // normalize, so the ball itself is the aim.
        var aim = v.LengthSquared() > 1e-8f ? ball + 5 * Vector3.Normalize(v) : ball;
        var wanted = new Vector3(aim.X, Transform.Position.Y, aim.Z) - Transform.Position;
        if (wanted.LengthSquared() < 1e-8f) return;
        Transform.Rotation = Maths.Slerp(Transform.Rotation, Maths.LookRotation(wanted, Vector3.UnitY), Time.DeltaTime * lookSlerp);
        // Uses the rotation just set, so the turn must come first.
        Transform.Position = ball + new Vector3(0, yOffset, 0) - Transform.Forward * zOffset;
    }
}
