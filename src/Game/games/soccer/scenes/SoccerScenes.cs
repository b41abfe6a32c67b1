using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>The soccer app's own scenes after the shell's: the lobby, the skin picker, the loading pause and the match.</summary>
public sealed class SoccerScenes : IGameEntry
{
    public static readonly SoccerScenes Entry = new();

    public string Name => "soccer";

    public IReadOnlyList<SceneDefinition> Scenes { get; } = [LobbyScene.Scene, SkinScene.Scene, LoadingScene.Scene, MatchScene.Scene];
}
