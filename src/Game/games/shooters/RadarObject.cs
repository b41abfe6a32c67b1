using Ludora.Engine;

namespace LudoraGames;

/// <summary>A radar marker: held at a fixed height under its moving owner, so the radar camera sees it flat.</summary>
public class RadarObject : Component
{
    public float radarHeight = 0.1f;

    protected override void OnFrame() => Transform.Position = Transform.Position with { Y = radarHeight };
}
