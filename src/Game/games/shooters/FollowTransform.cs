using Ludora.Engine;

namespace LudoraGames;

/// <summary>Follows the tank the hub announces, over the ground at its own height (the tank's radar).</summary>
public class FollowTransform : Component
{
    public Transform? targetTransform;

    protected override void OnEnable() => BaseGameManager.onPlayerSpawn += onPlayerSpawn;

    protected override void OnDisable() => BaseGameManager.onPlayerSpawn -= onPlayerSpawn;

    // Read through object so this holds whether or not the tank is a component in this build yet.
    public void onPlayerSpawn(TankPlayer tank)
    {
        if ((object)tank is Component c) targetTransform = c.Transform;
    }

    protected override void OnFrame()
    {
        if (!targetTransform) return;
        var p = targetTransform!.Position;
        Transform.Position = p with { Y = Transform.Position.Y };
    }
}
