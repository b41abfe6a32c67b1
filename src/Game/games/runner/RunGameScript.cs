using Ludora.Engine;

namespace LudoraGames;

/// <summary>The runners' rules: the player's health bar and, while a boss lives, its bar and the boss music.</summary>
public class RunGameScript : BaseGameScript
{
    public enum Axis { AXIS_X = 0, AXIS_Z = 1 }

    public Axis axis;
    public Rect distanceRect;
    public ObjectTemplate? effectOnJump;
    public float effectOnJumpTTL = 2;
    public AudioClip? effectOnJumpAC;
    public Powerbar? playerPowerbar, bossPowerbar;
    public Damagable? m_boss;
    public AudioClip? m_normalMusic;
    public AudioClip? bossMusic;

    public override void myStart()
    {
        base.myStart();
        if (SceneObject.Find("Music")?.GetComponent<AudioSource>() is { } music) m_normalMusic = music.Clip;
        bossPowerbar?.SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        BaseGameManager.onBossSpawn += onBossSpawn;
        BaseGameManager.onBossDie += onBossDie;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        BaseGameManager.onBossSpawn -= onBossSpawn;
        BaseGameManager.onBossDie -= onBossDie;
    }

    public override void onPlayerHit(float normalizedHealth) => playerPowerbar?.update(normalizedHealth);

    public override void onEnemyDeath(Damagable dam)
    {
        base.onEnemyDeath(dam);
        setPointsGT(m_points);
    }

    public void onBossSpawn(SceneObject go)
    {
        m_boss = go ? go.GetComponentInChildren<Damagable>() : null;
        changeMusic(bossMusic);
        if (bossPowerbar != null && m_boss != null) bossPowerbar.SceneObject.SetActive(true);
    }

    public void onBossDie(SceneObject go)
    {
        changeMusic(m_normalMusic);
        m_boss = null;
        bossPowerbar?.SceneObject.SetActive(false);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (m_boss != null && bossPowerbar != null) bossPowerbar.update(m_boss.getNormalizedHealth());
    }

    public void changeMusic(AudioClip? clip)
    {
        if (SceneObject.Find("Music")?.GetComponent<AudioSource>() is not { } music) return;
        music.Stop();
        music.Clip = clip;
        music.Play();
    }

    public void playAudio(AudioClip? clip)
    {
        if (clip != null && GetComponent<AudioSource>() is { } source) source.PlayOneShot(clip);
    }
}
