using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>A small game's entry point as a row of data: its id, title and scenes, and what it tells the shell.</summary>
public sealed record GameEntry(string Name, string Title, IReadOnlyList<SceneDefinition> Scenes) : IGameEntry
{
    public IReadOnlyList<GameAction> Controls { get; init; } = [];

    public GameTexts Texts { get; init; } = GameTexts.None;

    public IReadOnlyList<GameBoard> Boards { get; init; } = GameBoard.OfGame(Name);

    public string? ProgressKey { get; init; }
}
