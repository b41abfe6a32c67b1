using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>"robby": the name the event-banner scene leaves by. It stands for the lobby and passes straight on to it.</summary>
public static class RobbyScene
{
    public const string Name = opernurl.LobbyScene;

    public static readonly SceneDefinition Scene = new(Name, () =>
        new SceneObject("Forward").AddComponent<ForwardScene>().NextScene = AdScene.LobbyScene);
}
