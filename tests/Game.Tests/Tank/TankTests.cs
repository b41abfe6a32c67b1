/*
 * Plays the tank game headless, with scripted input and no window. Open builds a scene from code,
 * steps it until the tank exists, starts the game and hands back a Yard, through which a test
 * presses keys, moves the pointer and reads the tank or the enemy. Nothing moves until the host is
 * stepped, so a test sets its input, runs frames or seconds, and then asserts. Gravity, navigation
 * settings and the BaseGameManager events are static, which is why the framework is reset before
 * and after each test and the class sits in a shared collection.
 */
using System.Numerics;
using Ludora.Engine;
using LudoraGames;

namespace Ludora.Game.Tests.Tank;

/// <summary>
/// The tank, an enemy tank and the pads on an open yard, headless: aiming with the mouse, steering, driving
/// where the hull points, firing; the enemy guarding, chasing, firing with a clear line, holding fire behind a
/// wall and going home; health and teleport pads with their sounds.
/// </summary>
[Collection(ProductStatics.Name)]
public sealed class TankTests : IDisposable
{
    /// <summary>
    /// Layer numbers are bit positions: a mask is made by shifting, so ground and wall together are
    /// (1 &lt;&lt; 11) | (1 &lt;&lt; 10) = 3072.
    /// </summary>
    const int PlayerLayer = 8, EnemyLayer = 9, WallLayer = 10, GroundLayer = 11;

    /// <summary>
    /// The clip names are what SoundsOnPad records, so the expected lists in the pad tests must
    /// match these strings.
    /// </summary>
    static readonly AudioClip Enter = Tone("enter"), Tick = Tone("tick"), Done = Tone("done");

    /// <summary>
    /// A twentieth of a second is three frames at 60 a second, long enough for a check made once a
    /// frame to catch the clip while it plays.
    /// </summary>
    static AudioClip Tone(string name) => Synth.Make(name, 0.05f, (t, _) => MathF.Sin(t * 3000));

    public TankTests() => FrameworkStatics.Reset();

    public void Dispose() => FrameworkStatics.Reset();

    /// <summary>
    /// Owns the run and ends it on disposal. Tank and Enemy are looked up in the world on each
    /// access, not stored, and Enemy is null when the yard was opened without one.
    /// </summary>
    sealed record Yard(TestRun Run) : IDisposable
    {
        public TankPlayer Tank => Run.Find<TankPlayer>();
        public EnemyAI? Enemy => Run.Host.World.FindComponent<EnemyAI>();
        public ScriptedInput Hands => Run.Host.Input;

        public void Dispose() => Run.Dispose();
    }

    /// <summary>The tank at the origin facing +z; an enemy at <paramref name="enemyAt"/> when given; a wall and pads when given.</summary>
    static Yard Open(Vector3? enemyAt = null, Vector3? wallAt = null, Charger.ChargeType? pad = null, RuntimePlatform platform = RuntimePlatform.Desktop)
    {
        var run = new TestRun(SceneOf.Build(() =>
        {
            Physics.Gravity = new Vector3(0, -20, 0);
            // Only ground and walls shape the navigation, so neither vehicle's own collider counts
            // as an obstacle. The area, 150 units wide around the origin, reaches 75 units each
            // way.
            Navigation.Settings = new NavigationSettings
            {
                Layers = (1 << GroundLayer) | (1 << WallLayer),
                CellSize = 1,
                AgentRadius = 1.2f,
                AgentHeight = 2,
                StepHeight = 0.5f,
                Area = new Bounds(Vector3.Zero, new Vector3(150, 10, 150)),
            };
            var ground = Primitives.Create(PrimitiveType.Cube, "Ground", Color.Green);
            ground.Layer = GroundLayer;
            // The ground cube is one unit thick, so its centre at -0.5 puts the top face at y = 0,
            // the height the other positions are measured from.
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.Transform.LocalScale = new Vector3(300, 1, 300);
            ground.AddComponent<BoxCollider>();
            if (wallAt is { } w)
            {
                var wall = Primitives.Create(PrimitiveType.Cube, "Wall", Color.Gray);
                wall.Layer = WallLayer;
                wall.Transform.Position = w;
                wall.Transform.LocalScale = new Vector3(12, 4, 1);
                wall.AddComponent<BoxCollider>();
            }
            // The body box is 1.4 high, so a centre at 0.8 starts its underside 0.1 above the
            // ground and the tank settles instead of starting inside it.
            var tank = Vehicle("Player", PlayerLayer, Vector3.UnitY * 0.8f, out var turret, out var hull, out var gun);
            var player = tank.AddComponent<TankPlayer>();
            (player.turretTransform, player.bodyTransform, player.simpleGun, player.damagable) = (turret, hull, gun, tank.GetComponent<Damagable>());
            tank.AddComponent<ChargeScript>().player = player;
            if (enemyAt is { } at)
            {
                var enemy = Vehicle("EnemyTank", EnemyLayer, at, out var eTurret, out _, out var eGun);
                var agent = enemy.AddComponent<NavigationAgent>();
                agent.Speed = 6;
                var ai = enemy.AddComponent<EnemyAI>();
                (ai.damagable, ai.navMesh, ai.turretTransform, ai.weapon) = (enemy.GetComponent<Damagable>(), agent, eTurret, eGun);
                // The mask covers the player, walls and ground but leaves out the enemy's own
                // layer. Walls have to be in it for a wall to break the line of sight.
                ai.layerMask = (1 << PlayerLayer) | (1 << WallLayer) | (1 << GroundLayer);
            }
            if (pad is { } type)
            {
                // The trigger is 3 units wide around x = 20, from 18.5 to 21.5. A tank at the
                // origin is well clear of it, so charging starts only when a test moves the tank
                // there.
                var sense = new SceneObject("Pad");
                sense.Transform.Position = new Vector3(20, 1, 0);
                var box = sense.AddComponent<BoxCollider>();
                box.IsTrigger = true;
                box.Size = new Vector3(3, 4, 3);
                sense.AddComponent<AudioSource>().PlayOnAwake = false;
                // The teleport pad is a Charger too, so both kinds share the clip set-up below and
                // only the teleport pad needs a target.
                Charger c = type == Charger.ChargeType.WARP ? sense.AddComponent<TeleportCharger>() : sense.AddComponent<Charger>();
                (c.chargeType, c.chargeEnterAC, c.chargeUpAC, c.chargeDoneAC) = (type, Enter, Tick, Done);
                if (c is TeleportCharger tc)
                {
                    var target = new SceneObject("Target");
                    target.Transform.Position = new Vector3(-40, 1, 30);
                    tc.teleportTransform = target.Transform;
                }
            }
        }), platform: platform);
        // The scene has to be up before the tank can be found. The game is then started, the spawn
        // announced, and one more frame lets both take effect before the test begins.
        run.Host.Run(2);
        var yard = new Yard(run);
        BaseGameManager.startGame();
        BaseGameManager.playerSpawn(yard.Tank);
        run.Host.Run(1);
        return yard;
    }

    /// <summary>
    /// Builds the body shared by the tank and the enemy. The root carries the collider, rigidbody
    /// and health, while hull and turret are separate children, so each can turn without turning
    /// the root or the other. The gun sits on a muzzle under the turret and so follows its aim.
    /// </summary>
    static SceneObject Vehicle(string name, int layer, Vector3 at, out Transform turret, out Transform hull, out SimpleGun gun)
    {
        var root = new SceneObject(name) { Layer = layer };
        root.Transform.Position = at;
        root.AddComponent<BoxCollider>().Size = new Vector3(2.6f, 1.4f, 3.4f);
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 5;
        // Keeps physics from tipping or spinning the root; turning happens on the hull and turret
        // children.
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        // This is the full health the pad tests count on: 3 is full, 2 or 1 is hurt.
        root.AddComponent<Damagable>().nomHits = 3;
        hull = new SceneObject("Hull").Transform;
        hull.SetParent(root.Transform, false);
        turret = new SceneObject("Turret").Transform;
        turret.SetParent(root.Transform, false);
        var muzzle = new SceneObject("Muzzle") { Layer = layer };
        muzzle.Transform.SetParent(turret, false);
        // The box ends 1.7 units ahead of the centre, so a muzzle at 2.6 lies outside the
        // vehicle's own collider.
        muzzle.Transform.LocalPosition = new Vector3(0, 0.2f, 2.6f);
        gun = muzzle.AddComponent<SimpleGun>();
        // The shells are bare objects without collider or damage, so firing costs ammunition but
        // cannot hurt anyone and disturb a test.
        gun.projectileObject = new ObjectTemplate("Shell", () => new SceneObject("Shell"));
        // Tests work out the shots fired as 10 minus what is left, so this number and theirs must
        // agree.
        gun.maxNomBullets = gun.currentNomBullets = 10;
        gun.cooldownTime = 0.2f;
        return root;
    }

    /// <summary>
    /// Ten pixels make one unit and one unit ten degrees, so the first move adds exactly 10 to the
    /// yaw. With D held, the later 50 pixels would add 50 degrees if they counted; the yaw must
    /// grow by the steering step alone.
    /// </summary>
    [Fact]
    public void TheMouseTurnsTheTurretTenDegreesAUnitUnlessSteeringIsHeld()
    {
        using var yard = Open();
        float yaw = yard.Tank.m_yaw;
        // 10 pixels of pointer are one unit of "Mouse X".
        var p = Input.MousePosition;
        yard.Hands.MovePointer(p.X + 10, p.Y);
        yard.Run.Host.Run(1);
        Assert.Equal(yaw + 10, yard.Tank.m_yaw, 3);
        Assert.Equal(yaw + 10, yard.Tank.turretTransform!.EulerAngles.Y, 1);

        yard.Hands.KeyDown(Key.D);
        // Half a second of steering comes first, and the step is read after it as the amount the
        // next frame should add.
        yard.Run.Host.Run(30);
        float steered = yard.Tank.m_yaw, step = yard.Tank.m_yawDelta;
        Assert.True(step > 0);
        yard.Hands.MovePointer(Input.MousePosition.X + 50, p.Y);
        yard.Run.Host.Run(1);
        Assert.Equal(steered + step, yard.Tank.m_yaw, 3);
    }

    /// <summary>
    /// Both moves overshoot on purpose: 200 pixels up is twenty units and 600 down from there is
    /// sixty, so the exact 45 and 0 can only come from clamping.
    /// </summary>
    [Fact]
    public void ThePitchStaysBetweenZeroAndFortyFiveDegrees()
    {
        using var yard = Open();
        var p = Input.MousePosition;
        yard.Hands.MovePointer(p.X, p.Y - 200);
        yard.Run.Host.Run(1);
        Assert.Equal(45, yard.Tank.m_pitch);
        yard.Hands.MovePointer(p.X, p.Y + 400);
        yard.Run.Host.Run(1);
        Assert.Equal(0, yard.Tank.m_pitch);
    }

    /// <summary>
    /// Speed is read along the world axes. With the hull at yaw 0, forward is +z, so velocity is
    /// (0, 10) in x and z; after a quarter turn forward is +x and the same 10 shows up in x.
    /// </summary>
    [Fact]
    public void TheTankDrivesWhereTheHullPointsAndSpaceTurnsTheHullOntoTheTurret()
    {
        using var yard = Open();
        yard.Hands.KeyDown(Key.W);
        yard.Run.Host.RunSeconds(1);
        var v = yard.Tank.GetComponent<Rigidbody>()!.Velocity;
        Assert.Equal(10, v.Z, 1);
        Assert.Equal(0, v.X, 1);
        yard.Hands.KeyUp(Key.W);
        // A quarter turn of the turret, then the hull follows it over its centring time.
        var p = Input.MousePosition;
        yard.Hands.MovePointer(p.X + 90, p.Y);
        yard.Run.Host.Run(1);
        yard.Hands.TapKey(Key.Space);
        yard.Run.Host.Run(1);
        // The flag is up while the hull is turning and drops once it is aligned, so it is checked
        // right after the key and again after 2.2 seconds.
        Assert.True(yard.Tank.m_centerTank);
        yard.Run.Host.RunSeconds(2.2f);
        Assert.False(yard.Tank.m_centerTank);
        Assert.Equal(90, yard.Tank.bodyTransform!.EulerAngles.Y, 0.5f);
        yard.Hands.KeyDown(Key.W);
        yard.Run.Host.RunSeconds(1);
        v = yard.Tank.GetComponent<Rigidbody>()!.Velocity;
        Assert.Equal(10, v.X, 1);
        Assert.Equal(0, v.Z, 1);
    }

    /// <summary>
    /// The yaw is written straight to the tank, with no pointer or Space involved, and two frames
    /// must be enough for the hull to match it.
    /// </summary>
    [Fact]
    public void OnAPhoneTheHullFollowsTheTurretByItself()
    {
        using var yard = Open(platform: RuntimePlatform.Android);
        Assert.True(yard.Tank.autoCentreTank);
        yard.Tank.m_yaw = 120;
        yard.Run.Host.Run(2);
        Assert.Equal(120, yard.Tank.bodyTransform!.EulerAngles.Y, 0.5f);
    }

    /// <summary>
    /// The waits of 20 frames, about a third of a second, outlast the gun's 0.2 second cooldown, so
    /// the second shot is not refused. Two shots from 10 leave 8.
    /// </summary>
    [Fact]
    public void AClickOrXFiresTheGunAlongTheTurret()
    {
        using var yard = Open();
        int fired = 0;
        BaseGameManager.onPlayerFire += () => fired++;
        var p = Input.MousePosition;
        yard.Hands.Click(p.X, p.Y);
        yard.Run.Host.Run(20);
        yard.Hands.TapKey(Key.X);
        yard.Run.Host.Run(20);
        Assert.Equal(2, fired);
        Assert.Equal(8, yard.Tank.simpleGun!.currentNomBullets);
        // Doubled spaces are folded into one, so padding in the ammunition text does not matter.
        Assert.Equal("8 / 10", yard.Tank.getAmmoString().Replace("  ", " "));
    }

    /// <summary>
    /// What the enemy should be doing one second after the yard opens; the switch in the test below
    /// turns each value into its own checks.
    /// </summary>
    public enum Expect { Guard, Chase, Fire, Hold }

    [Theory]
    [InlineData(0, 60, false, Expect.Chase)]       // inside the aggression range, outside the attack range
    [InlineData(0, 40, false, Expect.Fire)]        // in range with a clear line
    [InlineData(0, 40, true, Expect.Hold)]         // in range behind a wall: it only turns its turret
    [InlineData(0, 110, false, Expect.Guard)]      // too far: it stays at its post
    public void AnEnemyGuardsChasesFiresOrHoldsByDistanceAndSight(float x, float z, bool wall, Expect expect)
    {
        // The tank is at z = 0 and the wall at z = 20, between it and an enemy at 40. The wall is
        // 12 wide and 4 high with its foot on the ground, enough to cover the straight line.
        using var yard = Open(new Vector3(x, 0.8f, z), wall ? new Vector3(0, 2, 20) : null);
        var enemy = yard.Enemy!;
        var agent = enemy.navMesh!;
        // Face the turret away so turning is seen.
        enemy.turretTransform!.Rotation = Maths.Euler(0, 90, 0);
        yard.Run.Host.RunSeconds(1);
        int shots = 10 - enemy.weapon!.currentNomBullets;
        switch (expect)
        {
            case Expect.Chase:
                // A path may still be in the making when it is looked at, so a pending one counts
                // as chasing too.
                Assert.True(agent.HasPath || agent.PathPending);
                Assert.Equal(0, agent.Destination.Z, 1);
                Assert.Equal(0, shots);
                // At speed 6 a second of chasing could cover up to 6 units; asking for more than 2
                // leaves room for getting under way.
                Assert.True(enemy.Transform.Position.Z < z - 2, "it did not move towards the tank");
                break;
            case Expect.Fire:
                Assert.True(enemy.canSeePlayer());
                Assert.True(agent.IsStopped);
                Assert.True(shots > 0);
                break;
            case Expect.Hold:
                Assert.False(enemy.canSeePlayer());
                Assert.Equal(0, shots);
                // The turret swings round to face the tank (−z) all the same.
                Assert.InRange(enemy.turretTransform.EulerAngles.Y, 160, 200);
                break;
            case Expect.Guard:
                Assert.False(agent.HasPath);
                Assert.Equal(z, enemy.Transform.Position.Z, 0.5f);
                Assert.Equal(0, shots);
                break;
        }
    }

    /// <summary>
    /// The warp puts the enemy about 39 units from its post, since 30 across and 25 along give the
    /// root of 1525, and over 140 from the tank, too far to chase. At 6 units a second the walk
    /// back takes well under the 20 seconds allowed.
    /// </summary>
    [Fact]
    public void AnEnemyThatLostTheTankGoesBackToItsPostAndStopsNearIt()
    {
        using var yard = Open(new Vector3(0, 0.8f, 115));
        var enemy = yard.Enemy!;
        enemy.navMesh!.Warp(new Vector3(30, 0, 140));
        yard.Run.Host.RunSeconds(1);
        // Height is set to zero on both sides because the post was recorded at body height while
        // destinations lie on the navigation surface.
        Assert.Equal(new Vector3(0, 0, 115), new Vector3(enemy.navMesh.Destination.X, 0, enemy.navMesh.Destination.Z));
        Assert.True(yard.Run.Until(() => Vector3.Distance(enemy.Transform.Position, enemy.m_initalPos) <= 5, 20), "it did not come home");
        // Within 5 units of home it sets no new way: the last one ends at the post.
        var last = enemy.navMesh.Destination;
        yard.Run.Host.RunSeconds(3);
        Assert.Equal(last, enemy.navMesh.Destination);
    }

    /// <summary>Drives the tank onto the pad and records the pad's sounds by clip name, in order, for a while.</summary>
    static List<string> SoundsOnPad(Yard yard, float seconds, Func<bool>? stopWhen = null)
    {
        var heard = new List<string>();
        var seen = new HashSet<long>(); // by play: the pool hands a voice out again for a later sound
        var voices = yard.Run.Host.World.GetSystem<AudioSystem>().Voices;
        // The body is set on the pad in one move, not driven there, so time is counted from the
        // arrival.
        yard.Tank.GetComponent<Rigidbody>()!.MovePosition(new Vector3(20, 0.8f, 0));
        // The stop condition is tested before a frame, so the frame that fulfils it has still been
        // scanned for sounds. Five seconds are at most 300 frames.
        for (int f = 0; f < seconds * 60 && !(stopWhen?.Invoke() ?? false); f++)
        {
            yard.Run.Host.Run(1);
            foreach (var v in voices)
                if (v.Source.SceneObject.Name == "Pad" && seen.Add(v.PlayId)) heard.Add(v.Clip.Name);
        }
        return heard;
    }

    /// <summary>
    /// Five seconds is the same stay that heals a hurt tank in the next test, so the silence is not
    /// merely a charge that has yet to finish.
    /// </summary>
    [Fact]
    public void AFullTankOnAHealthPadHearsNothingAndGainsNothing()
    {
        using var yard = Open(pad: Charger.ChargeType.HEALTH);
        Assert.Empty(SoundsOnPad(yard, 5));
        Assert.Equal(3, yard.Tank.damagable!.getHealth());
    }

    /// <summary>
    /// Health starts one below the full 3. The list is compared in order, so a missing, extra or
    /// early sound fails as well.
    /// </summary>
    [Fact]
    public void AHurtTankOnAHealthPadHearsThreeTicksThenTheDoneSoundAndIsFull()
    {
        using var yard = Open(pad: Charger.ChargeType.HEALTH);
        yard.Tank.damagable!.setHealth(2);
        var heard = SoundsOnPad(yard, 5);
        Assert.Equal(["enter", "tick", "tick", "tick", "done"], heard);
        Assert.True(yard.Tank.damagable.isFull());
    }

    /// <summary>
    /// One and a half seconds is too short to finish a charge. The 4 seconds afterwards would let a
    /// charge that wrongly kept running complete, and health would then no longer be 1.
    /// </summary>
    [Fact]
    public void LeavingThePadEndsTheChargeWithoutEffect()
    {
        using var yard = Open(pad: Charger.ChargeType.HEALTH);
        yard.Tank.damagable!.setHealth(1);
        SoundsOnPad(yard, 1.5f);
        yard.Tank.GetComponent<Rigidbody>()!.MovePosition(new Vector3(0, 0.8f, 0));
        yard.Run.Host.RunSeconds(4);
        Assert.Equal(1, yard.Tank.damagable.getHealth());
    }

    /// <summary>
    /// Recording stops once x falls below -30, which only the jump from 20 to -40 brings about, so
    /// the position is read before the tank can drift.
    /// </summary>
    [Fact]
    public void ATeleportPadSendsEvenAFullTankAfterThreeTicks()
    {
        using var yard = Open(pad: Charger.ChargeType.WARP);
        var heard = SoundsOnPad(yard, 5, () => yard.Tank.Transform.Position.X < -30);
        Assert.Equal(["enter", "tick", "tick", "tick", "done"], heard);
        Assert.Equal(-40, yard.Tank.Transform.Position.X, 0.5f);
        Assert.Equal(30, yard.Tank.Transform.Position.Z, 0.5f);
    }
}
