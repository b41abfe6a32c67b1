/*
 * Plays the round and cleanse rules to a win or a loss in bare scenes, killing enemies directly so
 * that no aiming is involved. Game builds the rules object and an optional spawner, lets setUp add
 * labels, players or enemies during the build, and then starts the game. KillNext waits for an
 * enemy and kills it, and ClearRound repeats that until the round label moves on or the game ends.
 * The tests read label texts, points and the m_gameover and m_victory flags. The run that Game
 * hands back belongs to the test, which disposes it.
 */
using System.Numerics;
using Ludora.Engine;
using LudoraGames;

namespace Ludora.Game.Tests.Shooters;

[Collection(ProductStatics.Name)]
public sealed class ShooterRulesTests : IDisposable
{
    public ShooterRulesTests() => FrameworkStatics.Reset();

    public void Dispose() => FrameworkStatics.Reset();

    /// <summary>A plain enemy: one hit of health, worth ten points.</summary>
    static readonly ObjectTemplate Dummy = new("Dummy", () =>
    {
        var o = new SceneObject("Dummy");
        // Removal on death matters to KillNext, which takes whichever BaseEnemy it finds first: a
        // body left behind could be picked again.
        var d = o.AddComponent<Damagable>();
        (d.nomHits, d.points, d.removeOnDeath) = (1, 10, true);
        o.AddComponent<BaseEnemy>();
        return o;
    });

    static ScreenText Label(string name) => new SceneObject(name).AddComponent<ScreenText>();

    /// <summary>Rules of type T, a score label, a spawner of <paramref name="rounds"/> one-enemy rounds (none for 0) and the game started.</summary>
    static (TestRun Run, T Game) Game<T>(int rounds, bool infinite, Action<T>? setUp = null) where T : BaseGameScript, new()
    {
        T game = null!;
        var run = new TestRun(SceneOf.Build(() =>
        {
            game = new SceneObject("Rules").AddComponent<T>();
            // Assigned before setUp runs, so a test's own set-up can rely on the score label or
            // replace it.
            game.scoreGT = Label("Score");
            setUp?.Invoke(game);
            // With no spawner the only enemies are those setUp puts in the scene.
            if (rounds == 0) return;
            var root = new SceneObject("Spawner");
            var spawner = root.AddComponent<Spawner>();
            spawner.spawner = root.AddComponent<SpawnCircle>();
            (spawner.infinite, spawner.roundDelay, spawner.noEnemyTime) = (infinite, 0.2f, 0.1f);
            // Minimum and maximum are both 1, so a round is exactly one enemy: three rounds mean
            // three kills and 30 points from the enemies themselves.
            spawner.rounds = [.. Enumerable.Range(0, rounds).Select(_ =>
            {
                var r = root.AddComponent<SpawnerRound>();
                (r.minToSpawn, r.maxToSpawn, r.cooldownTime, r.reloadTime) = (1, 1, 0.1f, 0.1f);
                r.objectsToSpawn = [Dummy];
                return r;
            })];
        }));
        run.Host.Step();
        // Sent after the first frame, when the objects of the scene have already been stepped
        // once.
        BaseGameManager.startGame();
        return (run, game);
    }

    /// <summary>Kills enemies as they come until the label changes or the game ends; what it then shows ("won" for a win).</summary>
    static string ClearRound(TestRun run, BaseGameScript game, ScreenText label)
    {
        string before = label.Text;
        // The limit of ten kills keeps an endless spawner from holding the test here when the
        // label never changes.
        for (int kills = 0; kills < 10 && !game.m_gameover && label.Text == before; kills++)
        {
            if (!KillNext(run)) break;
            // The result is ignored on purpose: if nothing changes within two seconds the loop
            // goes on to the next enemy.
            run.Until(() => game.m_gameover || label.Text != before, 2);
        }
        // The end of the game is looked at first, because the last round yields a result and not a
        // new label text.
        return game.m_gameover ? (game.m_victory ? "won" : "lost") : label.Text;
    }

    /// <summary>Waits for a live enemy and kills it; false when none came.</summary>
    static bool KillNext(TestRun run)
    {
        BaseEnemy? e = null;
        // The condition stores what it finds in e, so the enemy that ended the wait is the one
        // killed below.
        if (!run.Until(() => (e = run.Host.World.FindComponent<BaseEnemy>()) != null, 10)) return false;
        e!.killSelf();
        // A frame passes before returning, so that callers see what the death did to labels and
        // flags.
        run.Host.Step();
        return true;
    }

    [Fact]
    public void ThreeFiniteRoundsCountDownOnTheLabelAndTheThirdClearedRoundWins()
    {
        var (run, game) = Game<RoundGameScript>(3, false, g => g.roundGT = Label("Round"));
        using var _ = run;
        // The text at the start is recorded too, so three cleared rounds give four entries.
        var shown = new List<string> { game.roundGT!.Text };
        for (int i = 0; i < 3; i++) shown.Add(ClearRound(run, game, game.roundGT));
        Assert.Equal(["Rounds Remaining: 03", "Rounds Remaining: 02", "Rounds Remaining: 01", "won"], shown);
        // The label may pad with double spaces, which are collapsed before comparing; 30 points
        // would read "Score: 0030".
        Assert.Equal("Score: " + game.m_points.ToString("0000"), game.scoreGT!.Text.Replace("  ", " "));
        Assert.True(game.m_points >= 30, $"points {game.m_points}");
    }

    [Fact]
    public void AnEndlessSpawnerNeverEndsARoundGameAndItsLabelCountsUp()
    {
        var (run, game) = Game<RoundGameScript>(2, true, g => g.roundGT = Label("Round"));
        using var _ = run;
        var shown = new List<string> { game.roundGT!.Text };
        // Five clears against two defined rounds take the spawner past the end of its list, and
        // the label keeps counting instead of wrapping.
        for (int i = 0; i < 5; i++) shown.Add(ClearRound(run, game, game.roundGT));
        Assert.Equal(["Round: 01", "Round: 02", "Round: 03", "Round: 04", "Round: 05", "Round: 06"], shown);
        Assert.False(game.m_gameover);
    }

    [Fact]
    public void TheRoundGamesPowerBarShowsThePlayersHealth()
    {
        Powerbar bar = null!;
        var (run, game) = Game<RoundGameScript>(0, false, g =>
        {
            var fill = new SceneObject("Fill");
            fill.Transform.LocalScale = new Vector3(0.2f, 0.02f, 1);
            var pic = fill.AddComponent<ScreenPicture>();
            bar = new SceneObject("Bar").AddComponent<Powerbar>();
            bar.redTex = pic;
            bar.state = Powerbar.State.Horizontal;
        });
        using var _ = run;
        BaseGameManager.playerHit(0.25f);
        // The bar scales its starting width by the health passed in: 0.2 times 0.25 is 0.05.
        Assert.Equal(0.05f, bar.redTex!.Transform.LocalScale.X, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EitherRulesScriptLosesWhenThePlayerDiesAndTheLastEnemyAfterwardsChangesNothing(bool cleanse)
    {
        SceneObject player = null!;
        // Taking the base type lets one function serve both calls of Game below.
        void setUp(BaseGameScript g)
        {
            player = new SceneObject("Player");
            player.AddComponent<Damagable>().nomHits = 3;
            player.AddComponent<DodgePlayer>();
            EngineObject.Spawn(Dummy, new Vector3(5, 0, 0), Quaternion.Identity);
        }
        TestRun run;
        BaseGameScript game;
        if (cleanse) (run, game) = Game<CleanseGameScript>(0, false, setUp);
        else (run, game) = Game<RoundGameScript>(1, false, setUp);
        using var _ = run;
        run.Seconds(0.2f);
        // Five points of damage against three hits of health kill the player in one blow.
        player.GetComponent<Damagable>()!.damage(5, Vector3.Zero, false);
        run.Host.Step();
        Assert.True(game.m_gameover);
        Assert.False(game.m_victory);
        KillNext(run);
        // Time for a win that arrives late to show itself before the flag is read again.
        run.Seconds(2);
        Assert.False(game.m_victory);
    }

    [Fact]
    public void ACleanseGameOfEnemiesWinsOnTheDeathOfTheLastLiveEnemy()
    {
        var (run, game) = Game<CleanseGameScript>(0, false, g =>
        {
            g.enemiesGT = Label("Enemies");
            for (int i = 0; i < 2; i++) EngineObject.Spawn(Dummy, new Vector3(i * 3, 0, 0), Quaternion.Identity);
        });
        using var _ = run;
        Assert.Equal("Enemies Remaining: 02", game.enemiesGT!.Text);
        Assert.True(KillNext(run));
        Assert.False(game.m_gameover);
        Assert.Equal("Enemies Remaining: 01", game.enemiesGT.Text);
        Assert.True(KillNext(run));
        Assert.True(game.m_gameover);
        Assert.True(game.m_victory);
    }

    [Fact]
    public void ACleanseGameOfGemsWinsOnceTheLastGemIsCollectedAndNotBefore()
    {
        SceneObject player = null!;
        // Ten units to either side of the origin, where the player starts, so neither gem is
        // touched before the test moves it.
        var gems = new[] { new Vector3(10, 0, 0), new Vector3(-10, 0, 0) };
        var (run, game) = Game<CleanseGameScript>(0, false, g =>
        {
            g.cleanseType = CleanseGameScript.CleanseType.CT_GEMS;
            g.enemiesGT = Label("Gems");
            // A live enemy must not hold a gem game back.
            EngineObject.Spawn(Dummy, new Vector3(0, 0, 30), Quaternion.Identity);
            foreach (var at in gems)
            {
                var gem = new SceneObject("Gem");
                gem.Transform.Position = at;
                gem.AddComponent<SphereCollider>().IsTrigger = true;
                gem.AddComponent<Gem>();
            }
            player = new SceneObject("Player");
            player.AddComponent<SphereCollider>();
            // The body lets the player set off the gems' triggers; without gravity it stays at
            // their height.
            player.AddComponent<Rigidbody>().UseGravity = false;
        });
        using var _ = run;
        // The label says enemies in a gem game as well. Its 2 is the number of gems, as the scene
        // holds just one enemy.
        Assert.Equal("Enemies Remaining: 02", game.enemiesGT!.Text);
        player.Transform.Position = gems[0];
        // Contact is found by the physics as frames run, so moving the player is not enough by
        // itself.
        run.Seconds(0.3f);
        Assert.Equal("Enemies Remaining: 01", game.enemiesGT.Text);
        Assert.False(game.m_gameover);
        player.Transform.Position = gems[1];
        run.Seconds(0.3f);
        Assert.True(game.m_gameover);
        Assert.True(game.m_victory);
    }
}
