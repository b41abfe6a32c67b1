using Ludora.Engine;

namespace LudoraGames;

/// <summary>A named zone: reports players and other objects entering and leaving it through the hub.</summary>
public class OutOfBounds : Component
{
    public Color gizmoColor = Color.Red;
    public string id = "";

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.GetComponent<BasePlayer>() is { } player) BaseGameManager.playerEntersBounds(player, id);
        else BaseGameManager.objectEntersBounds(other.SceneObject, id);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.GetComponent<BasePlayer>() is { } player) BaseGameManager.playerOutOfBounds(player, id);
        else BaseGameManager.objectExitsBounds(other.SceneObject, id);
    }
}
