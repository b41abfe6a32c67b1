using Ludora.Engine;

namespace LudoraGames;

/// <summary>Spins a blade about the centre of its collider, around its own forward direction.</summary>
public class SpinBlade : Component
{
    public float rotateSpeed = 120;

    protected override void OnFrame()
    {
        var centre = GetComponent<Collider>() is { } c ? c.Bounds.Center : Transform.Position;
        Transform.RotateAround(centre, Transform.Forward, rotateSpeed * Time.DeltaTime);
    }
}
