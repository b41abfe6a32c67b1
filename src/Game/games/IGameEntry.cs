using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// One game's entry point, in its own folder under games/, and everything the shell asks of the game: its
/// scenes in the order a build lists them, the controls its start screen lists, its texts, the boards its
/// scores go to and the key its level progress is stored under. Only the scenes and the name are required;
/// a game with nothing to say of the rest keeps the defaults. A build is a row of
/// <see cref="SceneData.Builds.Table"/> naming entries; <see cref="RunningEntry"/> finds the running one.
/// </summary>
public interface IGameEntry
{
    string Name { get; }

    /// <summary>The name players see (stage select, menus).</summary>
    string Title => Name;

    IReadOnlyList<SceneDefinition> Scenes { get; }

    /// <summary>What the player does and with which keys, pad buttons, mouse or finger; the start screen lists them.</summary>
    IReadOnlyList<GameAction> Controls => [];

    /// <summary>The game's own texts by id (see <see cref="GameTexts"/> for the ids the framework reads).</summary>
    GameTexts Texts => GameTexts.None;

    /// <summary>The boards the game's scores are kept on, first the main one: by default its rows of the board table.</summary>
    IReadOnlyList<GameBoard> Boards => GameBoard.OfGame(Name);

    /// <summary>The preference key the highest level reached is stored under; null when the game keeps none.</summary>
    string? ProgressKey => null;
}
