using Ludora.Engine;

namespace LudoraGames;

/// <summary>In the transition scene: goes on to the hole stored as the last scene (a golf index).</summary>
public class TranstionLoader : Component
{
    /// <summary>Seconds the "next hole" card stays up.</summary>
    public float wait = 0.6f;

    protected override void OnStart() => StartRoutine(load());

    System.Collections.IEnumerator load()
    {
        if (wait > 0) yield return new WaitRealSeconds(wait);
        GolfBuild.Load(Constants.getLastSceneIndex());
    }
}
