using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// One game's entry point, in its own folder under games/: its scenes in the order a build lists them and
/// the object templates its scenes spawn. A build is a row of <see cref="SceneData.Builds.Table"/> naming entries.
/// </summary>
public interface IGameEntry
{
    string Name { get; }

    /// <summary>The name players see (stage select, menus).</summary>
    string Title => Name;

    IReadOnlyList<SceneDefinition> Scenes { get; }

    IReadOnlyList<ObjectTemplate> Templates { get; }
}
