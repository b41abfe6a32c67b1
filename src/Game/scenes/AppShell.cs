using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>The app shell's scenes that lead into the games: the logo, then the consent flow.</summary>
public sealed class AppShell : IGameEntry
{
    public static readonly AppShell Entry = new();

    public string Name => "shell";

    public IReadOnlyList<SceneDefinition> Scenes { get; } = [LogoScene.Scene, ConsentScene.Scene];

    public IReadOnlyList<ObjectTemplate> Templates { get; } = [];
}
