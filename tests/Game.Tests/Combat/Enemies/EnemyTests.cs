/*
 * Puts each kind of enemy in a small scene and checks how it moves, aims, fires, explodes and is
 * counted. Arena covers the common case of one player and one enemy, applies a test's settings
 * during the build and steps once, so the enemy has already acted when the test starts; the
 * turret-targeting and path tests build their own scenes. CountingGun records shots in place of
 * projectiles, which lets aim and firing be read as plain vectors. The enemy count and the boss
 * and damage events are static members of BaseGameManager, which the tests read or subscribe to
 * directly.
 */
using System.Numerics;
using Ludora.Engine;
using LudoraGames;

namespace Ludora.Game.Tests.Combat.Enemies;

/// <summary>A gun that writes down its shots instead of making projectiles.</summary>
public sealed class CountingGun : SimpleGun
{
    /// <summary>
    /// In firing order, so the last entry is the most recent aim.
    /// </summary>
    public readonly List<(Vector3 From, Vector3 Dir)> Shots = [];
    public int Hidden;

    /// <summary>
    /// Leaves out the base call, so a shot creates nothing in the scene that could hit or be
    /// counted.
    /// </summary>
    public override void fireWeapon(Vector3 currentPos, Vector3 dir) => Shots.Add((currentPos, dir));

    public override void hideBeam() => Hidden++;
}

/// <summary>
/// Sharing a collection keeps xUnit from running these tests alongside others that touch the same
/// static enemy count and events.
/// </summary>
[Collection(ProductStatics.Name)]
public sealed class EnemyTests : IDisposable
{
    public EnemyTests() => FrameworkStatics.Reset();

    public void Dispose() => FrameworkStatics.Reset();

    /// <summary>A player with health at <paramref name="playerAt"/> and one enemy of type T at <paramref name="enemyAt"/> on a body without gravity.</summary>
    static (TestRun Run, T Enemy, SceneObject Player) Arena<T>(Vector3 playerAt, Vector3 enemyAt, Action<T, SceneObject>? setUp = null,
        bool body = true) where T : BaseEnemy, new()
    {
        T? enemy = null;
        SceneObject? player = null;
        var run = new TestRun(SceneOf.Build(() =>
        {
            player = new SceneObject("Player");
            player.Transform.Position = playerAt;
            // A large round health makes damage easy to read off: a blast of 30 leaves 70.
            player.AddComponent<Damagable>().nomHits = 100;
            var o = new SceneObject("Enemy");
            o.Transform.Position = enemyAt;
            if (body) o.AddComponent<Rigidbody>().UseGravity = false;
            // Lets tests detect a death by the enemy object disappearing.
            o.AddComponent<Damagable>().removeOnDeath = true;
            enemy = o.AddComponent<T>();
            // Called last, so a test can override the defaults above and add components or a gun
            // to the finished enemy.
            setUp?.Invoke(enemy, o);
        }));
        run.Host.Step();
        return (run, enemy!, player!);
    }

    /// <summary>
    /// The gun is a child of its owner and so turns with it. The caller still has to assign it to
    /// the enemy, because nothing here does.
    /// </summary>
    static CountingGun Gun(SceneObject on)
    {
        var g = new SceneObject("Gun");
        g.Transform.SetParent(on.Transform, false);
        var gun = g.AddComponent<CountingGun>();
        gun.infiniteAmmo = true;
        return gun;
    }

    static Vector3 Velocity(Component c) => c.GetComponent<Rigidbody>()!.Velocity;

    [Fact]
    public void AHunterWithoutAggressionRangeChasesFromAnyDistance()
    {
        var (run, hunter, _) = Arena<HunterKillerEnemy>(new Vector3(0, 0, 500), Vector3.Zero, (h, _) => h.moveSpeed = 4);
        using var _ = run;
        run.Host.Step();
        // The player is straight ahead on Z, so the full speed of 4 must show there and none on X,
        // even from 500 away.
        Assert.Equal(4, Velocity(hunter).Z, 2);
        Assert.Equal(0, Velocity(hunter).X, 3);
    }

    [Fact]
    public void AHunterOutOfAggressionRangeKeepsItsLastVelocity()
    {
        var (run, hunter, player) = Arena<HunterKillerEnemy>(new Vector3(10, 0, 0), Vector3.Zero, (h, _) => h.agroRange = 20);
        using var _ = run;
        run.Host.Step();
        Assert.Equal(10, Velocity(hunter).X, 2);
        // Placed relative to where the hunter is now, 25 off to the side and past the range of 20.
        // If it still chased, its velocity would swing toward Z.
        player.Transform.Position = hunter.Transform.Position + new Vector3(0, 0, 25);
        run.Host.Run(3);
        Assert.Equal(10, Velocity(hunter).X, 2); // not turned toward the player at 25
        Assert.Equal(0, Velocity(hunter).Z, 3);
    }

    [Fact]
    public void AHunterInAttackRangeStopsFacesAndFires()
    {
        CountingGun? gun = null;
        // The player is only 2 away on X, close enough for the hunter to attack at once instead of
        // moving.
        var (run, hunter, _) = Arena<HunterKillerEnemy>(new Vector3(2, 0, 0), Vector3.Zero, (h, o) => h.gun = gun = Gun(o));
        using var _ = run;
        run.Host.Run(2);
        Assert.Equal(Vector3.Zero, Velocity(hunter));
        Assert.NotEmpty(gun!.Shots);
        Assert.Equal(1, gun.Shots[0].Dir.X, 3); // along its forward axis, which now faces the player
    }

    [Theory]
    [InlineData(30f, 70f)]
    [InlineData(0f, 100f)]
    public void AZombieBlowsUpOnceNextToThePlayer(float blast, float healthLeft)
    {
        var (run, zombie, player) = Arena<ZombieExploderEnemy>(new Vector3(0, 0, 6), Vector3.Zero, (z, _) => z.explodeDamage = blast);
        using var _ = run;
        Assert.Equal(1, BaseGameManager.getNomEnemies());
        // The zombie reads as false once destroyed; it has 3 seconds to cover the 6 units.
        Assert.True(run.Until(() => !zombie, 3));
        // Leaves time for the blast to reach the player before health is read.
        run.Seconds(0.5f);
        Assert.Equal(healthLeft, player.GetComponent<Damagable>()!.getHealth());
        Assert.Equal(0, BaseGameManager.getNomEnemies());
    }

    [Fact]
    public void ADodgeEnemyFliesToAGoalAtItsOwnHeightThenHoversShootingAtThePlayer()
    {
        CountingGun? gun = null;
        SceneObject? exhaust = null;
        var (run, dodge, player) = Arena<DodgeEnemy>(new Vector3(0, 0, 0), new Vector3(40, 3, 40), (d, o) =>
        {
            d.moveSpeed = 20;
            d.gun = gun = Gun(o);
            exhaust = new SceneObject("Exhaust");
            exhaust.Transform.SetParent(o.Transform, false);
            d.exhustTransform = exhaust.Transform;
        });
        using var _ = run;
        // Already chosen during Arena's single step, so it can be read before the flight begins.
        var goal = dodge.m_targetPos;
        Assert.Equal(3, goal.Y);
        // The goal lies within 30 of the player on the ground plane, while the enemy starts about
        // 57 away and so has a real flight ahead. The extra 0.001 allows for float error.
        Assert.InRange(new Vector2(goal.X, goal.Z).Length(), 0, 30.001f);
        run.Host.Step();
        Assert.True(exhaust!.ActiveSelf);
        // The flight phase: exhaust on and no shots yet. After arrival both are expected the other
        // way round.
        Assert.Empty(gun!.Shots);
        // Arrival counts within about 1 unit of the goal, not exactly on it.
        Assert.True(run.Until(() => Vector3.Distance(dodge.Transform.Position, goal) <= 1.01f, 10));
        run.Seconds(0.5f);
        Assert.False(exhaust.ActiveSelf);
        Assert.Equal(Vector3.Zero, Velocity(dodge));
        var (from, dir) = gun.Shots[^1];
        // The player's height is replaced by the gun's, because the aim is expected to be level; a
        // direct line would point down from height 3 to 0.
        var want = Vector3.Normalize(player.Transform.Position with { Y = from.Y } - from);
        Assert.True(Vector3.Distance(want, dir) < 1e-3f);
    }

    [Fact]
    public void APatrolShuttlesFiveUpAndFiveDownFiringAllTheWay()
    {
        CountingGun? gun = null;
        var (run, patrol, _) = Arena<PatrolEnemy>(new Vector3(50, 0, 0), new Vector3(0, 10, 0), (p, o) =>
        {
            p.moveSpeed = 10;
            gun = Gun(o);
            // No cooldown and plenty of bullets, so only the patrol's own behaviour can hold back
            // the firing.
            gun.cooldownTime = 0;
            gun.maxNomBullets = gun.currentNomBullets = 1000;
            p.guns = [gun];
        }, body: false);
        using var _ = run;
        // Starting from opposite extremes lets the first sampled height set both bounds.
        float lo = float.MaxValue, hi = float.MinValue;
        int flips = 0;
        float dir = patrol.m_direction;
        for (int i = 0; i < 180; i++)
        {
            run.Host.Step();
            float y = patrol.Transform.Position.Y;
            (lo, hi) = (MathF.Min(lo, y), MathF.Max(hi, y));
            if (patrol.m_direction != dir) { flips++; dir = patrol.m_direction; }
            // The player stands far off on X, so any pull toward it would show here.
            Assert.Equal(0, patrol.Transform.Position.X);
        }
        Assert.Equal(15, hi, 1);
        Assert.Equal(5, lo, 1);
        // Starting in the middle, the patrol turns after 5, 15 and 25 of its 30 units, which makes
        // 3 flips; 2 are accepted for frame timing.
        Assert.InRange(flips, 2, 3); // 3 s at 10 a second over a 10-unit way: no pauses at the ends
        Assert.True(gun!.Shots.Count > 60);
    }

    [Fact]
    public void APatrolKeepsTheAxesItIsToldToKeep()
    {
        var (run, patrol, _) = Arena<PatrolEnemy>(new Vector3(50, 0, 0), new Vector3(1, 2, 3), (p, _) =>
        {
            p.patrolOffset = new Vector3(4, 4, 0);
            // The offset asks for 4 on Y as well, but this flag must hold the height at its
            // starting 2 while X still moves.
            p.useYPos = true;
        }, body: false);
        using var _ = run;
        run.Seconds(0.2f);
        Assert.Equal(2, patrol.Transform.Position.Y);
        Assert.True(patrol.Transform.Position.X > 1);
    }

    [Fact]
    public void APatrolTouchedByThePlayerBlowsUpAndHurtsHim()
    {
        var hurt = new List<float>();
        // Subscribed before the scene is built, so no damage event can be missed.
        BaseGameManager.onPlayerDamage += hurt.Add;
        var (run, patrol, player) = Arena<PatrolEnemy>(new Vector3(-3, 0, 0), Vector3.Zero, (p, o) =>
        {
            // Without an offset the patrol stays put, and only the player's movement can bring
            // them together.
            p.patrolOffset = Vector3.Zero;
            o.AddComponent<SphereCollider>().IsTrigger = true;
        }, body: false);
        using var _ = run;
        player.AddComponent<SphereCollider>().Radius = 0.25f;
        var rb = player.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        // At 10 a second the player crosses the 3 units in about 0.3 seconds, well inside the
        // second that is run.
        rb.Velocity = new Vector3(10, 0, 0);
        run.Seconds(1);
        // A single entry: the contact hurts once, not on each frame the two overlap.
        Assert.Equal([20f], hurt);
        Assert.False(patrol);
        Assert.Equal(0, BaseGameManager.getNomEnemies());
    }

    [Fact]
    public void ATurretPicksTheNearestLiveTargetOnAnotherLayerWithinRange()
    {
        CountingGun? gun = null;
        var objs = new Dictionary<string, SceneObject>();
        using var run = new TestRun(SceneOf.Build(() =>
        {
            var t = new SceneObject("Tower") { Layer = 9 };
            var turret = t.AddComponent<TurretEnemy>();
            // Turns the turret against the BaseEnemy objects below; there is no player in this
            // scene.
            turret.isEnemy = false;
            turret.attackRange = 10;
            turret.lookAtTarget = true;
            gun = Gun(t);
            turret.gun = gun;
            void Attacker(string name, Vector3 at, int layer)
            {
                var o = new SceneObject(name) { Layer = layer };
                o.Transform.Position = at;
                o.AddComponent<Damagable>();
                o.AddComponent<BaseEnemy>();
                objs[name] = o;
            }
            // Each attacker but one fails a single test. Friend, at 1, shares layer 9; Dead, at 2,
            // is killed below; Far, at 8, is in range but farther than Near at 5; Outside, at 11,
            // is past the range of 10.
            Attacker("Friend", new Vector3(1, 0, 0), 9);
            Attacker("Dead", new Vector3(0, 0, 2), 0);
            Attacker("Far", new Vector3(0, 0, -8), 0);
            Attacker("Near", new Vector3(-5, 0, 0), 0);
            Attacker("Outside", new Vector3(0, 0, 11), 0);
        }));
        objs["Dead"].GetComponent<Damagable>()!.killSelf(); // dead but still standing
        run.Host.Run(3);
        var tower = run.Find<TurretEnemy>();
        Assert.Equal("Near", tower.m_target!.SceneObject.Name);
        Assert.NotEmpty(gun!.Shots);
        Assert.Equal(-1, gun.Shots[^1].Dir.X, 2); // the gun looks straight at the target

        // With Near gone the choice must move on to Far at 8, still not to the closer Friend or
        // Dead.
        EngineObject.Destroy(objs["Near"]);
        run.Host.Run(3);
        Assert.Equal("Far", tower.m_target!.SceneObject.Name);
    }

    [Fact]
    public void ATurretWithNothingInRangeHidesItsBeam()
    {
        CountingGun? gun = null;
        var (run, turret, _) = Arena<TurretEnemy>(new Vector3(0, 0, 50), Vector3.Zero, (t, o) => { t.attackRange = 10; t.gun = gun = Gun(o); }, body: false);
        using var _ = run;
        run.Host.Run(3);
        Assert.Empty(gun!.Shots);
        // Arena's step and the three here make four frames; at least three hides means the beam is
        // hidden again while idle, not just once.
        Assert.True(gun.Hidden >= 3);
        Assert.Equal("Player", turret.m_target!.SceneObject.Name); // nothing nearer: the old target stays
    }

    [Fact]
    public void APathWalkerTakesItsTurnTimeToFaceTheNextWaypoint()
    {
        PathEnemy? walker = null;
        using var run = new TestRun(SceneOf.Build(() =>
        {
            var p = new SceneObject("Path").AddComponent<LudoraGames.Path>();
            // The way runs 2 along +Z and then 2 along +X, so the middle waypoint calls for a turn
            // from 0 to 90 degrees.
            var points = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 2), new Vector3(2, 0, 2) };
            p.nodes = [.. points.Select((v, i) =>
            {
                var n = new SceneObject("Node" + i);
                n.Transform.Position = v;
                return n.AddComponent<PathNode>();
            })];
            var o = new SceneObject("Walker");
            // Well off the path, so that standing on the first waypoint later can only come from
            // the walker being placed there.
            o.Transform.Position = new Vector3(9, 9, 9);
            walker = o.AddComponent<PathEnemy>();
            walker.m_path = p;
            walker.moveSpeed = 10;
            walker.turnTime = 1;
        }));
        Assert.Equal(1, BaseGameManager.getNomEnemies()); // counted from its creation
        run.Host.Step();
        Assert.Equal(0, walker!.Transform.Position.X, 3); // put on the first waypoint, walking to the second
        Assert.InRange(walker.Transform.Position.Z, 0, 0.2f);
        // The index names the waypoint being walked to, not the one just left.
        Assert.Equal(1, walker.m_path!.m_index);
        // 2 units at speed 10 take about 0.2 seconds, so a limit of 1 is ample.
        Assert.True(run.Until(() => walker.m_state == PathEnemy.State.TURN, 1));
        var reached = walker.Transform.Position;
        Assert.True(Vector3.Distance(reached, new Vector3(0, 0, 2)) <= 0.1f);
        run.Seconds(0.5f);
        Assert.Equal(PathEnemy.State.TURN, walker.m_state);
        Assert.Equal(reached, walker.Transform.Position); // standing while it turns
        Assert.InRange(walker.Transform.EulerAngles.Y, 30, 60); // half way from 0 to 90 degrees
        // Half of the one-second turn is already over; the limit of 0.6 covers the other half plus
        // a few frames.
        Assert.True(run.Until(() => walker.m_state == PathEnemy.State.PATH, 0.6f));
        Assert.Equal(90, walker.Transform.EulerAngles.Y, 1);
        Assert.True(run.Until(() => walker.Transform.Position.X > 1, 1));
    }

    [Fact]
    public void ABossAnnouncesItselfAndItsDeath()
    {
        var seen = new List<string>();
        // Both handlers are attached before Arena, because the spawn is announced while the scene
        // is built or first stepped.
        BaseGameManager.onBossSpawn += g => seen.Add("spawn " + g.Name);
        BaseGameManager.onBossDie += g => seen.Add("die " + g.Name);
        var (run, boss, _) = Arena<HunterKillerEnemy>(new Vector3(0, 0, 50), Vector3.Zero, (_, o) => o.AddComponent<BossScript>());
        using var _ = run;
        // No step follows, so the death event and the BossDead text must both come out of this
        // call.
        boss.killSelf();
        Assert.Equal(["spawn Enemy", "die Enemy"], seen);
        Assert.Contains("BossDead", run.Texts);
    }
}
