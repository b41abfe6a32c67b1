/*
 * Checks that a pooled rocket carries nothing over from its last flight. One shot is fired into
 * empty space and runs out its time, then two are fired at a target, and each must be the same
 * object with its full lifetime and a single hit. A second of running after each shot lets it
 * return to the pool before the next.
 */
using System.Numerics;
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Weapons;

/// <summary>Shots come from a pool: a shot that flew out and one that hit are fired again as good as new.</summary>
[Collection(ProductStatics.Name)]
public sealed class PooledShotTests : IDisposable
{
    public PooledShotTests() => FrameworkStatics.Reset();

    public void Dispose() => FrameworkStatics.Reset();

    [Fact]
    public void A_reused_shot_flies_its_whole_time_again_and_hits_for_the_guns_damage_once()
    {
        SimpleGun? gun = null;
        Damagable? target = null;
        using var host = new HeadlessHost(new HostOptions
        {
            Build = new GameBuild("t", [new SceneDefinition("range", () =>
            {
                var shooter = new SceneObject("Shooter") { Layer = ShooterKit.PlayerLayer };
                gun = ShooterKit.Gun(shooter, "Gun", Vector3.Zero, ShooterKit.Shot("Shot", Color.White, 1, 0.6f), 30, 0, null);
                gun.bonusDamage = 2;
                var t = new SceneObject("Target") { Layer = ShooterKit.EnemyLayer };
                t.Transform.Position = new Vector3(0, 0, 10);
                t.AddComponent<SphereCollider>().Radius = 1;
                target = t.AddComponent<Damagable>();
                target.nomHits = 100;
            })]),
        });
        host.Step();
        var shot = gun!.projectileObject!;

        // Fired away from the target at z = 10, so this shot ends by its 0.6 second lifetime and
        // health stays at 100.
        gun.fireWeapon(Vector3.Zero, -Vector3.UnitZ);
        var first = host.World.FindComponent<Rocket>()!.SceneObject;
        host.RunSeconds(1);
        Assert.Equal(1, host.World.Pool.ParkedCount(shot));
        Assert.Equal(100, target!.getHealth());

        for (int round = 1; round <= 2; round++)
        {
            gun.fireWeapon(Vector3.Zero, Vector3.UnitZ);
            var rocket = host.World.FindComponent<Rocket>()!;
            // Being the same object proves the shot was reused; without that the checks below
            // would say nothing about pooling.
            Assert.Same(first, rocket.SceneObject);
            Assert.Equal(0.6f, rocket.ttl);
            host.RunSeconds(1);
            // Each hit takes 3, of which 2 are the gun's bonus: 97 after the first round, 94 after
            // the second. A double hit would show as 94 at once.
            Assert.Equal(100 - 3 * round, target.getHealth());
            Assert.Equal(1, host.World.Pool.ParkedCount(shot));
        }
    }
}
