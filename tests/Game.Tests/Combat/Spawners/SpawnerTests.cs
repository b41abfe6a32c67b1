/*
 * Tests how a spawner runs its rounds: how many enemies are made and from which templates, when a
 * round counts as over, and what happens with pooled enemies, missing parts or game over. Make
 * builds the scene, starts the game through BaseGameManager and returns an Arena with the run, the
 * spawner, the recording point and the list of announced rounds. A test then lets time pass, kills
 * or removes enemies, and compares what was made with what was announced. Event handlers and the
 * enemy count are static on BaseGameManager, so a handler has to be attached before the step that
 * raises its event.
 */
using System.Numerics;
using Ludora.Engine;
using LudoraGames;

namespace Ludora.Game.Tests.Combat.Spawners;

/// <summary>A spawn point that puts every copy at the origin and remembers which template each was.</summary>
public sealed class RecordingSpawnPoint : SpawnBase
{
    /// <summary>
    /// Filled in call order and in step with Copies, so the same index in both lists describes one
    /// spawn. With a pooled template, Copies can hold the same object several times.
    /// </summary>
    public readonly List<string> Made = [];
    public readonly List<SceneObject> Copies = [];

    public override SceneObject? spawn(ObjectTemplate template)
    {
        Made.Add(template.Name);
        var copy = Spawn(template, Vector3.Zero, Quaternion.Identity);
        Copies.Add(copy);
        return copy;
    }
}

[Collection(ProductStatics.Name)]
public sealed class SpawnerTests : IDisposable
{
    public SpawnerTests() => FrameworkStatics.Reset();

    public void Dispose() => FrameworkStatics.Reset();

    static ObjectTemplate Enemy(string name) => new(name, () =>
    {
        var o = new SceneObject(name);
        o.AddComponent<Damagable>().nomHits = 1;
        o.AddComponent<BaseEnemy>();
        return o;
    });

    static readonly ObjectTemplate A = Enemy("A"), B = Enemy("B");

    /// <summary>
    /// Point is null only when Make was told to leave it out. Heard is the very list the event
    /// handler adds to, so it keeps growing while the test runs.
    /// </summary>
    sealed record Arena(TestRun Run, Spawner Spawner, RecordingSpawnPoint? Point, List<int> Heard) : IDisposable
    {
        public void Dispose() => Run.Dispose();

        public void KillAll()
        {
            // ToArray takes a snapshot first, so the loop stays valid even if a death changes the
            // set of components being walked.
            foreach (var e in Run.Host.World.FindComponents<BaseEnemy>().ToArray()) e.killSelf();
        }
    }

    /// <summary>
    /// Both callbacks run while the scene is being built, before any component starts. The round
    /// callback comes after the default templates and times and can override them; setUp comes
    /// last, when the spawner already has its rounds.
    /// </summary>
    static Arena Make(int nomRounds, Action<SpawnerRound>? round = null, Action<Spawner>? setUp = null, bool withPoint = true)
    {
        Spawner? spawner = null;
        RecordingSpawnPoint? point = null;
        var run = new TestRun(SceneOf.Build(() =>
        {
            var o = new SceneObject("Spawner");
            spawner = o.AddComponent<Spawner>();
            if (withPoint) point = new SceneObject("Point").AddComponent<RecordingSpawnPoint>();
            spawner.spawner = point;
            var rounds = new List<SpawnerRound>();
            for (int i = 0; i < nomRounds; i++)
            {
                var r = new SceneObject("Round" + i);
                r.Transform.SetParent(o.Transform, false);
                var sr = r.AddComponent<SpawnerRound>();
                sr.objectsToSpawn = [A, B];
                sr.cooldownTime = 0.1f;
                sr.reloadTime = 0.2f;
                round?.Invoke(sr);
                rounds.Add(sr);
            }
            spawner.rounds = [.. rounds];
            setUp?.Invoke(spawner);
        }));
        var heard = new List<int>();
        // Attached before the step and before startGame, so that no announcement can be missed.
        BaseGameManager.onNextRound += heard.Add;
        // The step lets the components start, so the spawner is already up when startGame begins
        // the game.
        run.Host.Step();
        BaseGameManager.startGame();
        return new Arena(run, spawner!, point, heard);
    }

    /// <summary>
    /// With 3 and 5 the draw is 3 or 4, which makes 4 or 5 copies; with equal bounds the draw is
    /// the bound itself, so 2 and 2 always make 3.
    /// </summary>
    [Theory]
    [InlineData(3, 5, new[] { 4, 5 })] // the top of the range is left out, and one more than the count is made
    [InlineData(2, 2, new[] { 3 })]
    [InlineData(0, 1, new[] { 1 })]
    public void ARoundMakesOneMoreThanItsDrawnCount(int min, int max, int[] allowed)
    {
        var seen = new HashSet<int>();
        for (int seed = 0; seed < 12; seed++)
        {
            using var arena = Make(1, r => { r.minToSpawn = min; r.maxToSpawn = max; });
            // Seeding comes after Make, which may itself use random numbers, and reset follows so
            // that the round starts over under the known seed.
            Rand.Seed(seed);
            arena.Spawner.rounds[0].reset();
            // Far longer than five copies need at 0.1 seconds apart. Nobody is killed, so the
            // round stays open and the number made is that of a single round.
            arena.Run.Seconds(3);
            seen.Add(arena.Point!.Made.Count);
        }
        // Subset takes the allowed set first: each count seen must be in it. The next line also
        // demands the reverse where two counts are possible.
        Assert.Subset(allowed.ToHashSet(), seen);
        if (allowed.Length == 2) Assert.Equal(allowed.ToHashSet(), seen); // both counts do happen
    }

    /// <summary>
    /// Three copies per round is an odd number on purpose for the check: if the template index
    /// carried over, the second round would open with B instead of A.
    /// </summary>
    [Fact]
    public void TemplatesAlternateAndEveryRoundStartsAgainWithTheFirst()
    {
        using var arena = Make(2, r => { r.minToSpawn = 2; r.maxToSpawn = 2; });
        arena.Run.Seconds(1);
        Assert.Equal(["A", "B", "A"], arena.Point!.Made);
        arena.KillAll();
        Assert.True(arena.Run.Until(() => arena.Point.Made.Count == 6, 5));
        Assert.Equal(["A", "B", "A", "A", "B", "A"], arena.Point.Made);
    }

    /// <summary>
    /// A range of 0 to 1 can only draw 0, so each round makes exactly one enemy and one kill is
    /// enough to empty it. The numbers announced are 1, 2 and 3, the index of the round to come,
    /// even though no round has index 3.
    /// </summary>
    [Fact]
    public void RoundsWaitForTheLastEnemyThenAnnounceTheNextAfterTheirDelay()
    {
        using var arena = Make(3, r => { r.minToSpawn = 0; r.maxToSpawn = 1; }, s => { s.roundDelay = 1; s.noEnemyTime = 0.5f; });
        arena.Run.Seconds(3);
        Assert.Single(arena.Point!.Made);
        Assert.Empty(arena.Heard); // one enemy still lives: the round waits however long
        Assert.Equal(1, BaseGameManager.getNomEnemies());

        arena.KillAll();
        Assert.Equal(0, BaseGameManager.getNomEnemies());
        // Just short of the 0.5 seconds of quiet the spawner asks for; the announcement must then
        // follow within another second.
        arena.Run.Seconds(0.45f);
        Assert.Empty(arena.Heard); // quiet for less than noEnemyTime
        Assert.True(arena.Run.Until(() => arena.Heard.Count == 1, 1));
        Assert.Equal([1], arena.Heard);
        Assert.Equal(Spawner.State.DELAY, arena.Spawner.m_state);
        // Again just short of the limit, here the roundDelay of 1 second, counted from the
        // announcement.
        arena.Run.Seconds(0.9f);
        Assert.Single(arena.Point.Made); // the next round waits out roundDelay
        Assert.True(arena.Run.Until(() => arena.Point.Made.Count == 2, 0.5f));
        Assert.Equal(1, arena.Spawner.m_round);

        arena.KillAll();
        Assert.True(arena.Run.Until(() => arena.Point.Made.Count == 3, 5));
        Assert.True(arena.Spawner.isOnFinalRound());
        arena.KillAll();
        Assert.True(arena.Run.Until(() => !arena.Spawner.isOn(), 5));
        Assert.Equal([1, 2, 3], arena.Heard); // the last round is announced too, then the spawner stops
        Assert.False(arena.Spawner.SceneObject.ActiveSelf);
        Assert.Equal(3, arena.Point.Made.Count);
    }

    /// <summary>
    /// Switching requireZeroEnemies off does not let a round end early: the single enemy is left
    /// alive for four seconds, and nothing is announced.
    /// </summary>
    [Fact]
    public void ARoundIsNotFinishedWhileEnemiesLiveEvenWithoutRequiringZero()
    {
        using var arena = Make(2, r => { r.minToSpawn = 0; r.maxToSpawn = 1; }, s => s.requireZeroEnemies = false);
        arena.Run.Seconds(4);
        Assert.Empty(arena.Heard);
        Assert.False(arena.Spawner.rounds[0].isFinished());
    }

    [Fact]
    public void AnInfiniteSpawnerRunsItsLastRoundAgain()
    {
        using var arena = Make(1, r => { r.minToSpawn = 0; r.maxToSpawn = 1; }, s => { s.infinite = true; s.roundDelay = 0.1f; s.noEnemyTime = 0.1f; });
        for (int i = 1; i <= 3; i++)
        {
            // An exact count works because the next enemy cannot appear until this one has been
            // killed below.
            Assert.True(arena.Run.Until(() => arena.Point!.Made.Count == i, 3));
            arena.KillAll();
        }
        Assert.True(arena.Run.Until(() => arena.Heard.Count == 3, 3));
        Assert.True(arena.Spawner.isOn());
    }

    /// <summary>
    /// The last case sends one enemy out by two paths, which would take the count down twice if
    /// leaving were not remembered.
    /// </summary>
    public enum Leaving { Killed, Destroyed, SwitchedOff, DestroyedAfterDeath }

    [Theory]
    [InlineData(Leaving.Killed)]
    [InlineData(Leaving.Destroyed)]
    [InlineData(Leaving.SwitchedOff)]
    [InlineData(Leaving.DestroyedAfterDeath)]
    public void AnEnemyLeavingByAnyPathCountsOutOnceAndTheRoundEnds(Leaving how)
    {
        using var arena = Make(2, r => { r.minToSpawn = 1; r.maxToSpawn = 1; }, s => { s.roundDelay = 0.1f; s.noEnemyTime = 0.1f; });
        arena.Run.Seconds(1);
        Assert.Equal(2, BaseGameManager.getNomEnemies());
        foreach (var copy in arena.Point!.Copies)
        {
            switch (how)
            {
                case Leaving.Killed: copy.GetComponent<BaseEnemy>()!.killSelf(); break;
                case Leaving.Destroyed: EngineObject.Destroy(copy); break;
                case Leaving.SwitchedOff: copy.SetActive(false); break;
                case Leaving.DestroyedAfterDeath:
                    copy.GetComponent<BaseEnemy>()!.killSelf();
                    EngineObject.Destroy(copy);
                    break;
            }
        }
        // Gives a requested destruction time to take effect before the count is read.
        arena.Run.Host.Step();
        Assert.Equal(0, BaseGameManager.getNomEnemies());
        Assert.True(arena.Run.Until(() => arena.Heard.Count == 1, 3));
        // Until stopped at the announcement and roundDelay still has to pass, so no enemy of the
        // next round can be in this count.
        Assert.Equal(0, BaseGameManager.getNomEnemies());
    }

    /// <summary>
    /// The count is read straight after each switch with no step between, so it has to change
    /// inside SetActive and not at the next update.
    /// </summary>
    [Fact]
    public void AnEnemySwitchedBackOnCountsInAgain()
    {
        using var arena = Make(1, r => { r.minToSpawn = 0; r.maxToSpawn = 1; });
        arena.Run.Seconds(0.5f);
        var copy = arena.Point!.Copies.Single();
        copy.SetActive(false);
        Assert.Equal(0, BaseGameManager.getNomEnemies());
        copy.SetActive(true);
        Assert.Equal(1, BaseGameManager.getNomEnemies());
        copy.GetComponent<BaseEnemy>()!.killSelf();
        Assert.Equal(0, BaseGameManager.getNomEnemies());
    }

    /// <summary>A pooled enemy with everything a life changes: health, a gun that fires and cools down, a time limit, a target.</summary>
    static readonly ObjectTemplate PooledHunter = new("Hunter", () =>
    {
        var o = new SceneObject("Hunter");
        var d = o.AddComponent<Damagable>();
        (d.nomHits, d.removeOnDeath) = (3, true);
        var e = o.AddComponent<HunterKillerEnemy>();
        e.attackRange = 1000; // fires at once
        var g = new SceneObject("Gun");
        g.Transform.SetParent(o.Transform, false);
        // The long cooldown allows one shot per life, so a gun that has fired shows 4 of its 5
        // bullets.
        var gun = g.AddComponent<SimpleGun>();
        (gun.maxNomBullets, gun.currentNomBullets, gun.cooldownTime) = (5, 5, 100);
        e.gun = gun;
        o.AddComponent<EnemyLifetime>().seconds = 100;
        return o;
    }) { Pooled = true };

    /// <summary>
    /// One object lives four times here, so anything left over from an earlier life shows up in the
    /// checks at the start of the next. Each life ends with the enemy damaged, killed and switched
    /// off.
    /// </summary>
    [Fact]
    public void APooledEnemyComesBackResetAndCountsInAndOutOnceEveryLife()
    {
        SceneObject player = null!;
        using var arena = Make(1, r => { (r.minToSpawn, r.maxToSpawn, r.objectsToSpawn) = (0, 0, [PooledHunter]); },
            s => { (s.infinite, s.roundDelay, s.noEnemyTime) = (true, 0.1f, 0.1f); player = new SceneObject("Player"); player.Transform.Position = new Vector3(0, 0, 5); });
        for (int life = 1; life <= 4; life++)
        {
            Assert.True(arena.Run.Until(() => arena.Point!.Made.Count == life, 5));
            var copy = arena.Point!.Copies[^1];
            Assert.Same(arena.Point.Copies[0], copy); // the one copy, parked and taken again
            // One step lets the new life find its target and fire before its state is read.
            arena.Run.Host.Step();
            var health = copy.GetComponent<Damagable>()!;
            var enemy = copy.GetComponent<HunterKillerEnemy>()!;
            var gun = (SimpleGun)enemy.gun!;
            var lifetime = copy.GetComponent<EnemyLifetime>()!;
            Assert.Equal(1, BaseGameManager.getNomEnemies());
            Assert.Equal((3f, true), (health.getHealth(), health.isAlive()));
            // Each life lasts more than a second, so a countdown that was not reset would already
            // be below 99 in the second life.
            Assert.InRange(lifetime.seconds, 99, 100);
            // The player leaves in the third life: the fourth has no target, not a stale one, and holds its fire.
            Assert.Equal(life < 4, enemy.m_target is not null);
            Assert.Equal(life < 4 ? (4, BaseGun.State.COOLDOWN) : (5, BaseGun.State.IDLE), (gun.currentNomBullets, gun.m_state));
            // Comes after this life's checks, so the third life still counts as having a target
            // and only the fourth starts without one.
            if (life == 3) EngineObject.Destroy(player);

            // Leaves 2 of 3 health, so the next life must show a real refill. The later 5 is more
            // than what is left and kills.
            health.damage(1, Vector3.Zero, false);
            arena.Run.Seconds(1);
            Assert.Equal(1, BaseGameManager.getNomEnemies());
            health.damage(5, Vector3.Zero, false);
            Assert.Equal(0, BaseGameManager.getNomEnemies());
            arena.Run.Host.Step();
            Assert.Equal(0, BaseGameManager.getNomEnemies()); // parking it does not count it out again
            Assert.False(copy.ActiveSelf);
        }
    }

    /// <summary>
    /// Three copies are due, but the second slot is null. The round makes A, then stays in SPAWN
    /// with its index at 1 and does not skip to the next template.
    /// </summary>
    [Fact]
    public void AMissingTemplateHoldsTheRoundWhereItIs()
    {
        using var arena = Make(1, r => { r.minToSpawn = 2; r.maxToSpawn = 2; r.objectsToSpawn = [A, null!]; });
        arena.Run.Seconds(2);
        Assert.Equal(["A"], arena.Point!.Made);
        Assert.Equal(SpawnerRound.State.SPAWN, arena.Spawner.rounds[0].m_state);
        Assert.Equal(1, arena.Spawner.rounds[0].m_enemyIndex);
    }

    /// <summary>
    /// With no point there are no enemies to wait for, so the quiet time and the delay alone carry
    /// both rounds to their end.
    /// </summary>
    [Fact]
    public void WithoutASpawnPointNothingIsMadeAndTheRoundsStillRunOut()
    {
        using var arena = Make(2, r => { r.minToSpawn = 1; r.maxToSpawn = 1; }, s => { s.roundDelay = 0.1f; s.noEnemyTime = 0.1f; }, withPoint: false);
        Assert.True(arena.Run.Until(() => !arena.Spawner.isOn(), 5));
        Assert.Equal([1, 2], arena.Heard);
        Assert.Empty(arena.Run.Host.World.FindComponents<BaseEnemy>());
    }

    [Fact]
    public void TheSpawnerStopsAtGameOverAndAnnouncesItsRoundsAtStart()
    {
        // Starts at a value no round count can have, so a missing announcement cannot pass for
        // one. The handler goes on before Make, because the announcement comes while Make runs.
        int announced = -1;
        BaseGameManager.onSetNomRounds += n => announced = n;
        using var arena = Make(4);
        Assert.Equal(4, announced);
        Assert.True(arena.Spawner.isOn());
        BaseGameManager.gameover(false);
        // Read with no step after gameover, so the spawner has to stop within that call.
        Assert.False(arena.Spawner.isOn());
        Assert.False(arena.Spawner.SceneObject.ActiveSelf);
    }
}
