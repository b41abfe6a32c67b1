namespace LudoraGames;

/// <summary>
/// A board a game's scores are kept on: its id, whether a higher score is better (points) or a lower one
/// (strokes, seconds), and whether each scene keeps its own best (levels). The best is kept in the
/// preferences under the id, followed by "_" and the scene's name when per scene.
/// </summary>
public sealed record GameBoard(string Id, bool HigherIsBetter = true, bool PerScene = false)
{
    /// <summary>What the result screen writes before the best.</summary>
    public string Label { get; init; } = "Best: ";

    public string KeyFor(string sceneName) => PerScene ? Id + "_" + sceneName : Id;
}
