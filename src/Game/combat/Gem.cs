/*
 * Answers a trigger touch from an object named Player by spawning the effect at an offset,
 * reporting the gem to the hub, then destroying its own object.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>A gem the player picks up by touching it.</summary>
public class Gem : Component
{
    public ObjectTemplate? effectOnCollect;
    public Vector3 effectOnCollectOsset = new(0, 1, 0);
    public float effectOnCollectTTL = 2;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Name != "Player") return;
        Misc2.createAndDestroy(effectOnCollect, Transform.Position + effectOnCollectOsset, effectOnCollectTTL);
        BaseGameManager.gemCollect();
        Destroy(SceneObject);
    }
}
