using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>A small game's entry point as a row of data: its id, title, scenes and the templates they spawn.</summary>
public sealed record GameEntry(
    string Name, string Title, IReadOnlyList<SceneDefinition> Scenes, IReadOnlyList<ObjectTemplate> Templates) : IGameEntry;
