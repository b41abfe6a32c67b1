/*
 * Plays the arcade's games through simulated pad input, and some with the keyboard for comparison,
 * checking what the player's object, score or control state does. A run begins with Started, which
 * walks the menu into a game using the focus walking helpers of KeyAndPadWalkTests and confirms
 * its start screen. Hold and Stick then press, wait and release, each with a closing frame so that
 * the game sees the release. Aiming tests instead steer in a loop, reading the pointer's position
 * anew at each step. Games keep state in statics, so a test that starts a second run resets them
 * first.
 */
using System.Numerics;
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;
using static Ludora.Game.Tests.Menus.KeyAndPadWalkTests;

namespace Ludora.Game.Tests.Menus;

/// <summary>Each game reached with the pad from the arcade's menu, started with A and played a moment with the pad alone.</summary>
[Collection(ProductStatics.Name)]
public sealed class PadPlayTests : IDisposable
{
    public PadPlayTests() => FrameworkStatics.Reset();

    public void Dispose() => FrameworkStatics.Reset();

    /// <summary>
    /// Returns a run already inside the named game with its start screen confirmed; the caller owns
    /// and disposes it. Every game is unlocked first, and the stage pages are turned until the
    /// title is on screen, at most ten times.
    /// </summary>
    static TestRun Started(string title, bool pad = true)
    {
        var run = new TestRun(Builds.Arcade(), screenWidth: 1280, screenHeight: 720);
        var hands = new Hands(run, pad);
        ArcadeProgress.setMaxLevel(ArcadeGames.All.Length);
        run.Host.Run(5);
        Press(run, hands, "Stage Select");
        for (int page = 0; page < 10 && TextArea(run, title) == null; page++) Press(run, hands, ">>");
        Press(run, hands, title);
        hands.Confirm(); // A (or Enter) on the start screen
        // A game whose world has no BaseGameScript passes here, as it has no started flag to read.
        Assert.True(run.Host.World.FindComponent<BaseGameScript>() is not { } rules || rules.m_started, $"{title} did not start with {(pad ? "A" : "Enter")}");
        return run;
    }

    // A key held, or (with the pad) a pad button.
    static void Hold(TestRun run, bool pad, Key key, PadButton button, float seconds, Action? meanwhile = null)
    {
        // Just one of key and button is used, depending on the pad flag, so callers may pass
        // default for the other.
        if (pad) run.Host.Input.PadDown(button); else run.Host.Input.KeyDown(key);
        run.Seconds(seconds);
        // The callback runs after the wait but before the release, so it can check what is true
        // only while the button is held.
        meanwhile?.Invoke();
        if (pad) run.Host.Input.PadUp(button); else run.Host.Input.KeyUp(key);
        run.Host.Run(1);
    }

    static void Hold(TestRun run, PadButton b, float seconds) => Hold(run, pad: true, default, b, seconds);

    /// <summary>
    /// Pushes the sticks for the given time and lets go. Values follow the pad's convention, with
    /// up as negative y.
    /// </summary>
    static void Stick(TestRun run, Vector2 left, float seconds, Vector2 right = default)
    {
        run.Host.Input.Sticks(left, right);
        run.Seconds(seconds);
        run.Host.Input.Sticks(Vector2.Zero);
        run.Host.Run(1);
    }

    public static TheoryData<string, bool> Movers()
    {
        // Seven titles, each with the keys and with the pad, make fourteen cases.
        var data = new TheoryData<string, bool>();
        foreach (var title in new[] { "Brickout", "Twin-Stick Arena", "Gem Dodger", "Tank", "Runner", "Flying Runner", "Star Patrol" })
            foreach (var pad in new[] { false, true })
                data.Add(title, pad);
        return data;
    }

    [Theory]
    [MemberData(nameof(Movers))]
    public void TheKeysOrTheStickOrDpadOrAMoveWhatThePlayerSteers(string title, bool pad)
    {
        using var run = Started(title, pad);
        // The game settles for half a second before the position is read, so movement from the
        // start is less likely to count as steering.
        run.Seconds(0.5f);
        Transform body = title switch
        {
            "Brickout" => run.Find<Paddle>().Transform,
            "Tank" => run.Find<TankPlayer>().Transform,
            "Twin-Stick Arena" => run.Find<TopDownShooterPlayer>().Transform,
            "Gem Dodger" => run.Find<DodgePlayer>().Transform,
            "Star Patrol" => run.Find<SpaceshipPlayer>().Transform,
            _ => run.Find<LudoraGames.Runner>().Transform,
        };
        var before = body.Position;
        // Guarded cases must stand before the plain ones of the same title: with a pad the stick
        // case is taken, and the keyboard falls through to the next. That is why those keyboard
        // cases can pass default as their button.
        switch (title)
        {
            case "Brickout": Hold(run, pad, Key.Right, PadButton.DpadRight, 0.5f); break;
            case "Tank" when pad: Stick(run, new Vector2(0, -1), 0.8f); break; // pushed forward (pads report up as negative)
            case "Tank": Hold(run, pad, Key.W, default, 0.8f); break;
            case "Twin-Stick Arena" or "Gem Dodger" when pad: Stick(run, new Vector2(1, 0), 0.5f); break;
            case "Twin-Stick Arena" or "Gem Dodger": Hold(run, pad, Key.D, default, 0.5f); break;
            case "Star Patrol": Hold(run, pad, Key.W, PadButton.DpadUp, 0.5f); break;
            case "Flying Runner": Hold(run, pad, Key.Up, PadButton.DpadUp, 0.4f); break;
            // Runner is what remains: a short tap of Space or A, a jump, measured just after the
            // release while the body is still up.
            default: Hold(run, pad, Key.Space, PadButton.South, 0.1f); break;
        }
        var after = body.Position;
        // Where the direction is known, the move must go that way: to the right for the first
        // group and up for the second. The tank may face anywhere, so its distance counts instead.
        bool moved = title switch
        {
            "Brickout" or "Twin-Stick Arena" or "Gem Dodger" => after.X > before.X + 0.1f,
            "Runner" or "Flying Runner" or "Star Patrol" => after.Y > before.Y + 0.1f,
            _ => Vector3.Distance(after, before) > 0.1f,
        };
        Assert.True(moved, $"{title}: {before} to {after}");
    }

    // The games that read their own keys (not an action's): each with the keys alone and with the pad alone.
    [Theory]
    [InlineData("Runner", false)]
    [InlineData("Runner", true)]
    [InlineData("Star Patrol", false)]
    [InlineData("Star Patrol", true)]
    [InlineData("Pinball", false)]
    [InlineData("Pinball", true)]
    public void TheGamesThatReadTheirOwnKeysPlayWithTheKeysAloneAndThePadAlone(string title, bool pad)
    {
        using var run = Started(title, pad);
        run.Seconds(0.5f);
        switch (title)
        {
            case "Runner":
            {
                // Lane changes: Right (the d-pad), then A on the keys or the stick flicked left.
                var runner = run.Find<LudoraGames.Runner>();
                // Lanes are counted from 0 here: a move right raises the index by one and a move
                // left lowers it again.
                Assert.Equal(0, runner.m_laneIndex);
                Hold(run, pad, Key.Right, PadButton.DpadRight, 0.1f);
                Assert.Equal(1, runner.m_laneIndex);
                run.Seconds(1f);
                if (pad) Stick(run, new Vector2(-1, 0), 0.1f);
                else Hold(run, pad, Key.A, default, 0.1f);
                Assert.Equal(0, runner.m_laneIndex);
                break;
            }
            case "Star Patrol":
            {
                var ship = run.Find<SpaceshipPlayer>();
                float heading = ship.m_currentngle;
                Hold(run, pad, Key.D, PadButton.DpadRight, 0.5f);
                Assert.True(ship.m_currentngle > heading + 1, $"turned from {heading} to {ship.m_currentngle}");
                // The heading is read again after the first turn, so the turn back only has to
                // bring it below this value, not to where it started.
                heading = ship.m_currentngle;
                run.Seconds(1f);
                Hold(run, pad, Key.Left, PadButton.DpadLeft, 1f);
                Assert.True(ship.m_currentngle < heading, $"turned back from {heading} to {ship.m_currentngle}");
                break;
            }
            default:
            {
                // Each flipper up while its key (Z, /) or shoulder button (LB, RB) is held, the other one down; both down after.
                var flippers = run.Host.World.FindComponents<PinballPaddle>().OrderBy(f => f.side).ToList();
                // Reads the position the hinge's spring is told to reach, not the flipper's actual
                // angle, so the check does not depend on how far it has swung.
                float Target(PinballPaddle f) => f.hinge!.Spring.TargetPosition;
                foreach (var (flipper, key, button) in new[] { (flippers[0], Key.Z, PadButton.LeftShoulder), (flippers[1], Key.Slash, PadButton.RightShoulder) })
                {
                    // Checked while held: with the first flipper's key down the expected list is
                    // its targetPosition followed by 0, and the reverse for the second.
                    Hold(run, pad, key, button, 0.2f, () => Assert.Equal(flippers.Select(f => f == flipper ? f.targetPosition : 0), flippers.Select(Target)));
                    Assert.All(flippers, f => Assert.Equal(0, Target(f)));
                }
                break;
            }
        }
    }

    // Where a game steers freely, the left stick steers by how far it is pushed: a stick under half way (which
    // holds no arrow key) moves it, and slower than one pushed all the way. (x, y) is the push, y down as pads report.
    public static TheoryData<string, float, float> Steered => new()
    {
        { "Star Patrol", 1, 0 }, // the turn
        { "Star Patrol", 0, -1 }, // the climb
        { "Twin-Stick Arena", 1, 0 },
        { "Gem Dodger", 1, 0 },
        { "Brickout", 1, 0 },
        { "Tank", 0, -1 },
    };

    [Theory]
    [MemberData(nameof(Steered))]
    public void AHalfPushedStickSteersSlowerThanAFullPush(string title, float x, float y)
    {
        // Plays the game from the start with one strength of push and returns how far the measured
        // value changed, without its sign, so turns and climbs in either direction compare alike.
        float Moved(float push)
        {
            // Both pushes run within one test case, where the constructor has reset the statics
            // only once; the second game must not inherit the first one's state.
            FrameworkStatics.Reset();
            using var run = Started(title);
            run.Seconds(0.5f);
            // A function rather than a value, because the same quantity is read before and after
            // the push. The tank is measured by its distance from the world's origin.
            Func<float> measure = title switch
            {
                "Star Patrol" when x != 0 => () => run.Find<SpaceshipPlayer>().m_currentngle,
                "Star Patrol" => () => run.Find<SpaceshipPlayer>().Transform.Position.Y,
                "Tank" => () => run.Find<TankPlayer>().Transform.Position.Length(),
                "Twin-Stick Arena" => () => run.Find<TopDownShooterPlayer>().Transform.Position.X,
                "Gem Dodger" => () => run.Find<DodgePlayer>().Transform.Position.X,
                _ => () => run.Find<Paddle>().Transform.Position.X,
            };
            float before = measure();
            Stick(run, new Vector2(x, y) * push, 0.6f);
            return MathF.Abs(measure() - before);
        }
        float half = Moved(0.45f), full = Moved(1f);
        // If the full push moves 2, the half push must move between 0.2 and 1.6. A game that
        // ignores a light push fails the lower bound, and one that steers only on or off fails the
        // upper.
        Assert.True(half > 0.1f * full && half < 0.8f * full, $"{title}: half a push moved {half}, a full one {full}");
    }

    [Fact]
    public void TargetPracticeIsAimedWithTheRightStickAndShotWithRt()
    {
        using var run = Started("Target Practice");
        var game = run.Find<TargetPracticeScript>();
        var cam = Camera.Main!;
        // Runs once per step for up to ten seconds: it waits for a target, steers the pointer
        // towards it and shoots when near. A miss does not end the test; the loop aims again.
        Assert.True(run.Until(() =>
        {
            if (run.Host.World.FindComponents<PopUpTarget>().FirstOrDefault() is not { } t) return false;
            var at = cam.WorldToScreenPoint(t.Transform.Position);
            var d = new Vector2(at.X, at.Y) - new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
            // Within 12 pixels the stick is let go before the trigger is tapped, and two frames
            // pass so that the hit can be counted.
            if (d.Length() < 12)
            {
                run.Host.Input.Sticks(Vector2.Zero).TapPad(PadButton.RightTrigger);
                run.Host.Run(2);
                return game.m_hits > 0;
            }
            // The push weakens close to the target to avoid overshooting: full from 60 pixels on,
            // 0.5 at 30, and never below 0.3. The distance is at least 12 here, so normalizing
            // cannot divide by zero.
            var push = Vector2.Normalize(d) * Math.Clamp(d.Length() / 60f, 0.3f, 1f);
            run.Host.Input.Sticks(Vector2.Zero, new Vector2(push.X, -push.Y)); // pads report up as negative
            return false;
        }, 10));
    }

    [Fact]
    public void SkeeBallRollsFromRtHeldAndTheRightStickPushedUp()
    {
        using var run = Started("Skee-Ball");
        var ball = run.Find<Skeeball>();
        Assert.True(ball.m_canFire);
        // The trigger goes down a frame before the stick moves, so the whole push happens while it
        // is held.
        run.Host.Input.PadDown(PadButton.RightTrigger);
        run.Host.Run(1);
        Stick(run, Vector2.Zero, 0.25f, right: new Vector2(0, -1));
        run.Host.Input.PadUp(PadButton.RightTrigger);
        run.Host.Run(2);
        Assert.False(ball.m_canFire);
    }

    [Fact]
    public void SkeeBallIsRolledByHoldingAAsHardAsTheBarAndTheWayOfTheArrow()
    {
        using var run = Started("Skee-Ball");
        run.Seconds(0.5f); // the A that started the game rolled nothing
        var ball = run.Find<Skeeball>();
        // Still ready to fire: the press that confirmed the start screen has not been taken as a
        // roll.
        Assert.True(ball.m_canFire);
        var pad = run.Find<ChargeFlick>();
        Stick(run, new Vector2(1, 0), 0.25f); // the arrow turned right
        // A quarter of a second turns the arrow by about 10, and it keeps that aim after the stick
        // is let go.
        Assert.InRange(pad.m_aim, 8f, 12f);
        Hold(run, PadButton.South, 0.5f);
        // The roll happens on release, which Hold has already done along with one frame.
        Assert.False(ball.m_canFire);
        // Half a bar: 0.2 + 0.8 x 0.5 of the hardest roll.
        Assert.Equal(ball.maxPower * 0.6f, ball.power, 0);
        // A few frames later the ball's sideways speed shows that the arrow's aim reached the roll
        // and not just the display.
        run.Host.Run(3);
        Assert.True(ball.GetComponent<Rigidbody>()!.Velocity.X > 0.5f, "rolled to the right");
    }

    [Fact]
    public void PinballLaunchesFromAHeldAndLetGo()
    {
        using var run = Started("Pinball");
        var ball = run.Find<Pinball>();
        var before = ball.Transform.Position;
        // Holding charges the launch and the release at the end of Hold fires it; the ball then
        // gets half a second to travel.
        Hold(run, PadButton.South, 0.6f);
        run.Seconds(0.5f);
        Assert.True(Vector3.Distance(before, ball.Transform.Position) > 0.5f, $"{before} to {ball.Transform.Position}");
    }

    [Fact]
    public void HangmansLettersAndTheMathKeypadAreWalkedAndPressedWithTheDpadAndA()
    {
        using (var run = Started("Hangman"))
        {
            var hands = new Hands(run, pad: true); // A on the category list took its first category
            var gui = run.Find<HangManGUI>();
            Press(run, hands, "E");
            // A letter that has been guessed is disabled, which proves that the press reached the
            // game.
            Assert.False(gui.getIsEnabled("E"));
        }
        // The first game's run is disposed by now, but its statics remain until this reset.
        FrameworkStatics.Reset();
        using (var run = Started("Math Defence"))
        {
            var hands = new Hands(run, pad: true);
            run.Host.Input.Gamepad("Test Pad"); // the keypad shows while a pad is plugged in
            // The keypad has to be drawn before Press looks for "7", since Press fails at once
            // when the text is not on screen.
            run.Host.Run(2);
            var rules = run.Find<MathGameScript>();
            Press(run, hands, "7");
            Assert.Equal("7", rules.getQuientStr());
        }
    }

    [Fact]
    public void AFreeKickIsTakenWithTheRightStickAndRt()
    {
        using var run = Started("Free Kick");
        int flicks = 0;
        // Subscribed before the ball is touched, so an unwanted flick during aiming would be
        // counted as well.
        FlickGameManager.onFlick += () => flicks++;
        var ball = run.Find<FlickBall>();
        run.Until(() => ball.m_canFire, 3);
        // The pointer to just below the ball with the right stick, then RT held and the stick pushed up.
        var cam = Camera.Main!;
        // Steers the pointer to within 12 pixels of a point 40 pixels below the ball, since screen
        // y grows upwards here. The ball's place is read anew at each step.
        Assert.True(run.Until(() =>
        {
            var b = cam.WorldToScreenPoint(ball.Transform.Position);
            var d = new Vector2(b.X, b.Y - 40) - new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
            if (d.Length() < 12) return true;
            var push = Vector2.Normalize(d) * Math.Clamp(d.Length() / 60f, 0.3f, 1f);
            run.Host.Input.Sticks(Vector2.Zero, new Vector2(push.X, -push.Y));
            return false;
        }, 5));
        // The stick is centred before the trigger goes down, so the drag starts from the aimed
        // point and consists of the upward push alone.
        run.Host.Input.Sticks(Vector2.Zero).PadDown(PadButton.RightTrigger);
        run.Host.Run(1);
        Stick(run, Vector2.Zero, 0.3f, right: new Vector2(0, -1));
        run.Host.Input.PadUp(PadButton.RightTrigger);
        run.Host.Run(2);
        // Exactly one: neither the aiming nor the release may cause a second flick.
        Assert.Equal(1, flicks);
    }
}
