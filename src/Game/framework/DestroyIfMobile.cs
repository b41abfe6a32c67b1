using Ludora.Engine;

namespace LudoraGames;

/// <summary>Removes its object on phones (desktop-only hints and controls).</summary>
public class DestroyIfMobile : Component
{
    protected override void OnStart()
    {
        if (Misc.isMobilePlatform()) Destroy(SceneObject);
    }
}
