/*
 * Each frame the opponent can afford costPerTank, it spawns a random entry of enemyObjects in the
 * lane its ListPicker gives and pays from the enemy gold kept by LaneWarsGameScript.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>The opponent: sends a random unit down the next lane whenever its gold allows.</summary>
public class LaneAIPlayer : Component
{
    public LaneWarsGameScript? m_gameScript;
    public ObjectTemplate[] enemyObjects = [];
    public Transform[] lanes = [];
    public int costPerTank = 100;
    public ListPicker? m_listPicker;

    protected override void OnStart()
    {
        m_gameScript = FindComponent<LaneWarsGameScript>();
        m_listPicker = new ListPicker(lanes.Length);
    }

    protected override void OnFrame()
    {
        // At most one unit is bought per frame: 250 gold at 100 each lasts two frames and leaves
        // 50.
        if (m_gameScript == null || m_gameScript.m_gameover || m_gameScript.getEnemyGold() < costPerTank) return;
        createObjectInLane(enemyObjects.Length, lanes.Length);
        m_gameScript.addEnemyGold(-costPerTank);
    }

    public void createObjectInLane(int enemyCount, int lanesCount)
    {
        if (enemyCount < 1 || lanesCount < 1 || m_listPicker == null) return;
        int lane = m_listPicker.pickRandomIndex();
        var template = enemyObjects[Rand.Range(0, enemyCount)];
        var unit = Spawn(template, lanes[lane].Position + new Vector3(0, 1, 0), Transform.Rotation);
        // LaneTank fights only units with its own laneIndex, so the index must match the spawn
        // lane.
        if (unit.GetComponent<LaneTank>() is { } tank) tank.laneIndex = lane;
    }
}
