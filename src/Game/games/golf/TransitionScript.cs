using Ludora.Engine;

namespace LudoraGames;

/// <summary>Names the scene shown between two holes, by its golf index.</summary>
public class TransitionScript : Component
{
    public int sceneIndex = GolfBuild.TransitionIndex;
}
