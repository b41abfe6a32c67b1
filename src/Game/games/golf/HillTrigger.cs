using Ludora.Engine;

namespace LudoraGames;

/// <summary>A hill: while the ball is inside, it rolls on the hill's material and keeps its free-roll drag.</summary>
public class HillTrigger : Component
{
    public bool drawGizmos = true;
    public Color color = new(0.5f, 1, 0.5f, 0.5f);
    public PhysicsMaterial? hillPhysXMat;

    protected override void OnTriggerEnter(Collider other) => other.SceneObject.GetComponent<BallScript>()?.onHill(true, hillPhysXMat);

    protected override void OnTriggerExit(Collider other) => other.SceneObject.GetComponent<BallScript>()?.onHill(false, hillPhysXMat);
}
