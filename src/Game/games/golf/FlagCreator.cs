using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Plants the flag at the cup when the hole starts.</summary>
public class FlagCreator : Component
{
    public ObjectTemplate? flag;

    protected override void OnStart()
    {
        if (SceneObject.FindWithTag("Hole") is { } hole && flag != null) Spawn(flag, hole.Transform.Position, Quaternion.Identity);
    }
}
