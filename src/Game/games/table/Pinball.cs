using Ludora.Engine;

namespace LudoraGames;

/// <summary>The pinball: waits where it started until it is launched along its forward axis.</summary>
public class Pinball : Component
{
    public enum State { IDLE = 0, FIRE = 1 }

    public State m_state = State.IDLE;
    public float firePower = 100;
    public System.Numerics.Vector3 m_initalPos;

    protected override void OnStart() => m_initalPos = Transform.Position;

    public void fire()
    {
        if (m_state != State.IDLE) return;
        if (GetComponent<Rigidbody>() is { } rb)
        {
            Log.Info("FIRE " + m_state);
            rb.AddForce(Transform.Forward * firePower, ForceMode.Impulse);
            GetComponent<AudioSource>()?.Play();
        }
        m_state = State.FIRE;
    }

    public void reset()
    {
        Transform.Position = m_initalPos;
        m_state = State.IDLE;
        if (GetComponent<Rigidbody>() is { } rb)
        {
            rb.Position = m_initalPos;
            rb.Velocity = System.Numerics.Vector3.Zero;
            rb.AngularVelocity = System.Numerics.Vector3.Zero;
        }
    }

    public bool isIdle() => m_state == State.IDLE;

    public void setIdle() => m_state = State.IDLE;
}
