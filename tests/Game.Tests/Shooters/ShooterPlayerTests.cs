/*
 * Drives the spaceship, top-down and dodge players with simulated keys or fingers and checks the
 * motion that comes out. Run builds a scene without gravity and steps it once; Ship, Walker and
 * Pad assemble objects and are called from inside that builder. Tests capture the components there
 * and read positions, angles and rates after later frames. Inputs stay pressed until they are
 * released, so one KeyDown covers all the frames that follow it.
 */
using System.Numerics;
using Ludora.Engine;
using LudoraGames;

namespace Ludora.Game.Tests.Shooters;

[Collection(ProductStatics.Name)]
public sealed class ShooterPlayerTests : IDisposable
{
    public ShooterPlayerTests() => FrameworkStatics.Reset();

    public void Dispose() => FrameworkStatics.Reset();

    static TestRun Run(Action build, RuntimePlatform platform = RuntimePlatform.Desktop)
    {
        var run = new TestRun(SceneOf.Build(() =>
        {
            // With no gravity, the movement the tests measure comes from the player scripts. It is
            // set ahead of the caller's objects.
            Physics.Gravity = Vector3.Zero;
            build();
        }), platform: platform);
        run.Host.Step();
        return run;
    }

    static SpaceshipPlayer Ship(Vector3 at, float speed = 10)
    {
        var o = new SceneObject("Player");
        o.Transform.Position = at;
        o.AddComponent<SphereCollider>().Radius = 0.5f;
        var rb = o.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        // Keeps the physics from turning the body, so the rotation the tests read is the one the
        // script gives it.
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        var ship = o.AddComponent<SpaceshipPlayer>();
        ship.moveSpeed = speed;
        ship.yawSpeed = 3; // reaches the largest rate within a second
        return ship;
    }

    [Fact]
    public void TheShipsHeadingTurnsAtMostTwoDegreesAFrameAndBanksTwentyFiveAtThatRate()
    {
        SpaceshipPlayer ship = null!;
        using var run = Run(() => ship = Ship(Vector3.Zero));
        run.Host.Input.KeyDown(Key.D);
        var steps = new List<float>();
        for (int i = 0; i < 90; i++)
        {
            float before = ship.m_currentngle;
            run.Host.Step();
            steps.Add(ship.m_currentngle - before);
        }
        Assert.All(steps, s => Assert.InRange(s, 0, 2.0001f));
        // The rate ramps up, so early steps may be anything from 0 to 2 degrees, but by the
        // ninetieth frame it must sit at the cap.
        Assert.Equal(2, steps[^1], 4);
        var expected = Maths.Euler(0, ship.m_currentngle, -25);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product of 0.9999 allows an error of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, ship.Transform.Rotation)) > 0.9999f, $"rotation {ship.Transform.Rotation}");

        // Let go: the rate falls back to nothing and the ship flies level again.
        run.Host.Input.KeyUp(Key.D);
        run.Seconds(6);
        // Compared exactly: the rate has to settle on zero, not merely approach it.
        Assert.Equal(0, ship.m_currentYawsSpeed);
    }

    [Fact]
    public void LeavingTheZoneLoopsTheShipBackHeadingTheOtherWayInTwoPhases()
    {
        SpaceshipPlayer ship = null!;
        using var run = Run(() =>
        {
            var zone = new SceneObject("Zone");
            var box = zone.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            // Centred on the origin, the box ends at z 10. The ship starts at z 5 with a radius of
            // 0.5, so it is clear of the zone at about 10.5, inside the range checked below.
            box.Size = new Vector3(20, 20, 20);
            zone.AddComponent<OutOfBounds>();
            ship = Ship(new Vector3(0, 0, 5));
        });
        Assert.True(run.Until(() => !ship.m_inControl, 3), "the ship never left the zone");
        float leftAt = ship.Transform.Position.Z;
        Assert.InRange(leftAt, 9.5f, 12);
        // Phase 0: pulls up and over, the heading held.
        run.Seconds(0.5f);
        Assert.Equal(0, ship.m_loopCount);
        // Half a second into the loop the nose should be near straight up, -90; the 30 degrees
        // either way leave room for the exact frame it began.
        Assert.InRange(ship.m_currentPitch, -120, -60);
        Assert.Equal(0, ship.m_currentngle);
        // Over the top it flies back in; phase 1 rolls it upright and hands control back turned about.
        Assert.True(run.Until(() => ship.m_loopCount == 1, 3), "the ship never came back into the zone");
        Assert.True(run.Until(() => ship.m_inControl, 3));
        // The half turn ends up in the heading, 0 becoming 180, while pitch and roll return to
        // exactly zero, so normal steering resumes from a level ship.
        Assert.Equal(180, ship.m_currentngle);
        Assert.Equal((0f, 0f), (ship.m_currentPitch, ship.m_currentRoll));
        run.Seconds(0.5f);
        Assert.True(ship.Transform.Position.Z < leftAt - 2, $"still flying out at z {ship.Transform.Position.Z}");
    }

    static TopDownShooterPlayer Walker(float yaw)
    {
        var o = new SceneObject("Player");
        o.AddComponent<CharacterController>();
        var p = o.AddComponent<TopDownShooterPlayer>();
        p.yawAngle = yaw;
        return p;
    }

    /// <summary>
    /// The stick is turned about the vertical axis. At yaw 45, W, which is (0, 1) in x and z,
    /// becomes (0.7071, 0.7071), and D, which is (1, 0), becomes (0.7071, -0.7071).
    /// </summary>
    [Theory]
    [InlineData(Key.W, 45f, 0.7071f, 0.7071f)]
    [InlineData(Key.D, 45f, 0.7071f, -0.7071f)]
    [InlineData(Key.W, 0f, 0f, 1f)]
    public void ATopDownPlayerWalksAlongTheStickTurnedByItsYaw(Key key, float yaw, float x, float z)
    {
        TopDownShooterPlayer p = null!;
        using var run = Run(() => p = Walker(yaw));
        run.Host.Input.KeyDown(key);
        run.Seconds(1);
        var moved = p.Transform.Position;
        // Checked before normalizing, since a player that had not moved would give a direction of
        // NaN.
        Assert.True(moved.Length() > 2, $"moved only {moved}");
        var dir = Vector3.Normalize(moved);
        Assert.Equal(x, dir.X, 2);
        Assert.Equal(z, dir.Z, 2);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    public void OnAPhoneTheTopDownPlayerWalksAndAimsTheWayItsPadsPointTurnedByTheSameYaw(float yaw)
    {
        TopDownShooterPlayer p = null!;
        using var run = Run(() =>
        {
            p = Walker(yaw);
            // Pad centres are fractions of the screen: 0.25 of 540 is 135, 0.75 of 540 is 405, and
            // half of 960 is 480.
            p.moveJoy = Pad(new Vector2(0.25f, 0.5f));
            p.fireJoy = Pad(new Vector2(0.75f, 0.5f));
            var g = new SceneObject("Gun");
            g.Transform.SetParent(p.Transform, false);
            p.gun = g.AddComponent<Ludora.Game.Tests.Combat.Enemies.CountingGun>();
            p.gun.infiniteAmmo = true;
        }, RuntimePlatform.Android);
        var gun = (Ludora.Game.Tests.Combat.Enemies.CountingGun)p.gun!;
        // The screen is 540 x 960: pads centred at x 135 and 405, y 480; both pushed straight up.
        run.Host.Input.FingerDown(0, 135, 480).FingerDown(1, 405, 480);
        // The pads get a frame with the fingers at their centres, so the move that follows reads
        // as a push of 80 pixels, half a pad's height.
        run.Host.Step();
        run.Host.Input.FingerMove(0, 135, 560).FingerMove(1, 405, 560);
        run.Seconds(1);
        var walked = p.Transform.Position;
        Assert.True(walked.Length() > 2, $"at {walked}");
        // Walking and firing share this one expected direction: straight ahead turned by the yaw,
        // so (0.7071, 0, 0.7071) for 45 degrees.
        var expected = Vector3.Transform(Vector3.UnitZ, Maths.AngleAxis(yaw, Maths.Up));
        Assert.True(Vector3.Dot(Vector3.Normalize(walked), expected) > 0.999f, $"walked {walked}");
        Assert.NotEmpty(gun.Shots);
        // The last shot is judged because the stick had been held longest by then. A dot product
        // of 0.999 allows about 2.6 degrees.
        Assert.True(Vector3.Dot(Vector3.Normalize(gun.Shots[^1].Dir), expected) > 0.999f, $"fired along {gun.Shots[^1].Dir}");
    }

    static Joystick Pad(Vector2 centre)
    {
        var o = new SceneObject("Pad");
        o.Transform.Position = new Vector3(centre, 0);
        o.Transform.LocalScale = Vector3.Zero;
        var pic = o.AddComponent<ScreenPicture>();
        // The inset starts 80 pixels before the centre and spans 160, which puts the pad evenly
        // around the object's position.
        pic.PixelInset = new Rect(-80, -80, 160, 160);
        pic.Texture = GeneratedTextures.WhiteRoundedBox(8);
        var j = o.AddComponent<Joystick>();
        (j.touchPad, j.normalize) = (true, true);
        return j;
    }

    [Fact]
    public void TheDodgeCraftFacesWhereItGoesAndShowsItsExhaustOnlyWhileMoving()
    {
        DodgePlayer p = null!;
        SceneObject exhaust = null!;
        using var run = Run(() =>
        {
            var o = new SceneObject("Player");
            o.AddComponent<CharacterController>();
            exhaust = new SceneObject("Exhaust");
            exhaust.Transform.SetParent(o.Transform, false);
            p = o.AddComponent<DodgePlayer>();
            p.exhustTransform = exhaust.Transform;
        });
        run.Host.Input.KeyDown(Key.D);
        run.Seconds(0.5f);
        Assert.True(exhaust.ActiveSelf);
        // D moves the craft along +x, so its forward vector must have turned there from its
        // starting direction.
        Assert.Equal(1, p.Transform.Forward.X, 2);
        Assert.True(p.Transform.Position.X > 1);
        run.Host.Input.KeyUp(Key.D);
        run.Seconds(1);
        Assert.False(exhaust.ActiveSelf);
        Assert.Equal(1, p.Transform.Forward.X, 2); // still facing its last way
    }
}
