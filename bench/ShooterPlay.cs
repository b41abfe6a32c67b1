using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Bench;

/// <summary>
/// A shooter scene in play for a benchmark: the start screen passed (by its bot, when it plays), the player unable
/// to die so play goes on, and the hub's spawns, kills, gems and the player's shots counted for the report.
/// </summary>
public sealed class ShooterPlay : IDisposable
{
    bool botPlays;

    public ShooterPlay(string scene, bool bot)
    {
        Host = new HeadlessHost(new HostOptions { Build = Builds.Arcade(), StartScene = scene, ScreenWidth = 1280, ScreenHeight = 720, Seed = 7 });
        BaseGameManager.onEnemySpawn += Spawned;
        BaseGameManager.onEnemyDeath += Killed;
        BaseGameManager.onGemCollect += Collected;
        BaseGameManager.onPlayerFire += Fired;
        if (bot) StartBot();
        Host.Step();
        Game = Host.World.FindComponent<BaseGameScript>()!;
        if (!bot) Host.World.FindComponent<BaseInitState>()!.startPlay();
        for (int i = 0; i < 600 && !Game.m_started; i++) Host.Step();
        if (!Game.m_started) throw new InvalidOperationException($"{scene} did not start");
        Host.World.FindComponent<BasePlayer>()!.GetComponent<Damagable>()!.setInvunerable(true);
    }

    public HeadlessHost Host { get; }

    public BaseGameScript Game { get; }

    public int Spawns { get; private set; }

    public int Kills { get; private set; }

    public int Gems { get; private set; }

    public int Shots { get; private set; }

    /// <summary>From now on the scene's bot plays, through the input as a player would.</summary>
    public void StartBot()
    {
        if (botPlays) return;
        Autoplay.Attach(Host.Input);
        botPlays = true;
    }

    void Spawned() => Spawns++;

    void Killed(Damagable dead) => Kills++;

    void Collected() => Gems++;

    void Fired() => Shots++;

    /// <summary>Spawns, kills, gems and the player's shots while <paramref name="window"/> runs.</summary>
    public (int Spawns, int Kills, int Gems, int Shots) Count(Action window)
    {
        var before = (Spawns, Kills, Gems, Shots);
        window();
        return (Spawns - before.Spawns, Kills - before.Kills, Gems - before.Gems, Shots - before.Shots);
    }

    public void Dispose()
    {
        if (botPlays) Autoplay.Detach();
        BaseGameManager.onEnemySpawn -= Spawned;
        BaseGameManager.onEnemyDeath -= Killed;
        BaseGameManager.onGemCollect -= Collected;
        BaseGameManager.onPlayerFire -= Fired;
        Host.Dispose();
    }
}
