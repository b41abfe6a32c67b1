using Ludora.Engine;

namespace LudoraGames;

/// <summary>The flying runner's nose gun: it fires on its own while play runs, as the flyer has no fire action.</summary>
public class AutoFire : Component
{
    public SimpleGun? gun;
    public float interval = 0.5f;
    float m_wait;
    bool m_started;

    protected override void OnEnable() => BaseGameManager.onGameStart += onGameStart;

    protected override void OnDisable() => BaseGameManager.onGameStart -= onGameStart;

    void onGameStart() => m_started = true;

    protected override void OnFrame()
    {
        if (!m_started || gun == null || Time.Scale <= 0) return;
        m_wait -= Time.DeltaTime;
        if (m_wait > 0) return;
        m_wait = interval;
        gun.fire(gun.Transform.Position, gun.Transform.Forward);
    }
}
