/*
 * Alternates between walking straight to the current waypoint and turning on the spot towards the
 * next. The path object holds the progress: getPosition is read as the current goal, and
 * getNextLocation is called once on arrival, before the turn starts. Without a path it does
 * nothing.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Walks a waypoint path, turning to face each next waypoint before walking on (tower-defence attackers).</summary>
public class PathEnemy : BaseEnemy
{
    public enum State { PATH = 0, TURN = 1 }

    public Path? m_path;
    public float moveSpeed = 10;
    public State m_state = State.PATH;
    public float turnTime = 1;
    public float m_turnTime;
    public Quaternion m_quat;

    protected override void OnReuse()
    {
        base.OnReuse();
        m_state = State.PATH;
        m_turnTime = 0;
    }

    // Its own start: no target look-up and no spawn event; it counts as a live enemy from its creation.
    protected override void OnStart()
    {
        if (!m_path) return;
        Transform.Position = m_path!.getPosition();
        // The enemy already stands on the first waypoint, so the path moves on before it is turned
        // to face its goal.
        m_path.getNextLocation();
        lookAtWaypoint();
    }

    public override void update()
    {
        if (!m_path) return;
        if (m_state == State.PATH) moveTowardsPosition();
        else turnTowardsTarget();
    }

    public void moveTowardsPosition()
    {
        var d = m_path!.getPosition() - Transform.Position;
        float len = d.Length();
        if (len > 0.1f)
        {
            // The step is capped at the distance left: a step of 0.2 with 0.15 to go lands on the
            // waypoint.
            Transform.Position += d / len * MathF.Min(moveSpeed * Time.DeltaTime, len);
            return;
        }
        m_quat = Transform.Rotation;
        m_state = State.TURN;
        m_turnTime = 0;
        m_path.getNextLocation();
    }

    public void turnTowardsTarget()
    {
        m_turnTime += Time.DeltaTime;
        float t = turnTime > 0 ? m_turnTime / turnTime : 1;
        if (t > 1)
        {
            t = 1;
            m_state = State.PATH;
        }
        var d = m_path!.getPosition() - Transform.Position;
        if (d.LengthSquared() < 1e-8f) return;
        // Blending from the rotation saved on arrival, not the current one, keeps the turn even:
        // 0.25 s of a 1 s turn is a quarter of the way.
        Transform.Rotation = Maths.Slerp(m_quat, Maths.LookRotation(d), t);
    }

    void lookAtWaypoint()
    {
        var d = m_path!.getPosition() - Transform.Position;
        if (d.LengthSquared() > 1e-8f) Transform.LookAt(m_path.getPosition());
    }
}
