namespace Ludora.Engine;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons acting over one physics step (mass counts).</summary>
    Force = 0,
    /// <summary>An acceleration acting over one physics step (mass ignored).</summary>
    Acceleration = 5,
    /// <summary>A momentary push in newton-seconds (mass counts).</summary>
    Impulse = 1,
    /// <summary>A momentary change of velocity (mass ignored).</summary>
    VelocityChange = 2,
}
