using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The runners' boss: announces itself through the hub, keeps pace ahead of the player on its mount, sways,
/// fires its guns back at him now and then, and announces its death.
/// </summary>
public class RunnerBoss : Component
{
    public SimpleGun[] guns = [];
    public float fireInterval = 1.4f;
    public float swayHeight = 2;
    float m_fire = 2;
    float m_t;
    bool m_dead;

    protected override void OnStart() => BaseGameManager.spawnBoss(SceneObject);

    protected override void OnFrame()
    {
        if (m_dead) return;
        float dt = Time.DeltaTime;
        m_t += dt;
        Transform.LocalPosition = new Vector3(0, MathF.Sin(m_t * 1.3f) * swayHeight, 0);
        m_fire -= dt;
        if (m_fire > 0 || SceneObject.Find("Player") is not { } player) return;
        m_fire = fireInterval;
        foreach (var g in guns)
            if (g) g.fire(g.Transform.Position, player.Transform.Position - g.Transform.Position);
    }

    public void onDeath(Damagable dam)
    {
        if (m_dead) return;
        m_dead = true;
        BaseGameManager.bossDie(SceneObject);
        BaseGameManager.addPoints(dam.points);
    }
}
