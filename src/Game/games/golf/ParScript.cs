using Ludora.Engine;

namespace LudoraGames;

/// <summary>The hole's par.</summary>
public class ParScript : Component
{
    public int par = 2;
}
