using System.Numerics;
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Tank;

/// <summary>A tank level's rules in the real first level: the panels, the counts and labels, victory and defeat.</summary>
[Collection(ProductStatics.Name)]
public sealed class TankRulesTests : IDisposable
{
    readonly List<bool> gameOvers = [];

    public TankRulesTests() => FrameworkStatics.Reset();

    public void Dispose() => FrameworkStatics.Reset();

    /// <summary>
    /// The first three frames let the scene set up its panels and labels before a test reads them.
    /// The game-over handler is added here, after the constructor's reset, and the caller must
    /// dispose the run.
    /// </summary>
    TestRun Level(string scene = "tank_1", GameBuild? build = null, RuntimePlatform platform = RuntimePlatform.Desktop)
    {
        var run = new TestRun(build ?? Builds.Arcade(), startScene: scene, screenWidth: 1280, screenHeight: 720, platform: platform);
        run.Host.Run(3);
        BaseGameManager.onGameOver += gameOvers.Add;
        return run;
    }

    /// <summary>
    /// Nothing is checked here, so a test that needs play to have begun finds out from its own
    /// assertions.
    /// </summary>
    static void Start(TestRun run)
    {
        run.Host.Input.TapKey(Key.Enter);
        run.Host.Run(3);
    }

    /// <summary>
    /// Deals as much damage as the target has hits, so one call is enough whatever its strength.
    /// </summary>
    static void Kill(Damagable d) => d.damage(d.nomHits, d.Transform.Position, false);

    [Fact]
    public void TheStartPanelLeadsToPlayWithTheSidePanelAndTheTankSpawned()
    {
        using var run = Level();
        var game = run.Find<CTGameScript>();
        Assert.True(game.m_initState!.SceneObject.ActiveSelf);
        Assert.False(game.m_playState!.SceneObject.ActiveSelf);
        // The enemies are counted and shown while the start panel is still up.
        Assert.Equal("Enemies :3", game.enemyGT!.Text);
        // The game's own level number, not the scene's place among the arcade's scenes.
        Assert.Equal("Level :1", game.levelGT!.Text);
        Start(run);
        Assert.False(game.m_initState.SceneObject.ActiveSelf);
        Assert.True(game.m_playState.SceneObject.ActiveSelf);
        Assert.Same(run.Find<TankPlayer>(), game.m_player);
        Assert.True(game.m_player!.m_onStart);
        // During play the camera keeps the left three quarters of the screen, leaving the rest to
        // the side panel.
        Assert.Equal(new Rect(0, 0, 0.75f, 1), Camera.Main!.Viewport);
        // Double spaces are folded to one, so padding of the numbers in the label does not matter.
        Assert.Equal("Health:10 / 10", game.healthGT!.Text.Replace("  ", " "));
        Assert.StartsWith("Ammo:", game.ammoGT!.Text);
    }

    [Fact]
    public void ThreeKillsOfAHundredScoreThreeHundredAndTheLastIsAVictoryThatUnlocksTheNextLevel()
    {
        using var run = Level();
        var game = run.Find<CTGameScript>();
        Start(run);
        var enemies = run.Host.World.FindComponents<EnemyAI>().ToList();
        Assert.Equal(3, enemies.Count);
        int index = Scenes.ActiveIndex;
        for (int i = 0; i < 3; i++)
        {
            // Checked before each kill, this shows that neither the first nor the second kill ends
            // the level.
            Assert.Empty(gameOvers);
            Kill(enemies[i].damagable!);
            run.Host.Run(1);
            Assert.Equal(2 - i, game.getEnemiesRemaining());
        }
        Assert.Equal("Score :00300", game.scoreGT!.Text);
        Assert.Equal("Enemies :0", game.enemyGT!.Text);
        Assert.Equal([true], gameOvers);
        // The level reached is stored as a scene index in the build, one past the scene just won,
        // and not as the number on the level label.
        Assert.Equal(index + 1, Misc.getMaxLevel());
        var results = game.m_results!;
        Assert.True(results.SceneObject.ActiveSelf);
        Assert.Equal(("Victory", "Enemies Killed 3", "Score :00300"), (results.m_result, results.m_enemies, results.m_score));
        // The camera takes the whole screen again once the results are up.
        Assert.Equal(new Rect(0, 0, 1, 1), Camera.Main!.Viewport);
        // The victory's Next leads on to the next level.
        run.Host.Run(30);
        Assert.True(ClickButton(run, "Next"));
        run.Host.Run(3);
        Assert.Equal("tank_2", run.Scene);
    }

    // The tank stores the next level's build index (past 90 in the arcade) under its level key; the arcade's stage
    // select once read that key as a stage number, so one tank win opened every game.
    [Fact]
    public void ATankWinInTheArcadeOpensTheStageAfterTheTankAndNoOther()
    {
        int tankStage = Array.IndexOf(ArcadeGames.All, LudoraGames.SceneData.Tank.Entry) + 1;
        using var run = Level();
        ArcadeProgress.setMaxLevel(tankStage);
        Prefs.SetInt(ArcadeProgress.PlayingKey, tankStage); // the tank was chosen in the stage select
        Start(run);
        foreach (var e in run.Host.World.FindComponents<EnemyAI>().ToList()) Kill(e.damagable!);
        run.Host.Run(30);
        Assert.Equal([true], gameOvers);
        Assert.Equal(Scenes.ActiveIndex + 1, Misc.getMaxLevel()); // the tank's own key, as it always stored it
        Assert.True(ClickButton(run, "Main Menu"));
        run.Host.Run(3);
        Assert.Equal(ArcadeMenuScene.SceneName, run.Scene);
        Assert.Equal(tankStage + 1, ArcadeProgress.getMaxLevel());
        var stages = run.Find<StageSelect>();
        Assert.False(stages.isLocked(tankStage + 1));
        Assert.True(stages.isLocked(tankStage + 2));
    }

    // A stage count kept under the framework's key before the arcade had its own carries over; a tank's level does not.
    [Theory]
    [InlineData(5, 5)]
    [InlineData(95, 1)]
    public void TheArcadeTakesOverOnlyAStageNumberFromTheOldKey(int stored, int stages)
    {
        using var run = Level(ArcadeMenuScene.SceneName);
        Prefs.SetInt(Misc.MAX_LEVEL_STR, stored);
        Scenes.Reload();
        run.Host.Run(3);
        Assert.Equal(stages, ArcadeProgress.getMaxLevel());
        Assert.Equal(stored, Misc.getMaxLevel());
    }

    [Fact]
    public void AVictoryDoesNotLowerAHigherLevelReached()
    {
        using var run = Level();
        // Beyond every scene of the build, so the level just won is below it wherever the tank stands in the list.
        int higher = Builds.Arcade().Scenes.Count + 5;
        Prefs.SetInt(Misc.MAX_LEVEL_STR, higher);
        Start(run);
        foreach (var e in run.Host.World.FindComponents<EnemyAI>().ToList()) Kill(e.damagable!);
        run.Host.Run(1);
        Assert.Equal([true], gameOvers);
        Assert.Equal(higher, Misc.getMaxLevel());
    }

    [Theory]
    [InlineData(10, 4, 40)]
    [InlineData(0, 0, 0)]
    [InlineData(3, 1, 33)]
    // Cut to the whole percent below, never rounded up.
    [InlineData(3, 2, 66)]
    public void AccuracyIsHitsOverShotsInWholePercent(int shots, int hits, int accuracy)
    {
        using var run = Level();
        var game = run.Find<CTGameScript>();
        Start(run);
        for (int i = 0; i < shots; i++) BaseGameManager.playerFire();
        // A hit on something that takes damage counts; the tank's own and misses do not.
        for (int i = 0; i < hits; i++) BaseGameManager.rocketHit(default, true, false);
        // The first flag says that the thing hit takes damage, the second that it was the tank
        // itself; neither of these two calls may raise the hits.
        BaseGameManager.rocketHit(default, true, true);
        BaseGameManager.rocketHit(default, false, false);
        Assert.Equal(accuracy, game.getAccuracy());
        // The tank's death brings up the results panel, where the same percentage has to appear.
        Kill(run.Find<TankPlayer>().damagable!);
        run.Host.Run(1);
        Assert.Equal("Accuracy " + accuracy + "%", game.m_results!.m_accuracy);
    }

    [Fact]
    public void TheTanksDeathIsADefeatWithItsResults()
    {
        using var run = Level();
        var game = run.Find<CTGameScript>();
        Start(run);
        Kill(run.Host.World.FindComponents<EnemyAI>().First().damagable!);
        Kill(run.Find<TankPlayer>().damagable!);
        run.Host.Run(1);
        Assert.Equal([false], gameOvers);
        var results = game.m_results!;
        // One enemy killed before the defeat still counts, with its hundred points.
        Assert.Equal(("Defeat", "Enemies Killed 1", "Score :00100"), (results.m_result, results.m_enemies, results.m_score));
        Assert.False(game.m_playState!.SceneObject.ActiveSelf);
        run.Host.Run(30);
        // A defeat is retried, not skipped.
        Assert.False(ClickButton(run, "Next"));
        Assert.True(ClickButton(run, "Restart"));
        run.Host.Run(3);
        // The first load and the restart make two.
        Assert.Equal(2, run.LoadedScenes.Count(s => s == "tank_1"));
    }

    [Fact]
    public void EachLevelKeepsItsBestScoreAndAWorseRunDoesNotLowerIt()
    {
        using var run = Level();
        // (kills before the tank dies, best shown after): a better run raises the best, a worse keeps it.
        foreach (var (kills, best, newBest) in new[] { (1, "Best :00100", "New best! Rank 1"), (0, "Best :00100", ""), (2, "Best :00200", "New best! Rank 1") })
        {
            var game = run.Find<CTGameScript>();
            Start(run);
            foreach (var e in run.Host.World.FindComponents<EnemyAI>().Take(kills).ToList()) Kill(e.damagable!);
            Kill(run.Find<TankPlayer>().damagable!);
            run.Host.Run(30);
            Assert.Equal((best, newBest), (game.m_results!.m_best, game.m_results.m_newBest));
            Assert.True(ClickButton(run, "Restart"));
            run.Host.Run(3);
        }
        // Another level has a record of its own.
        Scenes.Load("tank_2");
        run.Host.Run(3);
        Start(run);
        Kill(run.Find<TankPlayer>().damagable!);
        run.Host.Run(2);
        Assert.Equal("Best :00000", run.Find<CTGameScript>().m_results!.m_best);
    }

    [Fact]
    public void ALevelEndsOnceWhateverDiesAfter()
    {
        using var run = Level();
        var game = run.Find<CTGameScript>();
        Start(run);
        var enemies = run.Host.World.FindComponents<EnemyAI>().ToList();
        Kill(enemies[0].damagable!);
        Kill(enemies[1].damagable!);
        // All three die before the next frame, with one enemy left, so the level is lost at this
        // point.
        Kill(run.Find<TankPlayer>().damagable!);
        run.Host.Run(1);
        // The tank's last shell takes out the last enemy after it died: still a defeat.
        Kill(enemies[2].damagable!);
        run.Host.Run(1);
        // A second entry here would mean that the late kill had ended the level again as a win.
        Assert.Equal([false], gameOvers);
        Assert.Equal("Defeat", game.m_results!.m_result);
        Assert.Equal(1, Misc.getMaxLevel());
    }

    [Theory]
    [InlineData("tank_2")]
    [InlineData("tank_3")]
    public void EveryEnemyCanPathToTheTanksStartAndTheDeckTanksComeForIt(string scene)
    {
        using var run = Level(scene);
        var tank = run.Find<TankPlayer>();
        var enemies = run.Host.World.FindComponents<EnemyAI>().ToList();
        var path = new NavigationPath();
        // Up the one-cell ramps and along the deck: every post joins the ground the tank drives on.
        foreach (var e in enemies)
        {
            Assert.True(Navigation.CalculatePath(e.Transform.Position, tank.Transform.Position, path), $"no surface under {e.Transform.Position}");
            Assert.Equal(NavigationPathStatus.Complete, path.Status);
        }
        if (scene != "tank_3") return;
        var deck = enemies.Where(e => e.Transform.Position.Y > 1).ToList();
        Assert.Equal(2, deck.Count);
        var posts = deck.Select(e => e.Transform.Position).ToList();
        Start(run);
        // Within their aggression range and beyond their attack range of the tank's start: they drive towards it.
        run.Seconds(4);
        for (int i = 0; i < deck.Count; i++)
            Assert.True(Vector3.Distance(posts[i], deck[i].Transform.Position) > 3, $"the deck tank at {posts[i]} stayed put");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheLastLevelOffersNoNextAndNextStaysPutAlsoWhereAnotherGameFollows(bool arcade)
    {
        // In the arcade the runner follows tank_3; in the tank's own build nothing does.
        using var run = Level("tank_3", arcade ? null : new GameBuild("tank", [.. TankScenes.Scenes]));
        var game = run.Find<CTGameScript>();
        var results = game.m_results!;
        Assert.False(results.hasNext());
        Start(run);
        foreach (var e in run.Host.World.FindComponents<EnemyAI>().ToList()) Kill(e.damagable!);
        run.Host.Run(30);
        Assert.Equal([true], gameOvers);
        Assert.False(ClickButton(run, "Next"));
        results.onPressCBF("next");
        game.next();
        run.Host.Run(3);
        Assert.Equal("tank_3", run.Scene);
        Assert.Single(run.LoadedScenes);
        Assert.DoesNotContain(run.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void EscapePausesAndResumeGoesBackToPlay()
    {
        using var run = Level();
        var game = run.Find<CTGameScript>();
        Start(run);
        run.Host.Input.TapKey(Key.Escape);
        run.Host.Run(2);
        // A scale of 0 stops game time, yet the host goes on running frames, so the pause panel
        // can still be drawn and clicked.
        Assert.Equal(0, Time.Scale);
        Assert.True(game.m_pauseState!.SceneObject.ActiveSelf);
        run.Host.Run(30);
        Assert.True(ClickButton(run, game.m_pauseState.resumeSTR));
        run.Host.Run(3);
        Assert.Equal(1, Time.Scale);
        Assert.True(game.m_playState!.SceneObject.ActiveSelf);
        Assert.False(game.m_pauseState.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TwoFingersDoNotPauseAPhoneGameAndThreeDo()
    {
        using var run = Level(platform: RuntimePlatform.Android);
        Start(run);
        run.Host.Input.FingerDown(0, 300, 300).FingerDown(1, 400, 300);
        run.Host.Run(2);
        Assert.Equal(1, Time.Scale);
        // The first two fingers are still down, so this one makes three.
        run.Host.Input.FingerDown(2, 500, 300);
        run.Host.Run(2);
        Assert.Equal(0, Time.Scale);
    }

    [Fact]
    public void OnAPhoneThePadsDriveAndAimAndTheHullFollowsTheTurret()
    {
        using var run = Level(platform: RuntimePlatform.Android);
        Start(run);
        var tank = run.Find<TankPlayer>();
        int w = 1280, h = 720;
        // The drive pad's middle, then the finger pushed up: full throttle ahead.
        run.Host.Input.FingerDown(0, 0.13f * w, 0.22f * h);
        run.Host.Run(2);
        run.Host.Input.FingerMove(0, 0.13f * w, 0.22f * h + 100);
        run.Host.Run(30);
        var v = tank.GetComponent<Rigidbody>()!.Velocity;
        Assert.True(v.Z > 5, $"the tank did not drive ahead ({v})");
        // The drive finger is lifted first, so that the turn measured next comes from the aim pad
        // alone.
        run.Host.Input.FingerUp(0);
        run.Host.Run(2);
        // The aim pad dragged right turns the turret, and the hull with it.
        float yaw = tank.m_yaw;
        run.Host.Input.FingerDown(1, 0.62f * w, 0.22f * h);
        run.Host.Run(2);
        run.Host.Input.FingerMove(1, 0.62f * w + 100, 0.22f * h);
        run.Host.Run(20);
        Assert.True(tank.m_yaw > yaw + 5, "the turret did not turn");
        // Hull and turret may differ by half a degree.
        Assert.Equal(tank.turretTransform!.EulerAngles.Y, tank.bodyTransform!.EulerAngles.Y, 0.5f);
    }

    /// <summary>Clicks the button drawn with that text in the last GUI pass; false when there is none.</summary>
    static bool ClickButton(TestRun run, string text)
    {
        // The last match is taken, which is the one drawn latest when a text occurs more than
        // once.
        var hit = World.Current.Overlay.Commands.LastOrDefault(c => c.Text == text);
        // Without a match the search gives a default command, whose text is null.
        if (hit.Text == null) return false;
        // Drawn rectangles count y from the top and input counts it from the bottom: a button at y
        // 300, 40 high, on a 720 screen is clicked at 720 - 320 = 400.
        run.Host.Input.Click(hit.Rect.X + hit.Rect.Width / 2, run.Host.Options.ScreenHeight - (hit.Rect.Y + hit.Rect.Height / 2));
        run.Host.Run(2);
        return true;
    }
}
