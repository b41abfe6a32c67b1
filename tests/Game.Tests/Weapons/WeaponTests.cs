/*
 * Tests the weapons one rule at a time, each in a tiny scene built by a callback. Scene wraps the
 * callback in a headless host; a test steps once to bring the objects to life, finds the component
 * it needs, fires and lets time run. Gun logic is checked with a gun that only notes directions,
 * while rockets, lasers and fences act on real colliders and are judged by the health lost or the
 * objects left.
 */
using System.Numerics;
using Ludora.Engine;
using LudoraGames;

namespace Ludora.Game.Tests.Weapons;

/// <summary>Guns, rockets, lasers and fences, in small scenes of their own run headless.</summary>
[Collection(ProductStatics.Name)]
public sealed class WeaponTests : IDisposable
{
    public WeaponTests() => FrameworkStatics.Reset();

    public void Dispose() => FrameworkStatics.Reset();

    /// <summary>A gun that records the direction of every projectile instead of making one.</summary>
    sealed class RecordingGun : BaseGun
    {
        public readonly List<Vector3> shots = [];

        /// <summary>
        /// Only the making of the projectile is replaced, so ammunition, cooldown and spread still
        /// come from BaseGun. One entry is added for each projectile, not for each shot.
        /// </summary>
        public override void fireWeapon(Vector3 currentPos, Vector3 dir) => shots.Add(dir);
    }

    /// <summary>
    /// The frame time can be chosen so a test can repeat the same seconds at another frame rate.
    /// </summary>
    static HeadlessHost Scene(Action build, float frameTime = 1f / 60f) =>
        new(new HostOptions { Build = new GameBuild("t", [new SceneDefinition("weapons", build)]), FrameTime = frameTime });

    static T Find<T>(HeadlessHost host) where T : class => host.World.FindComponent<T>()!;

    /// <summary>
    /// Must be called inside a scene callback. The set-up runs before the first step, so the gun
    /// starts with the values given.
    /// </summary>
    static RecordingGun Gun(Action<RecordingGun> setUp)
    {
        var g = new SceneObject("Gun").AddComponent<RecordingGun>();
        setUp(g);
        return g;
    }

    /// <summary>
    /// A gun with one bullet is fired dry. With endless ammunition it goes into RELOAD, refuses to
    /// fire, and is back to one bullet after half a second; otherwise it stays EMPTY however long
    /// one waits.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheLastBulletEmptiesOrReloadsTheGun(bool infinite)
    {
        using var host = Scene(() => Gun(g => (g.maxNomBullets, g.currentNomBullets, g.infiniteAmmo, g.reloadTime) = (1, 1, infinite, 0.5f)));
        host.Step();
        var gun = Find<RecordingGun>(host);
        Assert.True(gun.fire(Vector3.Zero, Vector3.UnitZ));
        Assert.Equal(infinite ? BaseGun.State.RELOAD : BaseGun.State.EMPTY, gun.m_state);
        Assert.False(gun.fire(Vector3.Zero, Vector3.UnitZ));
        host.RunSeconds(0.6f);
        if (infinite)
        {
            Assert.Equal((BaseGun.State.IDLE, 1), (gun.m_state, gun.currentNomBullets));
            Assert.True(gun.fire(Vector3.Zero, Vector3.UnitZ));
        }
        else
        {
            Assert.Equal((BaseGun.State.EMPTY, 0), (gun.m_state, gun.currentNomBullets));
            Assert.False(gun.fire(Vector3.Zero, Vector3.UnitZ));
        }
        // Refused calls must not reach fireWeapon: three calls to fire give two shots with endless
        // ammunition and one without.
        Assert.Equal(infinite ? 2 : 1, gun.shots.Count);
        // Both cases end at zero, the endless one because its reloaded bullet has just been fired.
        Assert.Equal(infinite ? "0 / 1" : "0 / 1", gun.getBulletsAsString());
    }

    /// <summary>
    /// Adding ammunition also ends the wait, so the third shot goes off with no time passing. From
    /// 10 bullets, two shots leave 8, the added one makes 9 and the third shot 8.
    /// </summary>
    [Fact]
    public void CoolDownHoldsTheNextShotUnlessAmmoIsAdded()
    {
        using var host = Scene(() => Gun(g => g.cooldownTime = 0.25f));
        host.Step();
        var gun = Find<RecordingGun>(host);
        Assert.True(gun.fire(Vector3.Zero, Vector3.UnitZ));
        Assert.False(gun.fire(Vector3.Zero, Vector3.UnitZ));
        host.RunSeconds(0.3f);
        Assert.True(gun.fire(Vector3.Zero, Vector3.UnitZ));
        gun.addAmmo();
        Assert.True(gun.fire(Vector3.Zero, Vector3.UnitZ));
        Assert.Equal("8 / 10", gun.getBulletsAsString());
        gun.reload();
        Assert.True(gun.isFull());
    }

    /// <summary>
    /// The spread is the whole angle from the first to the last projectile: 3 over 30 degrees are
    /// 15 apart, from -15 to 15. One projectile goes straight ahead and zero makes none.
    /// </summary>
    [Theory]
    [InlineData(3, 30f, new[] { -15f, 0f, 15f })]
    [InlineData(1, 30f, new[] { 0f })]
    [InlineData(0, 30f, new float[0])]
    public void AShotFansItsProjectilesOverTheSpread(int projectiles, float spread, float[] angles)
    {
        using var host = Scene(() => Gun(g => (g.projectilesPerShot, g.spread) = (projectiles, spread)));
        host.Step();
        var gun = Find<RecordingGun>(host);
        gun.fire(Vector3.Zero, Vector3.UnitZ);
        Assert.Equal(angles.Length, gun.shots.Count);
        for (int i = 0; i < angles.Length; i++)
        {
            var d = gun.shots[i];
            // The angle is measured from +z, the firing direction, towards +x.
            float deg = MathF.Atan2(d.X, d.Z) * 180 / MathF.PI;
            // Only sizes are compared, so the fan may run from left to right or the other way; the
            // check after the loop makes sure the outer two lie on opposite sides.
            Assert.Equal(MathF.Abs(angles[i]), MathF.Abs(deg), 2);
        }
        if (angles.Length == 3) Assert.True(MathF.Sign(gun.shots[0].X) == -MathF.Sign(gun.shots[2].X));
    }

    /// <summary>
    /// A cube one unit wide with a collider to be hit and health to be counted. Health is high by
    /// default so that a target survives and the loss can be read.
    /// </summary>
    static SceneObject Target(string name, Vector3 pos, int layer = 0, float health = 100)
    {
        var t = Primitives.Create(PrimitiveType.Cube, name, Color.White);
        t.Layer = layer;
        t.Transform.Position = pos;
        t.AddComponent<BoxCollider>();
        var d = t.AddComponent<Damagable>();
        d.nomHits = health;
        return t;
    }

    /// <summary>
    /// The collider is a trigger and gravity is off, so the rocket flies straight and reports
    /// contact without being pushed about.
    /// </summary>
    static readonly ObjectTemplate AreaRocket = new("Rocket", () =>
    {
        var r = new SceneObject("Rocket");
        r.AddComponent<SphereCollider>().IsTrigger = true;
        r.AddComponent<Rigidbody>().UseGravity = false;
        var rocket = r.AddComponent<Rocket>();
        rocket.aoe = 5;
        rocket.damagePerHit = 4;
        return r;
    });

    /// <summary>
    /// The rocket starts at the origin and meets the enemy's near face at z = 2. The shooter at
    /// -1.5 is then about 3.5 away, inside the radius of 5, while the target at 30 is far outside.
    /// </summary>
    [Fact]
    public void ARocketHitsDirectlyAndByAreaAndSparesNothingWithinTheRadius()
    {
        using var host = Scene(() =>
        {
            var shooter = Target("Shooter", new Vector3(0, 0, -1.5f), layer: 8);
            var gun = shooter.AddComponent<SimpleGun>();
            gun.projectileObject = AreaRocket;
            gun.projectileSpeed = 20;
            gun.bonusDamage = 1;
            Target("Enemy", new Vector3(0, 0, 2.5f));
            Target("FarAway", new Vector3(0, 0, 30));
        });
        host.Step();
        var gun = Find<SimpleGun>(host);
        Assert.Equal(5f, gun.getDamage());
        Assert.True(gun.fire(new Vector3(0, 0, 0), Vector3.UnitZ));
        host.RunSeconds(1f);
        float Lost(string name) => 100 - host.World.Objects.First(o => o.Name == name).GetComponent<Damagable>()!.getHealth();
        Assert.Equal(10f, Lost("Enemy")); // direct and area, 4 + 1 bonus each
        Assert.Equal(5f, Lost("Shooter")); // area damage has no layer exclusion
        Assert.Equal(0f, Lost("FarAway"));
        // The rocket must be gone after its hit, or it could go on dealing damage.
        Assert.Empty(host.World.FindComponents<Rocket>());
    }

    /// <summary>
    /// The target is 25 away: out of reach at 20, found at 30. The search is called directly, so
    /// the new distance counts without a further step.
    /// </summary>
    [Fact]
    public void ASeekingRocketTakesOnlyTargetsWithinItsSeekDistance()
    {
        using var host = Scene(() =>
        {
            Target("Far", new Vector3(0, 0, 25), layer: 3);
            var r = new SceneObject("Rocket").AddComponent<Rocket>();
            r.seekDistance = 20;
        });
        host.Step();
        var rocket = Find<Rocket>(host);
        Assert.Null(rocket.getClosestTarget(Vector3.Zero, Vector3.Zero));
        rocket.seekDistance = 30;
        Assert.Equal("Far", rocket.getClosestTarget(Vector3.Zero, Vector3.Zero)!.SceneObject.Name);
    }

    // The beam's damage is per second of contact: the same at 60 and at 120 frames a second.
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 120f)]
    [InlineData(1f / 30f)]
    public void TheLaserDealsItsDamagePerSecondAtAnyFrameRate(float frameTime)
    {
        // Damage is 5 + 3 = 8 a second, so two seconds cost 16. The comparison rounds to whole
        // numbers, which leaves room for part of a frame at the start or end. Health and bullets
        // are both 1000 so neither runs out first.
        using var host = Scene(() =>
        {
            Target("Wall", new Vector3(0, 0, 10), health: 1000);
            var g = new SceneObject("Laser").AddComponent<LaserGun>();
            g.damagePerHit = 5;
            g.bonusDamage = 3;
            g.maxNomBullets = g.currentNomBullets = 1000;
        }, frameTime);
        host.Step();
        var laser = Find<LaserGun>(host);
        var wall = Find<Damagable>(host);
        Assert.True(laser.fire(Vector3.Zero, Vector3.UnitZ));
        host.RunSeconds(2f);
        Assert.Equal(16f, 1000 - wall.getHealth(), 0);
        Assert.Equal(8f, laser.getDamage());
    }

    /// <summary>
    /// One call to fire keeps the beam on, at one bullet each 0.1 seconds. After 0.3 seconds about
    /// 2 of 5 should remain, with one either way allowed for frame timing; a second later the gun
    /// is empty and the beam has switched itself off.
    /// </summary>
    [Fact]
    public void ALaserUsesABulletPerCoolDownAndEmptiesWithoutEndlessAmmo()
    {
        using var host = Scene(() =>
        {
            var g = new SceneObject("Laser").AddComponent<LaserGun>();
            g.cooldownTime = 0.1f;
            g.maxNomBullets = g.currentNomBullets = 5;
        });
        host.Step();
        var laser = Find<LaserGun>(host);
        laser.fire(Vector3.Zero, Vector3.UnitZ);
        host.RunSeconds(0.3f);
        Assert.InRange(laser.currentNomBullets, 1, 3);
        host.RunSeconds(1f);
        Assert.Equal((0, BaseGun.State.EMPTY, false), (laser.currentNomBullets, laser.m_state, laser.m_fireWeapon));
    }

    [Fact]
    public void FenceKeysKeepEveryPairApart()
    {
        // Indices 1 and 12, 11 and 2: joined without a separator both would read "112".
        using var host = Scene(() =>
        {
            int[] indices = [1, 12, 11, 2];
            for (int i = 0; i < indices.Length; i++)
            {
                var e = new SceneObject("Enemy" + i);
                e.Transform.Position = new Vector3(i * 3, 0, 0);
                var be = e.AddComponent<BaseEnemy>();
                be.useLaserGrid = true;
            }
        });
        host.Step();
        var enemies = host.World.FindComponents<BaseEnemy>().ToArray();
        int[] wanted = [1, 12, 11, 2];
        // The indices are written after the first step and just before the grid is made, so these
        // are the values the keys are built from.
        for (int i = 0; i < enemies.Length; i++) enemies[i].m_index = wanted[i];
        var dic = new Dictionary<string, SceneObject>();
        var made = LaserGrid.createGrid(enemies, null, -1, 0, 10, null, Vector3.One, false, dic);
        Assert.Equal(6, made.Count); // every unordered pair of four
        // Two entries for each of the six fences; if two pairs shared a key there would be fewer
        // than 12.
        Assert.Equal(12, dic.Count);
        var array = LaserGrid.createArray(enemies, null, -1, 0, 10, null, Vector3.One, false, closeLoop: true);
        // An array joins neighbours only: four posts in a row make three fences, and closing the
        // loop adds the one from last to first.
        Assert.Equal(4, array.Count);
    }

    /// <summary>
    /// Posts stand at x = -6, 0 and 6, and the player starts at x = -3, in front of the first gap.
    /// Moving at 8 a second from z = 4, it crosses the fence after about half a second and is past
    /// it when the second is over.
    /// </summary>
    [Fact]
    public void ALaserArrayFencesItsEnemiesInOrderHurtsThePlayerAndFallsWithThem()
    {
        var zaps = new List<float>();
        using var host = Scene(() =>
        {
            Physics.Gravity = Vector3.Zero;
            var fence = new SceneObject("Fence").AddComponent<LaserArray>();
            fence.sizeOfGrid = Vector3.One;
            fence.zapDamage = 7;
            fence.enemies = [.. new[] { -6f, 0f, 6f }.Select(x =>
            {
                var e = new SceneObject("Post");
                e.Transform.Position = new Vector3(x, 0, 0);
                e.AddComponent<Damagable>().nomHits = 1;
                return e.AddComponent<BaseEnemy>();
            })];
            var player = new SceneObject("Player");
            player.Transform.Position = new Vector3(-3, 0, 4);
            player.AddComponent<SphereCollider>().Radius = 0.3f;
            player.AddComponent<Rigidbody>().UseGravity = false;
        });
        // The handler is added before the first step so that no damage can go unrecorded.
        BaseGameManager.onPlayerDamage += zaps.Add;
        host.Step();
        Assert.Equal(2, host.World.FindComponents<LaserZap>().Count); // posts 1-2 and 2-3, no loop
        host.World.Objects.First(o => o.Name == "Player").GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, -8);
        host.RunSeconds(1);
        // Exactly one entry of 7: passing through hurts once, not once for each frame of contact.
        Assert.Equal([7f], zaps);

        host.World.FindComponents<BaseEnemy>()[1].killSelf(); // the middle post: both segments go
        // Both segments end at the killed post, so none may remain; two frames give them time to
        // be removed.
        host.Run(2);
        Assert.Empty(host.World.FindComponents<LaserZap>());
    }
}
