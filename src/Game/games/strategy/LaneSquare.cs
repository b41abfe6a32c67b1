using System.Numerics;
using System.Runtime.CompilerServices;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>A lane's start square: it launches any number of units down its lane and never fills up.</summary>
public class LaneSquare : BuildableSquare
{
    public int laneIndex;

    // A pooled template per unit on offer, shared by the lanes, so a wrecked unit is launched again instead of
    // copied anew; held weakly, it goes with the scene that offered it.
    static readonly ConditionalWeakTable<SceneObject, ObjectTemplate> s_units = [];

    public override void buildTower(SceneObject template, int gold)
    {
        var pooled = s_units.GetValue(template, static t => new ObjectTemplate(t.Name, () => Spawn(t, Vector3.Zero, Quaternion.Identity)) { Pooled = true });
        var unit = Spawn(pooled, Transform.Position + spawnOffset, Quaternion.Identity);
        // The units on offer wait switched off in the scene; the launched one is live.
        unit.SetActive(true);
        if (unit.GetComponent<LaneTank>() is { } tank) tank.laneIndex = laneIndex;
        m_gold = gold;
    }
}
