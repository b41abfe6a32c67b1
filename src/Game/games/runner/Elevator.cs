using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// A moving platform: shuttles between start + patrolOffset and start − patrolOffset, resting at each end. The
/// start is kept in its parent's space, so a lift in a chunk that is placed again further on moves from its new place.
/// </summary>
public partial class Elevator : Component
{
    public enum State { PATROL = 0, WAIT = 1 }

    public float moveSpeed = 10;
    public Vector3 m_initalPosition;
    public float m_direction = 1;
    public Vector3 patrolOffset = new(0, 5, 0);
    public bool useXPos, useYPos, useZPos;
    public State m_state = State.PATROL;
    public float m_waitTime;
    public float waitTime = 1;
    public bool isElevator = true;
    public Vector3 m_moveVec;

    protected override void OnStart() => m_initalPosition = Transform.LocalPosition;

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (m_state == State.PATROL)
        {
            var p = Transform.LocalPosition;
            var target = m_initalPosition + patrolOffset * m_direction;
            if (useXPos) target.X = p.X;
            if (useYPos) target.Y = p.Y;
            if (useZPos) target.Z = p.Z;
            var to = target - p;
            if (to.Length() > 0.1f)
            {
                var step = Maths.SafeNormalize(to) * moveSpeed;
                // No overshoot: the last step lands on the end.
                var delta = step * dt;
                if (delta.Length() > to.Length()) delta = to;
                Transform.LocalPosition += delta;
                // A rider is carried in world space.
                m_moveVec = Transform.Parent?.TransformVector(step) ?? step;
            }
            else
            {
                m_moveVec = Vector3.Zero;
                m_state = State.WAIT;
                m_waitTime = 0;
            }
        }
        else
        {
            m_waitTime += dt;
            if (m_waitTime > waitTime)
            {
                m_direction = -m_direction;
                m_state = State.PATROL;
            }
        }
    }

    public Vector3 getMoveVec() => m_moveVec;

    public void attachPlayer(BasePlayer? bp)
    {
        if (bp != null) BaseGameManager.setElevator(bp, this);
    }

    public void detachPlayer(BasePlayer? bp)
    {
        if (bp != null) BaseGameManager.setElevator(bp, null);
    }
}
