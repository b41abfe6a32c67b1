using Ludora.Engine;

namespace LudoraGames;

/// <summary>Moves its object to another layer after a while (a shot that may hit its shooter once clear of it).</summary>
public class ChangeLayerAfterXSeconds : Component
{
    public float seconds = 2;
    public int newLayer;

    protected override void OnFrame()
    {
        seconds -= Time.DeltaTime;
        if (seconds < 0) SceneObject.Layer = newLayer;
    }
}
