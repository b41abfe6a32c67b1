using Ludora.Engine;

namespace LudoraGames;

/// <summary>The volume over a moving platform: a player inside rides it.</summary>
public class ElevatorTrigger : Component
{
    public Elevator? patrolObject;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.GetComponent<BasePlayer>() is { } bp) patrolObject?.attachPlayer(bp);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.GetComponent<BasePlayer>() is { } bp) patrolObject?.detachPlayer(bp);
    }
}
