using Ludora.Engine;

namespace LudoraGames;

/// <summary>Names the scene shown between two holes.</summary>
public class TransitionScript : Component
{
    public int sceneIndex = GolfBuild.TransitionIndex;
}
