using Ludora.Engine;

namespace LudoraGames;

/// <summary>Removes its object off phones (on-screen sticks and buttons).</summary>
public class DestroyNonMobile : Component
{
    protected override void OnStart()
    {
        if (!Misc.isMobilePlatform()) Destroy(SceneObject);
    }
}
