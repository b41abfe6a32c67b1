using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>A sloped patch of green: a ball rolling over it is pulled downhill.</summary>
public class SlopePush : Component
{
    public Vector3 downhill = new(0, 0, 1);
    public float strength = 6;

    protected override void OnTriggerStay(Collider other)
    {
        if (other.AttachedRigidbody is { IsKinematic: false } body && other.SceneObject.GetComponent<BallScript>() != null)
            body.AddForce(downhill * strength, ForceMode.Acceleration);
    }
}
