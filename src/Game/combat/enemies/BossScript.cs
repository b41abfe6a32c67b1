using Ludora.Engine;

namespace LudoraGames;

/// <summary>Marks a boss: announces its arrival and its death through the hub.</summary>
public class BossScript : Component
{
    protected override void OnStart() => BaseGameManager.spawnBoss(SceneObject);

    public void onDeath(Damagable dam)
    {
        Log.Info("BossDead");
        BaseGameManager.bossDie(SceneObject);
    }
}
