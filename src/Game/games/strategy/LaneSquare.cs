using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>A lane's start square: it launches any number of units down its lane and never fills up.</summary>
public class LaneSquare : BuildableSquare
{
    public int laneIndex;

    public override void buildTower(SceneObject template, int gold)
    {
        var unit = Spawn(template, Transform.Position + spawnOffset, Quaternion.Identity);
        unit.SetActive(true);
        if (unit.GetComponent<LaneTank>() is { } tank) tank.laneIndex = laneIndex;
        m_gold = gold;
    }
}
