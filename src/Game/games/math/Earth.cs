using Ludora.Engine;

namespace LudoraGames;

/// <summary>The planet: an asteroid entering its trigger volume is a hit.</summary>
public class Earth : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.GetComponent<Asetroid2>() is { } a) MadGameManager.hitEarth(a);
    }

    protected override void OnFrame() => Transform.Rotate(0, 6 * Time.DeltaTime, 0);
}
