/*
 * Tests where copies of a template end up when they are made by a circle, a one-shot creator, a
 * creator that chooses by platform, or a spawner that sends waves. Each test builds a small scene
 * in a delegate, steps the host so that the components start, and then either calls spawn itself
 * or lets simulated time pass. Positions, rotations and parents are read back from the live
 * objects in the world. Components needed after the build are captured in locals that stay null
 * until the delegate has run.
 */
using System.Numerics;
using Ludora.Engine;
using LudoraGames;

namespace Ludora.Game.Tests.Combat.Spawners;

[Collection(ProductStatics.Name)]
public sealed class SpawnPointTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so this reset runs before a case and the one
    /// in Dispose after it. Static state therefore does not leak in either direction.
    /// </summary>
    public SpawnPointTests() => FrameworkStatics.Reset();

    public void Dispose() => FrameworkStatics.Reset();

    static readonly ObjectTemplate Crate = new("Crate", () => new SceneObject("Crate"));

    /// <summary>
    /// Carries a yaw of its own, so a test can tell whether the copy keeps the template's rotation
    /// or has it overwritten.
    /// </summary>
    static readonly ObjectTemplate Tilted = new("Tilted", () =>
    {
        var o = new SceneObject("Tilted");
        o.Transform.Rotation = Maths.Euler(0, 90, 0);
        return o;
    });

    /// <summary>
    /// The circle stands at (100, 7, 100), yet its copies are expected around the world origin at
    /// height 0, so adding the component's own position would fail here. Copy 1, for example,
    /// belongs at 15 degrees: (48.296, 0, 12.941).
    /// </summary>
    [Fact]
    public void ACircleStepsFifteenDegreesAroundTheOriginNotAroundItself()
    {
        SpawnCircle? circle = null;
        using var run = new TestRun(SceneOf.Build(() =>
        {
            var o = new SceneObject("Circle");
            o.Transform.Position = new Vector3(100, 7, 100);
            circle = o.AddComponent<SpawnCircle>();
        }));
        run.Host.Step();
        for (int i = 0; i < 4; i++)
        {
            var copy = circle!.spawn(Crate)!;
            float a = i * 15 * MathF.PI / 180;
            Assert.Equal(50 * MathF.Cos(a), copy.Transform.Position.X, 3);
            Assert.Equal(0, copy.Transform.Position.Y, 3);
            Assert.Equal(50 * MathF.Sin(a), copy.Transform.Position.Z, 3);
            Assert.Equal(Quaternion.Identity, copy.Transform.Rotation);
        }
        // Four copies at 15 degrees each give 60, so the field holds the angle for the next copy,
        // not that of the last one made.
        Assert.Equal(60, circle!.m_angle);
    }

    [Fact]
    public void ACircleDrawsItsRadiusAndHeightFromTheirRanges()
    {
        SpawnCircle? circle = null;
        using var run = new TestRun(SceneOf.Build(() =>
        {
            circle = new SceneObject("Circle").AddComponent<SpawnCircle>();
            circle.radius = 10;
            circle.maxRadius = 20;
            circle.yMinHeight = 1;
            circle.yMaxHeight = 3;
        }));
        run.Host.Step();
        for (int i = 0; i < 20; i++)
        {
            var p = circle!.spawn(Crate)!.Transform.Position;
            float r = new Vector2(p.X, p.Z).Length();
            // The radius is worked back from X and Z, so float rounding can put it a hair outside
            // the range; the slack absorbs that. No seed is set, hence only the bounds are
            // checked.
            Assert.InRange(r, 10 - 1e-3f, 20 + 1e-3f);
            Assert.InRange(p.Y, 1, 3);
        }
    }

    /// <summary>
    /// A true flag replaces that axis of the creator's (3, 4, 5) with 0, so false, true, false
    /// gives (3, 0, 5).
    /// </summary>
    [Theory]
    // zero x, y, z, expected position
    [InlineData(false, true, false, 3, 0, 5)]
    [InlineData(true, false, true, 0, 4, 0)]
    [InlineData(false, false, false, 3, 4, 5)]
    public void ACreatorPlacesItsCopyWithZeroedAxesAndGoes(bool zx, bool zy, bool zz, float x, float y, float z)
    {
        using var run = new TestRun(SceneOf.Build(() =>
        {
            var o = new SceneObject("Creator");
            o.Transform.Position = new Vector3(3, 4, 5);
            var c = o.AddComponent<Creator>();
            c.objectToSpawn = Tilted;
            (c.zeroXPos, c.zeroYPos, c.zeroZPos) = (zx, zy, zz);
        }));
        run.Host.Run(2);
        var copy = run.Object("Tilted");
        Assert.Equal(new Vector3(x, y, z), copy.Transform.Position);
        Assert.Equal(90, copy.Transform.EulerAngles.Y, 2); // the template's own rotation
        Assert.DoesNotContain(run.Host.World.Objects, o => o.Name == "Creator");
    }

    [Fact]
    public void ACreatorUnderAParentHandsItsCopyToThatParentWithItsScale()
    {
        using var run = new TestRun(SceneOf.Build(() =>
        {
            var parent = new SceneObject("Room");
            var o = new SceneObject("Creator");
            // The parent keeps its default place and scale, so the creator's local (1, 0, 0) is
            // also its world position and the distance below can be measured in world space.
            o.Transform.SetParent(parent.Transform, false);
            o.Transform.LocalScale = new Vector3(2, 2, 2);
            o.Transform.LocalPosition = new Vector3(1, 0, 0);
            var c = o.AddComponent<Creator>();
            c.objectsToSpawn = [Crate];
            c.spawnType = Creator.SpawnType.SPHERE;
            c.useCreatorScale = true;
        }));
        run.Host.Run(2);
        var copy = run.Object("Crate");
        Assert.Equal("Room", copy.Transform.Parent!.SceneObject.Name);
        Assert.Equal(new Vector3(2, 2, 2), copy.Transform.LocalScale);
        Assert.Equal(2, Vector3.Distance(copy.Transform.Position, new Vector3(1, 0, 0)), 3); // on the sphere of the creator's scale
    }

    [Theory]
    [InlineData(RuntimePlatform.Desktop, "Other")]
    [InlineData(RuntimePlatform.Android, "Phone")]
    public void ACreatorExPicksThePlatformsTemplate(RuntimePlatform platform, string expected)
    {
        using var run = new TestRun(SceneOf.Build(() =>
        {
            var o = new SceneObject("CreatorEx");
            o.Transform.Position = new Vector3(1, 2, 3);
            var c = o.AddComponent<CreatorEx>();
            c.androidObject = new("Phone", () => new SceneObject("Phone"));
            c.iosObject = new("Tablet", () => new SceneObject("Tablet"));
            c.otherObject = new("Other", () => new SceneObject("Other"));
        }), platform: platform);
        run.Host.Step();
        var made = run.Host.World.Objects.Where(o => o.Name is "Phone" or "Tablet" or "Other").ToList();
        // Single also fails if a second template was made, so this covers both the choice and the
        // count.
        Assert.Equal(expected, Assert.Single(made).Name);
        Assert.Equal(new Vector3(1, 2, 3), made[0].Transform.Position);
    }

    [Fact]
    public void ASimpleSpawnerSendsWavesWhileThePlayerIsNearWhateverLives()
    {
        SimpleSpawner? s = null;
        SceneObject? player = null;
        using var run = new TestRun(SceneOf.Build(() =>
        {
            player = new SceneObject("Player");
            player.Transform.Position = new Vector3(100, 0, 0);
            var o = new SceneObject("Nest");
            o.Transform.Position = new Vector3(0, 0, 10);
            s = o.AddComponent<SimpleSpawner>();
            s.objectsToSpawn = [Crate];
            // Equal bounds fix the draw at 1, and a wave makes one more than that, hence the two
            // crates expected below.
            s.minToSpawn = s.maxToSpawn = 1;
            s.cooldownTime = 0.1f;
            s.reloadTime = 0.5f;
        }));
        int Count() => run.Host.World.Objects.Count(o => o.Name == "Crate");
        run.Seconds(2);
        Assert.Equal(0, Count()); // the player is out of range

        player!.Transform.Position = new Vector3(0, 0, 0);
        run.Seconds(0.5f);
        Assert.Equal(2, Count()); // a wave of two, from the spawner's position
        Assert.All(run.Host.World.Objects.Where(o => o.Name == "Crate"), c => Assert.Equal(new Vector3(0, 0, 10), c.Transform.Position));
        // Until stops at the step that makes the fourth crate, which leaves time to move the
        // player off before a third wave can start.
        Assert.True(run.Until(() => Count() == 4, 2)); // the next wave comes though the first still stands

        // The player is now 70 from the nest, against 10 before. The range is not set in this
        // test, so it relies on a default that lies between the two.
        player.Transform.Position = new Vector3(0, 0, 80);
        run.Seconds(3);
        Assert.Equal(4, Count());
    }
}
