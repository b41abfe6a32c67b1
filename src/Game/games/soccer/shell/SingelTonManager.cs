using Ludora.Engine;

namespace LudoraGames;

/// <summary>Keeps its object across scene loads.</summary>
public class SingelTonManager : Component
{
    protected override void OnStart() => KeepAcrossScenes(SceneObject);
}
