using Ludora.Engine;

namespace LudoraGames;

/// <summary>Caps its rigid body's speed, keeping the direction.</summary>
public class MaxVelocity : Component
{
    public float maxSpeed = 9.5f;

    protected override void OnFrame()
    {
        if (GetComponent<Rigidbody>() is not { } rb) return;
        var v = rb.Velocity;
        float speed = v.Length();
        if (speed > maxSpeed) rb.Velocity = v / speed * maxSpeed;
    }
}
