using Ludora.Engine;

namespace LudoraGames;

/// <summary>Sets time going when the menu starts; a hole left paused would otherwise leave it standing.</summary>
public class MenuStartup : Component
{
    protected override void OnStart() => Time.Scale = 1;
}
