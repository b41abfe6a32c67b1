using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Runner;

/// <summary>Both runners played by their bot through the keys, from the start screen to a result.</summary>
[Collection(ProductStatics.Name)]
public sealed class RunnerAutoplayTests : AutoplayTests
{
    [Theory]
    [InlineData(RunnerScenes.RunnerScene)]
    [InlineData(RunnerScenes.FlyerScene)]
    public void TheBotRunsFromTheStartScreenToAResult(string scene)
    {
        using var run = Arcade(scene);
        bool? victory = null;
        int bosses = 0;
        BaseGameManager.onGameOver += v => victory ??= v;
        BaseGameManager.onBossSpawn += _ => bosses++;
        Assert.True(run.Until(() => victory != null, 240), "no result within four minutes");
        var game = run.Find<RunGameScript>();
        Assert.True(game.m_points > 0);
        // The run is won only by beating the boss.
        Assert.True(victory == false || bosses == 1);
        NoErrorLines(run);
        // Every asset the scene asks the store for is there, of the kind asked for.
        Assert.DoesNotContain(run.Texts, t => t.StartsWith("resource \""));
        // Then it runs again.
        Assert.True(run.Until(() => run.LoadedScenes.Count > 1, 10), "the bot stayed on the result screen");
        Assert.Equal(scene, run.LoadedScenes[1]);
    }

    [Fact]
    public void WhileTheBossLivesItsBarAndMusicAreOnAndThePlayersBarFollowsHisHealth()
    {
        using var run = Arcade(RunnerScenes.RunnerScene);
        var game = run.Find<RunGameScript>();
        var music = run.Object("Music").GetComponent<AudioSource>()!;
        var normal = music.Clip;
        var seen = new List<(string Event, AudioClip? Clip, bool Bar)>();
        BaseGameManager.onBossSpawn += _ => seen.Add(("spawn", music.Clip, game.bossPowerbar!.SceneObject.ActiveSelf));
        BaseGameManager.onBossDie += _ => seen.Add(("die", music.Clip, game.bossPowerbar!.SceneObject.ActiveSelf));
        run.Host.Run(2);
        Assert.False(game.bossPowerbar!.SceneObject.ActiveSelf);
        var fill = game.playerPowerbar!.redTex!;
        Assert.True(run.Until(() => game.m_started, 5));
        BaseGameManager.damagePlayer(1);
        run.Host.Run(1);
        Assert.Equal(0.2f * 4 / 5, fill.Transform.LocalScale.X, 3);
        Assert.True(run.Until(() => game.m_gameover, 240));
        Assert.Contains(("spawn", RunnerSounds.BossMusic, true), seen);
        if (game.m_victory) Assert.Contains(("die", normal, false), seen);
        // The bar's fill is as wide as the health left.
        float health = run.Find<LudoraGames.Runner>().m_damable!.getNormalizedHealth();
        Assert.Equal(0.2f * health, fill.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void TheResultShowsTheDistanceAndTheBestRunWhichAShorterRunDoesNotLower()
    {
        using var run = new TestRun(Builds.Arcade(), startScene: RunnerScenes.RunnerScene, screenWidth: 1280, screenHeight: 720);
        // Plays one run from a freshly loaded scene: starts it with Enter, lets it go for the
        // given frames, then kills the runner and waits for the end. With 0 frames the runner dies
        // almost at once, which gives the shortest distance.
        RunGameScript Play(int frames)
        {
            run.Host.Run(3);
            var game = run.Find<RunGameScript>();
            run.Host.Input.TapKey(Key.Enter);
            Assert.True(run.Until(() => game.m_started, 5));
            run.Host.Run(frames);
            run.Find<LudoraGames.Runner>().m_damable!.killSelf();
            Assert.True(run.Until(() => game.m_gameover, 5));
            return game;
        }
        var first = Play(90);
        int far = first.distance();
        // Ninety frames are about a second and a half of running; the range is wide so that a
        // change of speed does not break the test.
        Assert.InRange(far, 5, 40);
        Assert.Equal((first.m_points, far), (first.m_bestScore, first.m_bestDistance));
        // The figure stays as the run ended while the result screen shows, whatever becomes of the runner.
        run.Host.Run(60);
        Assert.Equal(far, first.distance());
        Assert.Contains("Distance: " + far + " m", first.getResultValues());
        Assert.Contains("Best: " + first.m_points.ToString("0000") + ", " + far + " m", first.getResultValues());
        Scenes.Reload();
        var second = Play(0);
        Assert.True(second.distance() < far);
        // The first script's fields can still be read after its scene is gone, and they serve as
        // the record the second run must leave alone.
        Assert.Equal((first.m_points, far), (second.m_bestScore, second.m_bestDistance));
        // The flying runner keeps a record of its own.
        Scenes.Load(RunnerScenes.FlyerScene);
        var flyer = Play(0);
        // Had the two scenes shared a record, the best here would be the longer distance of the
        // first runner.
        Assert.Equal(flyer.distance(), flyer.m_bestDistance);
    }

    [Fact]
    public void OnAPhoneTheRunnersButtonsChangeLaneAndTheMiddleJumps()
    {
        using var run = new TestRun(Builds.Arcade(), startScene: RunnerScenes.RunnerScene, screenWidth: 1280, screenHeight: 720, platform: RuntimePlatform.Android);
        run.Host.Run(3);
        var game = run.Find<RunGameScript>();
        run.Host.Input.TapKey(Key.Enter);
        Assert.True(run.Until(() => game.m_started, 5));
        var runner = run.Find<LudoraGames.Runner>();
        var input = run.Host.Input;
        // Input y counts from the bottom; the buttons lie along the bottom of the left third.
        void Tap(float x, float y, int frames = 20)
        {
            // Positions are given as fractions from the top left, so y is turned over: 0.95 lands
            // 36 pixels above the bottom of a 720 pixel screen.
            input.FingerDown(0, x * 1280, 720 - y * 720);
            run.Host.Run(frames);
            input.FingerUp(0);
            run.Host.Run(3);
        }
        Assert.Equal(0, runner.m_laneIndex);
        Tap(0.25f, 0.95f);
        Assert.Equal(1, runner.m_laneIndex);
        // Held on: still one change.
        Tap(0.25f, 0.95f, 60);
        Assert.Equal(1, runner.m_laneIndex);
        Tap(0.075f, 0.95f);
        Assert.Equal(0, runner.m_laneIndex);
        Tap(0.5f, 0.5f, 2);
        // Only five frames have passed since the touch, so the jump is read before a landing sets
        // the count back to 0.
        Assert.Equal(1, runner.m_jumpIndex);
    }
}
