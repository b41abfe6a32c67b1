using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// A scoring hole's trigger volume. A ball drops in once its centre is over the hole and it is slow enough to
/// fall: a fast one jumps the hole, as on a real board, so where a roll turns back decides its hole.
/// </summary>
public class SkeeBallHole : Component
{
    public int holePoints = 100;
    public ObjectTemplate? fireworksGO;
    /// <summary>Radius of the opening, in world units, measured in the board's plane.</summary>
    public float radius = 0.5f;
    /// <summary>Above this speed a ball rolls over the hole.</summary>
    public float captureSpeed = 2.5f;

    protected override void OnTriggerEnter(Collider other) => tryDrop(other);

    protected override void OnTriggerStay(Collider other) => tryDrop(other);

    void tryDrop(Collider other)
    {
        if (other.SceneObject.GetComponent<Skeeball>() is not { m_flicked: true } ball) return;
        if (other.AttachedRigidbody is { } body && body.Velocity.Length() > captureSpeed) return;
        var d = other.Transform.Position - Transform.Position;
        var up = Transform.Up;
        if ((d - up * Vector3.Dot(d, up)).Length() > radius) return;
        // A ball over two holes in one step scores the first only.
        if (!ball.drop()) return;
        BaseGameManager.addPoints(holePoints);
        GetComponent<AudioSource>()?.Play();
        Misc.createAndDestroyObject(fireworksGO, other.Transform.Position, 2);
    }
}
