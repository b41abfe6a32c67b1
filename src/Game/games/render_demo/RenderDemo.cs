using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>What the window draws and plays, in one lit scene with its 2D layers.</summary>
public sealed class RenderDemo : IGameEntry
{
    public static readonly RenderDemo Entry = new();

    public string Name => "render_demo";

    public IReadOnlyList<SceneDefinition> Scenes { get; } = [RenderDemoScene.Scene];
}
