/*
 * Checks the Runner component's movement rules and the controls that feed it. Strip builds a
 * ground, a player and whatever a test adds, starts the game and, for a runner with a
 * CharacterController, waits until it stands. The test then presses keys, touches or tilts through
 * the scripted input, runs a known number of frames and reads the runner's public state. Expected
 * values come from simple motion sums at 60 frames a second, so frame counts and the order of taps
 * are part of what is tested.
 */
using System.Numerics;
using Ludora.Engine;
using LudoraGames;

namespace Ludora.Game.Tests.Runner;

/// <summary>
/// The runner on a long flat strip, headless, steered with the keys: jumps, air jumps, the smash, lane warps
/// (into a wall, too), riding a lift, always-run sideways input and the touch, tilt and button controls.
/// </summary>
[Collection(ProductStatics.Name)]
public sealed class RunnerTests : IDisposable
{
    /// <summary>
    /// The runner's wall mask in Strip and the wall built in the warp test must use the same layer,
    /// or the warp would not see the wall.
    /// </summary>
    const int WallLayer = 11;
    /// <summary>
    /// The time of one frame, used to work out how much speed gravity adds in it.
    /// </summary>
    const float Dt = 1 / 60f;

    public RunnerTests() => FrameworkStatics.Reset();

    public void Dispose() => FrameworkStatics.Reset();

    sealed class Track(TestRun run) : IDisposable
    {
        public TestRun Run { get; } = run;
        /// <summary>
        /// Looked up in the scene on each use, so it works only while the scene holds a runner.
        /// </summary>
        public LudoraGames.Runner Runner => Run.Find<LudoraGames.Runner>();
        public ScriptedInput Keys => Run.Host.Input;

        public void Frames(int n) => Run.Host.Run(n);

        /// <summary>Taps the key and lets the frame that reads it run.</summary>
        public void Tap(Key key)
        {
            Keys.TapKey(key);
            Run.Host.Run(1);
        }

        public void Dispose() => Run.Dispose();

        /// <summary>
        /// Asks for both ground contact and the end of the jump, as neither alone is taken for a
        /// landing. Three seconds is ample: the highest jump used here lasts about 0.9 s.
        /// </summary>
        public void Land() => Assert.True(Run.Until(() => Runner.isOnGround() && !Runner.m_jumping, 3), "the runner did not land");
    }

    /// <summary>A ground strip under both lanes, the runner on it heading +x, and optional extras.</summary>
    static Track Strip(Action<LudoraGames.Runner>? tune = null, Action? extras = null, bool body = false,
        RuntimePlatform platform = RuntimePlatform.Desktop)
    {
        var run = new TestRun(SceneOf.Build(() =>
        {
            var ground = new SceneObject("Ground");
            // The box is 1 high with its centre at -0.5, so its top is at 0. It reaches from -100
            // to 300 in x and from -20 to 10 in z, which covers the lanes at 0 and -4.
            ground.Transform.Position = new Vector3(100, -0.5f, -5);
            ground.Transform.LocalScale = new Vector3(400, 1, 30);
            ground.AddComponent<BoxCollider>();
            var player = new SceneObject("Player");
            // Half of the 1.8 height is 0.9, so the feet start 0.05 above the ground and the
            // runner first has to settle.
            player.Transform.Position = new Vector3(0, 0.95f, 0);
            player.Transform.Rotation = Maths.Euler(0, 90, 0);
            if (body)
            {
                // Clear of the ground: nothing but its own speed moves it.
                player.Transform.Position = new Vector3(0, 3, 0);
                var rb = player.AddComponent<Rigidbody>();
                rb.UseGravity = false;
                player.AddComponent<CapsuleCollider>();
            }
            else
            {
                var cc = player.AddComponent<CharacterController>();
                cc.Radius = 0.4f;
                cc.Height = 1.8f;
            }
            player.AddComponent<Damagable>().nomHits = 3;
            var runner = player.AddComponent<LudoraGames.Runner>();
            runner.useJumpCMD = runner.useWarpCMD = true;
            // The mask holds one bit for each layer, so the layer number is shifted into place: 1
            // << 11.
            runner.wallLayerMask = 1 << WallLayer;
            // Tuning comes after the defaults so that a test can override them, and the extras
            // come last because they may look up the finished player, as the gun test does.
            tune?.Invoke(runner);
            extras?.Invoke();
        }), platform: platform);
        var track = new Track(run);
        // The scene gets two frames to come up before the game is started.
        track.Frames(2);
        BaseGameManager.startGame();
        // A body has no contact flags to say it stands: only a controller lands.
        if (!body) track.Land();
        return track;
    }

    [Fact]
    public void AJumpStartsAtTheSpeedThatReachesItsHeight()
    {
        using var track = Strip();
        var t = track.Run;
        track.Tap(Key.Space);
        // √(2 × 0.5 × 20) ≈ 4.47 units a second upward.
        Assert.Equal(MathF.Sqrt(20), track.Runner.m_verticalSpeed, 3);
        Assert.Equal(LudoraGames.Runner.State.JUMP, track.Runner.m_state);
        track.Land();
        Assert.Equal(LudoraGames.Runner.State.RUN, track.Runner.m_state);
        // Landing gives the jumps back: the count returns to 0.
        Assert.Equal(0, track.Runner.m_jumpIndex);
    }

    [Fact]
    public void ASecondJumpWorksInTheAirAThirdDoesNotAndNeitherDoesOneTooSoon()
    {
        // A height of 2 gives √(2 × 2 × 20) ≈ 8.94 units a second and about 0.9 s in the air,
        // enough for all the taps below.
        using var track = Strip(r => r.jumpHeight = 2);
        var t = track.Run;
        track.Tap(Key.Space);
        track.Frames(3);
        track.Tap(Key.Space);
        Assert.Equal(1, track.Runner.m_jumpIndex);   // 4 frames after the first: within the 0.15 s cool-down
        track.Frames(10);
        track.Tap(Key.Space);
        // This tap comes 15 frames, or 0.25 s, after the first jump, so the cool-down is over.
        Assert.Equal(2, track.Runner.m_jumpIndex);
        // The second jump sets the speed afresh to √80; it is not added to what was left of the
        // first.
        Assert.Equal(MathF.Sqrt(80), track.Runner.m_verticalSpeed, 3);
        track.Frames(10);
        // The runner is in fact still rising, at about 8.94 − 10 × 0.33 ≈ 5.6. An accepted jump
        // would put the speed back to 8.94, so a lower value afterwards proves the refusal.
        float falling = track.Runner.m_verticalSpeed;
        track.Tap(Key.Space);
        Assert.Equal(2, track.Runner.m_jumpIndex);
        Assert.True(track.Runner.m_verticalSpeed < falling, "a third jump lifted the runner");
    }

    [Fact]
    public void ARunnerThatRunsOffALedgeCannotJumpInTheAir()
    {
        using var track = Strip();
        var t = track.Run;
        // Lifting the runner off the strip stands in for the ledge: it is in the air without
        // having jumped.
        track.Runner.Transform.Position += new Vector3(0, 3, 0);
        // Ground contact is refreshed as frames run, so it is read only after they have.
        track.Frames(2);
        Assert.False(track.Runner.isOnGround());
        track.Tap(Key.Space);
        // The count stays at 0, so the refusal comes from the missing first jump and not from
        // used-up air jumps.
        Assert.Equal(0, track.Runner.m_jumpIndex);
        Assert.True(track.Runner.m_verticalSpeed < 0);
    }

    [Fact]
    public void TheSmashFallsFasterAndEndsTheAirJumps()
    {
        using var track = Strip(r =>
        {
            r.jumpHeight = 2;
            r.useGravitySmash = true;
            r.gravitySmashKey = Key.Down;
        });
        var t = track.Run;
        track.Tap(Key.Space);
        track.Frames(10);
        track.Tap(Key.Down);
        Assert.Equal(5f, track.Runner.m_gravitySmashScalar);
        // The count goes straight from 1 to 2, the value at which the air jump test sees further
        // jumps refused.
        Assert.Equal(2, track.Runner.m_jumpIndex);
        float before = track.Runner.m_verticalSpeed;
        track.Frames(1);
        // Gravity of 20 takes 0.33 off the speed in a frame; five times that is about 1.67.
        Assert.Equal(before - 20 * Dt * 5, track.Runner.m_verticalSpeed, 3);
        track.Tap(Key.Space);
        Assert.True(track.Runner.m_verticalSpeed < before, "an air jump worked after the smash");
        track.Land();
        // The stronger gravity lasts only until the landing, so the next jump falls normally.
        Assert.Equal(1f, track.Runner.m_gravitySmashScalar);
    }

    [Fact]
    public void AWarpSwitchesLaneOnlyOnceASecondAndAWallInTheWayIsFatal()
    {
        SceneObject? wall = null;
        // Lane 0 is at z 0, and with a spread of 4 lane 1 is at z -4.
        using var track = Strip(r => r.laneSpread = 4, () =>
        {
            wall = Primitives.Create(PrimitiveType.Cube, "Wall", Color.Red);
            wall.Layer = WallLayer;
            // The wall lies at z -2, midway between the lanes, and covers x from 55 to 65, so it
            // leaves both lanes open and blocks only the way across.
            wall.Transform.Position = new Vector3(60, 1, -2);
            wall.Transform.LocalScale = new Vector3(10, 3, 0.5f);
            wall.AddComponent<BoxCollider>();
        });
        var t = track.Run;
        bool? over = null;
        BaseGameManager.onGameOver += v => over = v;
        track.Tap(Key.X);
        // The runner is already in the other lane after the frame that read the key; the warp does
        // not glide over several frames.
        Assert.Equal((1, -4f), (track.Runner.m_laneIndex, track.Runner.Transform.Position.Z));
        track.Frames(30);
        track.Tap(Key.X);
        // Only 31 frames, about half a second, have passed since the warp, so the key is ignored.
        Assert.Equal(1, track.Runner.m_laneIndex);
        track.Frames(40);
        track.Tap(Key.X);
        // By now 72 frames, or 1.2 s, have passed since the first warp. The refused tap did not
        // start the wait again, or this one would fail too.
        Assert.Equal((0, 0f), (track.Runner.m_laneIndex, track.Runner.Transform.Position.Z));
        Assert.Null(over);
        // Alongside the wall, between the lanes.
        track.Runner.Transform.Position = new Vector3(58, track.Runner.Transform.Position.Y, 0);
        // Seventy frames outlast the one-second wait. The runner moves on along the wall during
        // them, so the starting x has to leave enough of it ahead.
        track.Frames(70);
        track.Tap(Key.X);
        Assert.False(track.Runner.m_damable!.isAlive());
        // The value must be false, meaning a lost game; a null, for a game that never ended, would
        // fail here.
        Assert.False(over);
    }

    [Fact]
    public void OneKeyForShootAndWarpDoesBoth()
    {
        var shots = 0;
        // The gun command is switched on next to the warp command that Strip enables, and one tap
        // of X has to reach both.
        using var track = Strip(r => r.useGunCMD = true, () =>
        {
            var g = new SceneObject("Gun");
            g.Transform.SetParent(SceneObject.Find("Player")!.Transform, false);
            var gun = g.AddComponent<SimpleGun>();
            gun.isPlayer = true;
            gun.projectileObject = new ObjectTemplate("Shot", () => new SceneObject("Shot"));
            // The gun is handed to the runner explicitly; being a child of the player only places
            // it.
            SceneObject.Find("Player")!.GetComponent<LudoraGames.Runner>()!.guns = [gun];
        });
        var t = track.Run;
        BaseGameManager.onPlayerFire += () => shots++;
        track.Tap(Key.X);
        Assert.Equal((1, 1), (shots, track.Runner.m_laneIndex));
    }

    [Fact]
    public void ALiftCarriesTheRunnerUpAndDown()
    {
        // Without forward speed the runner stays on the lift and inside its trigger zone.
        using var track = Strip(r => r.moveSpeed = 0, () =>
        {
            var lift = Primitives.Create(PrimitiveType.Cube, "Lift", Color.Blue);
            // The lift is 0.2 thick with its centre at -0.1, so its top is level with the ground
            // and the runner starts out standing on it.
            lift.Transform.Position = new Vector3(0, -0.1f, 0);
            lift.Transform.LocalScale = new Vector3(4, 0.2f, 4);
            lift.AddComponent<BoxCollider>();
            lift.AddComponent<Rigidbody>().IsKinematic = true;
            var elevator = lift.AddComponent<Elevator>();
            elevator.patrolOffset = new Vector3(0, 3, 0);
            elevator.moveSpeed = 2;
            var zone = new SceneObject("LiftZone");
            zone.Transform.SetParent(lift.Transform, false);
            // The zone inherits the lift's scale: 8 × 0.2 puts its centre 1.6 above the lift's,
            // and a box of 10 becomes 2 high. At the start it spans y 0.5 to 2.5, around the
            // runner's middle at about 0.9.
            zone.Transform.LocalPosition = new Vector3(0, 8, 0);
            var box = zone.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(1, 10, 1);
            zone.AddComponent<ElevatorTrigger>().patrolObject = elevator;
        });
        var t = track.Run;
        var lift = t.Find<Elevator>();
        // The trigger zone has already told the runner which lift it is on, before any ride is
        // measured.
        Assert.Same(lift, track.Runner.m_elevator);
        float above = track.Runner.Transform.Position.Y - lift.Transform.Position.Y;
        t.Host.RunSeconds(1);
        // Rising at 2 a second with the runner riding at the same height above it.
        Assert.Equal(2, lift.getMoveVec().Y, 3);
        Assert.True(lift.Transform.Position.Y > 1.5f);
        Assert.Equal(above, track.Runner.Transform.Position.Y - lift.Transform.Position.Y, 0.15f);
        Assert.True(t.Until(() => lift.m_state == Elevator.State.WAIT, 3));
        // The top of the ride is the starting height plus the offset: -0.1 + 3 = 2.9.
        Assert.Equal(2.9f, lift.Transform.Position.Y, 0.1f);
        // After its wait the lift turns back by itself. Going down is the harder half, because the
        // floor drops away from under the runner.
        Assert.True(t.Until(() => lift.getMoveVec().Y < 0, 3));
        t.Host.RunSeconds(1);
        // The height above the lift is compared with the one taken at the start, so drift from the
        // way up would show here as well.
        Assert.Equal(above, track.Runner.Transform.Position.Y - lift.Transform.Position.Y, 0.15f);
        Assert.True(track.Runner.isOnGround());
    }

    [Fact]
    public void InAlwaysRunModeReleasingTheSidewaysKeyKeepsTheLastSidewaysSpeed()
    {
        using var track = Strip(r => r.useHorz = true);
        var t = track.Run;
        track.Keys.KeyDown(Key.Right);
        track.Frames(30);
        // The key is still held here, so this only shows that sideways input reaches the runner at
        // all.
        float speed = track.Runner.m_horz;
        Assert.True(speed > 0);
        track.Keys.KeyUp(Key.Right);
        // The axis eases back to 0; the speed keeps the value it had when the axis last moved.
        Assert.True(t.Until(() => Input.GetAxis("Horizontal") == 0, 2));
        float kept = track.Runner.m_horz;
        track.Frames(60);
        Assert.True(kept > 0);
        // The comparison is exact: not even a slow decay over the 60 frames is allowed.
        Assert.Equal(kept, track.Runner.m_horz);
    }

    [Fact]
    public void ARunnerOnARigidBodyRunsAtItsSpeedWhateverTheFrameTime()
    {
        // The runner's own gravity is off as well as the body's, so no fall mixes with the forward
        // speed.
        using var track = Strip(r => r.useGravity = false, body: true);
        var t = track.Run;
        track.Frames(3);
        var rb = track.Runner.GetComponent<Rigidbody>()!;
        // The body's velocity is in units a second, so it must equal moveSpeed itself and not a
        // share of it for one frame.
        Assert.Equal(track.Runner.moveSpeed, rb.Velocity.X, 2);
        float x = track.Runner.Transform.Position.X;
        t.Host.RunSeconds(1);
        // The distance covered in a second is checked too, because a right velocity does not prove
        // that the body really moves by it.
        Assert.Equal(track.Runner.moveSpeed, track.Runner.Transform.Position.X - x, 0.5f);
    }

    /// <summary>
    /// The first two values switch the sideways and vertical requests, the last two are the
    /// expected request. The middle third is 0 sideways, so whenever the first is on the result is
    /// (0, 0); only vertical alone lets the 1 through.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0f, 0f)]    // the sideways request replaces the vertical one
    [InlineData(false, true, 0f, 1f)]
    [InlineData(true, false, 0f, 0f)]
    public void MoveUpOnTheMiddleOnlyCountsWithoutTheSidewaysRequest(bool horizontal, bool vertical, float x, float y)
    {
        RunnerTapCBF? tap = null;
        using var track = Strip(extras: () =>
        {
            var touch = new SceneObject("Touch");
            touch.AddComponent<MobileInput>();
            tap = touch.AddComponent<RunnerTapCBF>();
            tap.midAction = RunnerTapCBF.ActionKey.MOVE_UP;
            tap.moveHorizontal = horizontal;
            tap.moveVertical = vertical;
        });
        var t = track.Run;
        // On the desktop W taps the middle third.
        track.Keys.KeyDown(Key.W);
        track.Frames(2);
        Assert.Equal(new Vector2(x, y), track.Runner.m_requestMove);
    }

    [Fact]
    public void TapsOnTheThirdsDoTheirActions()
    {
        using var track = Strip(r => r.jumpHeight = 1, () =>
        {
            var touch = new SceneObject("Touch");
            touch.AddComponent<MobileInput>();
            var tap = touch.AddComponent<RunnerTapCBF>();
            (tap.leftAction, tap.righAction, tap.midAction) = (RunnerTapCBF.ActionKey.WARP, RunnerTapCBF.ActionKey.MOVE_RIGHT, RunnerTapCBF.ActionKey.JUMP);
            // The sideways request stays on and the vertical one is off, so only the right third
            // should leave a value in m_requestMove.
            tap.moveVertical = false;
        }, platform: RuntimePlatform.Android);
        var t = track.Run;
        int w = t.Host.Options.ScreenWidth, h = t.Host.Options.ScreenHeight;
        void Touch(float third)
        {
            // The value is a fraction of the screen width: 0.15, 0.5 and 0.85 fall in the left,
            // middle and right thirds.
            t.Host.Input.FingerDown(0, third * w, h / 2f);
            track.Frames(2);
        }
        void Lift()
        {
            // The same finger is used throughout, so it must come up before the next touch can
            // count as a new press.
            t.Host.Input.FingerUp(0);
            track.Frames(2);
        }
        Touch(0.5f);
        Assert.Equal(1, track.Runner.m_jumpIndex);
        Lift();
        Touch(0.15f);
        Assert.Equal(1, track.Runner.m_laneIndex);
        Lift();
        Touch(0.85f);
        Assert.Equal(new Vector2(1, 0), track.Runner.m_requestMove);
        Lift();
        // The request lasts only as long as the finger is down.
        Assert.Equal(Vector2.Zero, track.Runner.m_requestMove);
    }

    [Fact]
    public void TiltSteersThroughTheChosenAxis()
    {
        using var track = Strip(extras: () =>
        {
            var phone = new SceneObject("Tilt");
            phone.AddComponent<MobileInput>();
            var tilt = phone.AddComponent<RunnerTiltCBF>();
            tilt.axisToUse = RunnerTiltCBF.Axis.Y_AXIS;
            tilt.upAxis = RunnerTiltCBF.Axis.Y_AXIS;
        }, platform: RuntimePlatform.Android);
        var t = track.Run;
        // The two axes get different values and signs, so taking the wrong one would show. A tilt
        // of -0.2 on y already gives a full -1, and the 0.3 on x leaves no trace.
        t.Host.Input.Tilt(new Vector3(0.3f, -0.2f, 0));
        track.Frames(2);
        Assert.Equal(new Vector2(0, -1f), track.Runner.m_requestMove);
    }

    [Fact]
    public void HoldingTheLeftButtonOnAPhoneRequestsPlusOneSideways()
    {
        // No MobileInput is added here; the RunnerButtons component alone has to turn the touch
        // into a request.
        using var track = Strip(extras: () => new SceneObject("Buttons").AddComponent<RunnerButtons>(), platform: RuntimePlatform.Android);
        var t = track.Run;
        int w = t.Host.Options.ScreenWidth, h = t.Host.Options.ScreenHeight;
        // The left button's middle: (0.075, 0.95) of the screen from the top left; input y counts from the bottom.
        t.Host.Input.FingerDown(0, 0.075f * w, h - 0.95f * h);
        track.Frames(3);
        Assert.Equal(new Vector2(1, 0), track.Runner.m_requestMove);
        t.Host.Input.FingerUp(0);
        track.Frames(3);
        // Letting go clears the request, so the runner does not keep drifting sideways.
        Assert.Equal(Vector2.Zero, track.Runner.m_requestMove);
    }
}
