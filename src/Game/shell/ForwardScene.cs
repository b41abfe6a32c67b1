using Ludora.Engine;

namespace LudoraGames;

/// <summary>Loads <see cref="NextScene"/> as soon as its scene starts: a scene name kept as another's alias.</summary>
public class ForwardScene : Component
{
    public string NextScene = "";

    protected override void OnStart() => Scenes.Load(NextScene);
}
