using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests;

/// <summary>
/// What every test of a bot playing shares: the framework's statics fresh for each test, the bot taken off after,
/// and a run of the arcade build at its window size with the bot at the controls, as `--autoplay` starts one.
/// </summary>
public abstract class AutoplayTests : IDisposable
{
    protected AutoplayTests() => FrameworkStatics.Reset();

    public void Dispose()
    {
        Autoplay.Detach();
        FrameworkStatics.Reset();
        GC.SuppressFinalize(this);
    }

    /// <summary>The arcade build from <paramref name="scene"/> (its menu when null) on a device in that language; with a seed, the game's random draws are seeded before the bot takes over.</summary>
    protected static TestRun Arcade(string? scene = null, RuntimePlatform platform = RuntimePlatform.Desktop, int? seed = null, string language = "English")
    {
        var run = new TestRun(Builds.Arcade(), startScene: scene, language: language, screenWidth: 1280, screenHeight: 720, platform: platform);
        if (seed is int s) Rand.Seed(s);
        Autoplay.Attach(run.Host.Input);
        return run;
    }

    protected static void NoErrorLines(TestRun run) => Assert.DoesNotContain(run.Lines, l => l.Level == LogLevel.Error);
}
