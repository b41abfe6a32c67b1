/*
 * Tests trigger volumes, pick-ups, enemies and the player by letting bodies move through triggers
 * in a stepped scene or by damaging them directly. Most tests attach handlers to the static events
 * of BaseGameManager, write each event as text into a list, and compare the whole list, so the
 * order of events is checked along with their content. Flythrough builds the shared scene of one
 * zone and one moving body; the other tests define their own. Handlers stay attached when a run is
 * disposed, so one list can cover several runs in a test.
 */
using System.Numerics;
using Ludora.Engine;
using LudoraGames;

namespace Ludora.Game.Tests.Combat;

/// <summary>Trigger volumes, pick-ups and the player and enemy bases, with real bodies moving through real triggers.</summary>
[Collection(ProductStatics.Name)]
public sealed class TriggerTests : IDisposable
{
    public TriggerTests() => FrameworkStatics.Reset();

    public void Dispose() => FrameworkStatics.Reset();

    /// <summary>A scene with a trigger box at the origin and a body that flies through it along x at 10 units a second.</summary>
    static TestRun Flythrough(Action<SceneObject> zone, Action<SceneObject> mover, string moverName = "Player", string tag = "Player")
    {
        // The body starts at x = -3 and covers 10 units in a second, so a run of one second takes
        // it through the zone and out the far side. Gravity is off to keep it on the axis.
        return new TestRun(new GameBuild("t", [new SceneDefinition("s", () =>
        {
            var z = new SceneObject("Zone");
            z.AddComponent<BoxCollider>().IsTrigger = true;
            // Called once the trigger collider is in place; the mover callback likewise comes
            // after the body and its velocity, so both can rely on them or change them.
            zone(z);
            var m = new SceneObject(moverName) { Tag = tag };
            m.Transform.Position = new Vector3(-3, 0, 0);
            m.AddComponent<SphereCollider>().Radius = 0.25f;
            var rb = m.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            rb.Velocity = new Vector3(10, 0, 0);
            mover(m);
        })]));
    }

    [Fact]
    public void BoundsZonesReportPlayersAndObjectsComingAndGoing()
    {
        var seen = new List<string>();
        BaseGameManager.onPlayerEntersBounds += (p, id) => seen.Add("player in " + id);
        BaseGameManager.onPlayerOutOfBounds += (p, id) => seen.Add("player out " + id);
        BaseGameManager.onObjectEntersBounds += (o, id) => seen.Add(o.Name + " in " + id);
        BaseGameManager.onObjectExitsBounds += (o, id) => seen.Add(o.Name + " out " + id);

        // Each run is disposed before the next begins, so the two scenes do not mix. An object
        // with a BasePlayer is reported only through the player events, the plain rock only
        // through the object events.
        using (var run = Flythrough(z => z.AddComponent<OutOfBounds>().id = "goal", m => m.AddComponent<BasePlayer>()))
            run.Seconds(1f);
        using (var run = Flythrough(z => z.AddComponent<OutOfBounds>().id = "pit", _ => { }, "Rock", "Untagged"))
            run.Seconds(1f);
        Assert.Equal(["player in goal", "player out goal", "Rock in pit", "Rock out pit"], seen);
    }

    /// <summary>
    /// Points lose their fraction instead of being rounded, so 12.9 gives 12. Health is sent as
    /// negative damage, so 2 arrives as -2. The value is expected before the collected event.
    /// </summary>
    [Theory]
    [InlineData(Powerup.PowerupType.POINTS, 12.9f, "points 12")]
    [InlineData(Powerup.PowerupType.MANA, 7f, "mana 7")]
    [InlineData(Powerup.PowerupType.HEALTH, 2f, "damage -2")]
    public void APowerupGivesItsValueThenGoes(Powerup.PowerupType type, float val, string expected)
    {
        var seen = new List<string>();
        BaseGameManager.onAddPoints += p => seen.Add("points " + p);
        BaseGameManager.onGiveMana += m => seen.Add("mana " + m);
        BaseGameManager.onPlayerDamage += d => seen.Add("damage " + d);
        BaseGameManager.onPowerupCollect += p => seen.Add("collected");
        using var run = Flythrough(z => { var p = z.AddComponent<Powerup>(); p.type = type; p.val = val; }, _ => { });
        run.Seconds(1f);
        Assert.Equal([expected, "collected"], seen);
        Assert.DoesNotContain(run.Host.World.Objects, o => o.Name == "Zone");
    }

    /// <summary>
    /// No type is set, so the power-up's default, which heals, is what gets tested. Healing 2 on a
    /// full 3 stays at 3, and the hit event carries the share of health left, here 1.
    /// </summary>
    [Fact]
    public void AHealthPickUpOnAFullPlayerKeepsItFullAndStillSendsHit()
    {
        var hits = new List<float>();
        BaseGameManager.onPlayerHit += h => hits.Add(h);
        using var run = Flythrough(z => { var p = z.AddComponent<Powerup>(); p.val = 2; },
            m => { m.AddComponent<Damagable>(); m.AddComponent<BasePlayer>(); });
        run.Seconds(1f);
        Assert.Equal([1f], hits);
        Assert.Equal(3f, run.Find<Damagable>().getHealth());
    }

    [Fact]
    public void AGemScoresThroughTheHubOnlyForThePlayer()
    {
        int gems = 0;
        BaseGameManager.onGemCollect += () => gems++;
        // This rock keeps the default tag Player and still scores nothing; only the name differs
        // from the run below, so the tag alone is not enough for a gem.
        using (var run = Flythrough(z => z.AddComponent<Gem>(), _ => { }, "Rock"))
            run.Seconds(1f);
        Assert.Equal(0, gems);
        using (var run = Flythrough(z => z.AddComponent<Gem>(), _ => { }))
        {
            run.Seconds(1f);
            Assert.DoesNotContain(run.Host.World.Objects, o => o.Name == "Zone");
        }
        Assert.Equal(1, gems);
    }

    /// <summary>
    /// The wire frame's 200 is scaled by the player's m_wallDamageScalar of 0.5 and costs 100; the
    /// mine's 200 arrives in full.
    /// </summary>
    [Theory]
    [InlineData(true, 100f)]   // a wire frame: hurts as wall damage (the player takes half) and stays
    [InlineData(false, 200f)]  // a mine: goes up on the first touch
    public void AnExplosionTriggerHurtsALivePlayer(bool wireFrame, float playerHealthLost)
    {
        using var run = Flythrough(z =>
        {
            var e = z.AddComponent<ExplosionTrigger>();
            e.addWireFrame = wireFrame;
            e.damageAmmount = 200;
            z.AddComponent<Damagable>();
        }, m =>
        {
            var d = m.AddComponent<Damagable>();
            // Plenty of health, so the player survives either case and the exact loss can be read
            // afterwards.
            d.nomHits = 1000;
            d.m_wallDamageScalar = 0.5f;
        });
        run.Seconds(1f);
        var player = run.Host.World.Objects.Single(o => o.Name == "Player").GetComponent<Damagable>()!;
        Assert.Equal(1000 - playerHealthLost, player.getHealth(), 1);
        var mine = run.Host.World.Objects.Single(o => o.Name == "Zone").GetComponent<Damagable>()!;
        // Only the mine is marked as removed, as it is used up by the touch.
        Assert.Equal(!wireFrame, mine.m_removed);
    }

    [Fact]
    public void GravityChangedByATriggerOrSetterComesBackWhenTheyAreSwitchedOff()
    {
        Vector3 loaded;
        using var run = new TestRun(new GameBuild("t", [new SceneDefinition("s", () =>
        {
            var z = new SceneObject("Zone");
            z.AddComponent<BoxCollider>().IsTrigger = true;
            z.AddComponent<GravityTrigger>().platformGravity = new Vector3(0, -3, 0);
            new SceneObject("Setter").AddComponent<SetGravity>();
            var m = new SceneObject("Player") { Tag = "Player" };
            m.AddComponent<SphereCollider>().Radius = 0.25f;
            m.AddComponent<Rigidbody>().UseGravity = false;
        })]));
        // Read before the first step, so it holds the gravity from before the trigger and the
        // setter act.
        loaded = Physics.Gravity;
        run.Host.Run(3);
        Assert.Equal(new Vector3(0, -3, 0), Physics.Gravity); // the trigger (every step) has the last word
        run.Find<GravityTrigger>().Enabled = false;
        // Both are off before the check, and no step follows, so the old gravity has to return as
        // part of switching them off.
        run.Find<SetGravity>().Enabled = false;
        Assert.Equal(loaded, Physics.Gravity);
    }

    /// <summary>
    /// Both enemies raise the spawn event, but only the one with isEnemy set enters K_ENEMIES and
    /// gives points and a death event when it dies. The expected list takes the counted enemy
    /// first, so it depends on components being found in the order they were made.
    /// </summary>
    [Fact]
    public void EnemiesCountScoreAndReportHits()
    {
        var seen = new List<string>();
        BaseGameManager.onRocketHit += (p, dam, isPlayer) => seen.Add($"rocket {dam} {isPlayer}");
        BaseGameManager.onAddPoints += p => seen.Add("points " + p);
        BaseGameManager.onEnemyDeath += d => seen.Add("death " + d.points);
        BaseGameManager.onEnemySpawn += () => seen.Add("spawn");
        using var run = new TestRun(new GameBuild("t", [new SceneDefinition("s", () =>
        {
            foreach (var (name, counted) in new[] { ("Counted", true), ("Scenery", false) })
            {
                var e = new SceneObject(name);
                e.AddComponent<Damagable>().points = 40;
                e.AddComponent<BaseEnemy>().isEnemy = counted;
            }
        })]));
        run.Host.Step();
        Assert.Equal(1, BaseGameManager.K_ENEMIES);
        Assert.Equal(["spawn", "spawn"], seen);
        seen.Clear();
        foreach (var e in run.Host.World.FindComponents<BaseEnemy>())
        {
            // One point of damage does not kill, so each enemy reports two hits: this one and the
            // one killSelf causes.
            e.GetComponent<Damagable>()!.damage(1, Vector3.Zero, false);
            e.killSelf();
        }
        Assert.Equal(["rocket True False", "rocket True False", "points 40", "death 40", "rocket True False", "rocket True False"], seen);
        Assert.Equal(0, BaseGameManager.K_ENEMIES);
        Assert.All(run.Host.World.FindComponents<BaseEnemy>(), e => Assert.False(e.isAlive()));
    }

    /// <summary>
    /// Of 4 health, 1 damage leaves 3 (0.75), healing 1 gives 4 (1), and 5 damage stops at 0
    /// instead of going below. The final hit is reported before game over.
    /// </summary>
    [Fact]
    public void APlayerDiesIntoGameOverAndFindsTheNearestEnemy()
    {
        var seen = new List<string>();
        BaseGameManager.onPlayerHit += h => seen.Add($"hit {h:0.##}");
        BaseGameManager.onGameOver += v => seen.Add($"over {v}");
        using var run = new TestRun(new GameBuild("t", [new SceneDefinition("s", () =>
        {
            var p = new SceneObject("Player");
            p.AddComponent<Damagable>().nomHits = 4;
            p.AddComponent<BasePlayer>();
            // -3 stands before 3 in the list, so a search that let an equal distance replace the
            // earlier find would return the wrong one.
            foreach (var x in new[] { 8f, -3f, 3f, 200000f })
            {
                var e = new SceneObject("Enemy" + x);
                e.Transform.Position = new Vector3(x, 0, 0);
                e.AddComponent<BaseEnemy>();
            }
        })]));
        run.Host.Step();
        var player = run.Find<BasePlayer>();
        Assert.Equal("Enemy-3", player.getClosestTarget()!.Name); // the first found of two at 3
        BaseGameManager.damagePlayer(1);
        BaseGameManager.damagePlayer(-1); // heals, and counts as a hit
        BaseGameManager.damagePlayer(5);
        Assert.Equal(["hit 0.75", "hit 1", "hit 0", "over False"], seen);
        Assert.True(player.m_gameOver);
    }

    [Fact]
    public void AnExplodingObjectThrowsItsPartsAndGoes()
    {
        using var run = new TestRun(new GameBuild("t", [new SceneDefinition("s", () =>
        {
            var tank = new SceneObject("Tank");
            for (int i = 0; i < 2; i++)
            {
                var part = Primitives.Create(PrimitiveType.Cube, "Part" + i, Color.Gray);
                part.Transform.SetParent(tank.Transform, false);
                part.Transform.LocalPosition = new Vector3(i, 1, 0);
                // Parts start as kinematic triggers, the opposite of what is checked later, so the
                // checks prove that the explosion turned them into solid, moving bodies.
                part.AddComponent<BoxCollider>().IsTrigger = true;
                part.AddComponent<Rigidbody>().IsKinematic = true;
                part.AddComponent<DamagableTrigger>();
            }
            new SceneObject("Runner").AddComponent<PartExploder>();
        })]));
        // Starts the runner and with it the explosion routine, so the time that follows is spent
        // inside the routine.
        run.Host.Step();
        run.Seconds(0.6f);
        Assert.DoesNotContain(run.Host.World.Objects, o => o.Name == "Tank");
        var parts = run.Host.World.Objects.Where(o => o.Name.StartsWith("Part", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, parts.Count);
        // The tank is gone while its parts live on, so they must have been taken off their parent
        // first; destroying it would otherwise have taken them along.
        Assert.All(parts, p =>
        {
            Assert.Null(p.Transform.Parent);
            Assert.Equal(9, p.Layer);
            Assert.False(p.GetComponent<Collider>()!.IsTrigger);
            Assert.False(p.GetComponent<Rigidbody>()!.IsKinematic);
            Assert.True(p.GetComponent<FadeOut>()!.m_on);
        });
        run.Seconds(2f);
        Assert.DoesNotContain(run.Host.World.Objects, o => o.Name.StartsWith("Part", StringComparison.Ordinal));
    }

    /// <summary>
    /// Exists because StartRoutine is called from inside a component. The tank is built earlier in
    /// the same scene, so Find already sees it when this starts. The 9 passed on is the layer
    /// checked on the parts.
    /// </summary>
    public sealed class PartExploder : Component
    {
        protected override void OnStart() =>
            StartRoutine(Misc2.explodePartIE(SceneObject.Find("Tank")!, 0.5f, Vector3.Zero, 1.5f, 9, 500f, 5f));
    }
}
