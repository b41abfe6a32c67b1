using Ludora.Engine;

namespace LudoraGames;

/// <summary>Removes its object after <see cref="DesTime_Float"/> seconds.</summary>
public class DesTime : Component
{
    public float DesTime_Float;

    protected override void OnStart() => Destroy(SceneObject, DesTime_Float);
}
