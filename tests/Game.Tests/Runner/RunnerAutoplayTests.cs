using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Runner;

/// <summary>Both runners played by their bot through the keys, from the start screen to a result.</summary>
[Collection(ProductStatics.Name)]
public sealed class RunnerAutoplayTests : IDisposable
{
    public RunnerAutoplayTests() => FrameworkStatics.Reset();

    public void Dispose()
    {
        Autoplay.Detach();
        FrameworkStatics.Reset();
    }

    [Theory]
    [InlineData(RunnerScenes.RunnerScene)]
    [InlineData(RunnerScenes.FlyerScene)]
    public void TheBotRunsFromTheStartScreenToAResult(string scene)
    {
        using var run = new TestRun(Builds.Arcade(), startScene: scene, screenWidth: 1280, screenHeight: 720);
        Autoplay.Attach(run.Host.Input);
        bool? victory = null;
        int bosses = 0;
        BaseGameManager.onGameOver += v => victory ??= v;
        BaseGameManager.onBossSpawn += _ => bosses++;
        Assert.True(run.Until(() => victory != null, 240), "no result within four minutes");
        var game = run.Find<RunGameScript>();
        Assert.True(game.m_points > 0);
        // The run is won only by beating the boss.
        Assert.True(victory == false || bosses == 1);
        Assert.DoesNotContain(run.Lines, l => l.Level == LogLevel.Error);
    }
}
