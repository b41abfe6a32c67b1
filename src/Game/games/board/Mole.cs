/*
 * Moves a mole through a cycle of rising, staying up, sinking and resting, with OnFrame advancing
 * the timers and setHeight placing it. popUp starts the cycle and is ignored unless the mole is
 * DOWN. With the default times an appearance lasts about 0.5 + 1 + 0.5 = 2 seconds. Hits are
 * tracked apart from the state, so hitting a mole does not cut its appearance short.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>A mole: rises out of its hole, stays up a moment and sinks again; it can be hit once per appearance.</summary>
public class Mole : Component
{
    public enum State { POP_UP = 0, UP = 1, POP_DOWN = 2, DOWN = 3 }

    public State m_state = State.DOWN;
    public float popTime = 0.5f;
    public float upTime = 1;
    public float m_popTime, m_upTime;
    public bool m_hit = true;
    public ObjectTemplate? onHitMoleGO;
    public Vector3 onHitMoleOffset = new(0, 1, 0);

    protected override void OnStart() => setHeight(-2);

    public void popUp()
    {
        if (m_state != State.DOWN) return;
        m_state = State.POP_UP;
        m_popTime = 0;
    }

    protected override void OnFrame()
    {
        switch (m_state)
        {
            case State.POP_UP:
                m_popTime += Time.DeltaTime;
                // Runs from -1 to 0, capped so a long frame cannot overshoot: 0.25 s into a
                // popTime of 0.5 gives -0.5. popTime is the divisor and must be above zero.
                setHeight(Math.Min(m_popTime, popTime) / popTime - 1);
                if (m_popTime >= popTime)
                {
                    m_state = State.UP;
                    m_upTime = 0;
                    // Opens the mole to one hit; hit closes it again, so a second call returns
                    // false.
                    m_hit = false;
                }
                break;
            case State.UP:
                m_upTime += Time.DeltaTime;
                if (m_upTime > upTime)
                {
                    m_state = State.POP_DOWN;
                    m_popTime = 0;
                }
                break;
            case State.POP_DOWN:
                m_popTime += Time.DeltaTime;
                setHeight(-(Math.Min(m_popTime, popTime) / popTime));
                if (m_popTime >= popTime) m_state = State.DOWN;
                break;
        }
    }

    public bool hit()
    {
        if (m_hit) return false;
        m_hit = true;
        if (GetComponent<AudioSource>() is { } source) source.Play();
        Misc.createAndDestroyObject(onHitMoleGO, Transform.Position + onHitMoleOffset, 2f);
        return true;
    }

    void setHeight(float h)
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, h, p.Z);
    }
}
