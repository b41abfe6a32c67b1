using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>One segment of a laser fence: a trigger box spanning two points that hurts the player on entry.</summary>
public class LaserZap : Component
{
    public string playerName = "Player";
    public float zapDamage = 10;
    public LaserGrid? m_grid;

    public void init(Vector3 p1, Vector3 p2, LaserGrid? grid, Vector3 gridScale)
    {
        m_grid = grid;
        SceneObject.AddComponent<BoxCollider>().IsTrigger = true;
        Transform.Position = (p1 + p2) * 0.5f;
        if (p2 != Transform.Position) Transform.LookAt(p2);
        Transform.LocalScale = new Vector3(gridScale.X, gridScale.Y, Vector3.Distance(p1, p2));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Info($"triggerEnter{other.SceneObject.Name}");
        if (m_grid != null) m_grid.zap();
        if (other.SceneObject.Name == playerName) BaseGameManager.damagePlayer(zapDamage);
    }
}
