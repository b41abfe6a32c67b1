using Ludora.Engine;

namespace LudoraGames;

/// <summary>Where a spawner puts its copies; the base puts none.</summary>
public class SpawnBase : Component
{
    public virtual SceneObject? spawn(ObjectTemplate template) => null;
}
