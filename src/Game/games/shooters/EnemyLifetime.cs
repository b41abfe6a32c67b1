using Ludora.Engine;

namespace LudoraGames;

/// <summary>An enemy that gives up after a while: it blows up on its own (scoring as a kill) once its time is out.</summary>
public class EnemyLifetime : Component
{
    public float seconds = 10;
    float m_builtSeconds;

    protected override void OnCreate() => m_builtSeconds = seconds;

    protected override void OnReuse() => seconds = m_builtSeconds;

    protected override void OnFrame()
    {
        seconds -= Time.DeltaTime;
        if (seconds <= 0 && GetComponent<Damagable>() is { } d && d.isAlive()) d.killSelf();
    }
}
