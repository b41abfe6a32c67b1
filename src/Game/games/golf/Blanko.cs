using Ludora.Engine;

namespace LudoraGames;

/// <summary>A marker with no behaviour.</summary>
public class Blanko : Component
{
}
