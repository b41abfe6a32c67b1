/*
 * Scales the turn by frame time, so the speed does not depend on the frame rate: at the defaults,
 * 55 a second about Y.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Spins its object in its own axes.</summary>
public class Rotator : Component
{
    public float rotationSpeed = 55;
    public Vector3 upVec = new(0, 1, 0);

    protected override void OnFrame()
    {
        var d = upVec * Time.DeltaTime * rotationSpeed;
        Transform.Rotate(d.X, d.Y, d.Z);
    }
}
