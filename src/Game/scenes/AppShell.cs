using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>The app shell's scenes that lead into the games: the logo, the consent flow, the promotion scene, the event banner and the hand-over to the lobby.</summary>
public sealed class AppShell : IGameEntry
{
    public static readonly AppShell Entry = new();

    public string Name => "shell";

    public IReadOnlyList<SceneDefinition> Scenes { get; } = [LogoScene.Scene, ConsentScene.Scene, AdScene.Scene, EventBannerScene.Scene, RobbyScene.Scene];
}
