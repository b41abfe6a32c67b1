using Ludora.Engine;

namespace LudoraGames;

/// <summary>A waypoint of a <see cref="Path"/>: its position is the point.</summary>
public class PathNode : Component { }
