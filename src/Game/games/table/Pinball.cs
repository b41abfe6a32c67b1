using Ludora.Engine;

namespace LudoraGames;

/// <summary>The pinball: waits where it started until it is launched along its forward axis.</summary>
public class Pinball : Component
{
    public enum State { IDLE = 0, FIRE = 1 }

    public State m_state = State.IDLE;
    public float firePower = 100;
    public System.Numerics.Vector3 m_initalPos;
    public System.Numerics.Quaternion m_initalRot = System.Numerics.Quaternion.Identity;

    protected override void OnStart()
    {
        m_initalPos = Transform.Position;
        m_initalRot = Transform.Rotation;
    }

    public void fire() => fire(1);

    /// <summary>A launch at a share of <see cref="firePower"/> (the plunger's pull).</summary>
    public void fire(float strength)
    {
        if (m_state != State.IDLE) return;
        if (GetComponent<Rigidbody>() is { } rb)
        {
            Log.Info($"FIRE {m_state}");
            // Along the forward axis the ball had at the start: the ball rolls, so its own axis turns every way,
            // and a launch along it could drive the ball into the plunger or the wall.
            var forward = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, m_initalRot);
            rb.AddForce(forward * (firePower * strength), ForceMode.Impulse);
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
