using Ludora.Engine;

namespace LudoraGames;

/// <summary>One entry of a touch menu: the command that triggers it, what to show and what to hide.</summary>
public class MenuChange
{
    public string commandID = "";
    public SceneObject? nextGO;
    public bool hideSelf = true;
    public SceneObject?[] objectsToHide = [];
}
