using Ludora.Engine;

namespace LudoraGames;

/// <summary>A scoring hole's trigger volume: a ball that drops in scores the hole's points.</summary>
public class SkeeBallHole : Component
{
    public int holePoints = 100;
    public ObjectTemplate? fireworksGO;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.GetComponent<Skeeball>() == null) return;
        BaseGameManager.addPoints(holePoints);
        GetComponent<AudioSource>()?.Play();
        Misc.createAndDestroyObject(fireworksGO, other.Transform.Position, 2);
    }
}
