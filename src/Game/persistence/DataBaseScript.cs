using Ludora.Engine;

namespace LudoraGames;

/// <summary>Publishes the number of selectable skins.</summary>
public class DataBaseScript : Component
{
    /// <summary>The live component, set when it starts.</summary>
    public static DataBaseScript? instance;

    /// <summary>Number of selectable skins; skin indexes run from 0 to MAX_INDEX_SKIN − 1.</summary>
    public int MAX_INDEX_SKIN = 100;

    protected override void OnStart() => instance = this;
}
