/*
 * Runs the pinball scene in a headless host and checks it through the game script, the ball and
 * the drawn texts. The constructor loads the scene and caches script and ball; a test that needs a
 * running game calls Start, then drives input, moves the ball or raises a BaseGameManager event.
 * Keys and clicks take effect only as frames are stepped, so a Run or Seconds call follows them.
 * Events and the game-over hook are static, which is why the statics are reset on both sides of
 * each test.
 */
using System.Numerics;
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Table;

/// <summary>Pinball played headless on its table: launch, flippers, bumpers, lost balls and the end.</summary>
[Collection(ProductStatics.Name)]
public sealed class PinballTests : IDisposable
{
    readonly TestRun run;
    readonly PinballGameScript game;
    readonly Pinball ball;
    /// <summary>
    /// Holds the argument of each onGameOver call, where false is a loss. Comparing the list with
    /// [false] therefore checks both the outcome and that it was reported once.
    /// </summary>
    readonly List<bool> gameOvers = [];

    public PinballTests()
    {
        FrameworkStatics.Reset();
        run = new TestRun(Builds.Arcade(), startScene: PinballScenes.SceneName, screenWidth: 1280, screenHeight: 720);
        // The scene needs a few frames before its objects can be found and m_pinball is set, so
        // the lookups below must stay after this.
        run.Host.Run(3);
        game = run.Find<PinballGameScript>();
        ball = game.m_pinball!;
        BaseGameManager.onGameOver += gameOvers.Add;
    }

    public void Dispose()
    {
        run.Dispose();
        FrameworkStatics.Reset();
    }

    Rigidbody body => ball.GetComponent<Rigidbody>()!;

    /// <summary>
    /// Leaves the start screen. Tests of play call it first, and the assertion stops them here if
    /// the game did not start.
    /// </summary>
    void Start()
    {
        run.Host.Input.TapKey(Key.Enter);
        run.Host.Run(3);
        Assert.True(game.m_started);
    }

    /// <summary>
    /// Single makes the lookup fail if a side has no flipper or two of them.
    /// </summary>
    PinballPaddle flipper(PinballPaddle.ScreenSide side) => run.Host.World.FindComponents<PinballPaddle>().Single(p => p.side == side);

    /// <summary>Holds Space for that long and lets go.</summary>
    void Pull(float seconds)
    {
        run.Host.Input.KeyDown(Key.Space);
        run.Seconds(seconds);
        run.Host.Input.KeyUp(Key.Space);
        // The release is noticed only in a later frame, so the launch has not happened until these
        // frames have run.
        run.Host.Run(2);
    }

    [Fact]
    public void HoldingSpaceDrawsThePlungerBackLettingGoLaunchesOnceAndTheBallComesIntoTheTable()
    {
        Start();
        Assert.True(ball.isIdle());
        var plunger = run.Find<PinballPlunger>();
        run.Host.Input.KeyDown(Key.Space);
        run.Seconds(0.5f);
        // Held: nothing is launched yet; the plunger draws back and the ball on it comes with it.
        Assert.True(ball.isIdle());
        Assert.DoesNotContain("FIRE IDLE", run.Texts);
        // Half a second is less than a full draw, so the plunger must be strictly under way here;
        // the next 0.7 s bring it to its limit, where further holding adds nothing.
        Assert.InRange(plunger.drawnBack(), 0.4f, 0.7f);
        Assert.True(ball.Transform.Position.Z < PinballScenes.BallStart.Z - 0.4f, $"the ball stays on the plunger ({ball.Transform.Position.Z})");
        run.Seconds(0.7f);
        Assert.Equal(plunger.travel, plunger.drawnBack(), 3);
        run.Host.Input.KeyUp(Key.Space);
        run.Host.Run(2);
        Assert.False(ball.isIdle());
        Assert.Single(run.Texts, t => t == "FIRE IDLE");
        // Another pull while the ball runs does nothing.
        Pull(0.3f);
        Assert.Single(run.Texts, t => t == "FIRE IDLE");
        // Z grows up the table and the plunger lane lies at a higher X than the field, so the ball
        // must first gain Z and then lose X.
        Assert.True(run.Until(() => ball.Transform.Position.Z > 12, 3), "the ball reaches the top of the table");
        Assert.True(run.Until(() => ball.Transform.Position.X < PinballScenes.BallStart.X - 3, 3), "the top corner turns it into the table");
        Assert.True(run.Until(() => plunger.drawnBack() == 0, 1), "the plunger is back at rest");
    }

    [Fact]
    public void AQuickTapLaunchesSoftlySoTheBallRollsBackForAnotherGo()
    {
        Start();
        // Starts below any real position so that the first sample replaces it. The callback
        // samples before it tests for idle, so the peak is kept right up to the ball's return.
        float top = float.MinValue;
        run.Host.Input.TapKey(Key.Space);
        run.Host.Run(2);
        Assert.False(ball.isIdle());
        Assert.True(run.Until(() =>
        {
            top = MathF.Max(top, ball.Transform.Position.Z);
            return ball.isIdle();
        }, 4), "the ball came back to the plunger");
        // The soft launch must visibly leave the plunger, by at least one unit, yet stay in the
        // lower half, short of Z 0.
        Assert.InRange(top, PinballScenes.BallStart.Z + 1, 0);
        // Waiting on the plunger again, a full pull takes it all the way up.
        run.Seconds(0.5f);
        Pull(1.1f);
        Assert.True(run.Until(() => ball.Transform.Position.Z > 12, 3), "a full pull reaches the top");
    }

    [Theory]
    [InlineData(PinballPaddle.ScreenSide.LEFT, Key.Left)]
    [InlineData(PinballPaddle.ScreenSide.LEFT, Key.Z)]
    [InlineData(PinballPaddle.ScreenSide.RIGHT, Key.Right)]
    [InlineData(PinballPaddle.ScreenSide.RIGHT, Key.Slash)]
    public void AHeldKeyRaisesItsFlipperAndLettingGoDropsIt(PinballPaddle.ScreenSide side, Key key)
    {
        Start();
        var f = flipper(side);
        var other = flipper(side == PinballPaddle.ScreenSide.LEFT ? PinballPaddle.ScreenSide.RIGHT : PinballPaddle.ScreenSide.LEFT);
        // Measured before the key goes down, as the raised and the dropped positions are both
        // judged against it.
        float restTip = tipZ(f);
        run.Host.Input.KeyDown(key);
        run.Seconds(0.2f);
        // The raised target is -50 for the left and the right flipper alike; only the hinge's
        // set-up can make them swing in mirrored directions.
        Assert.Equal(-50f, f.hinge!.Spring.TargetPosition);
        Assert.True(tipZ(f) > restTip + 1.5f, $"the tip swings up the table ({restTip} to {tipZ(f)})");
        Assert.Equal(0f, other.hinge!.Spring.TargetPosition);
        run.Host.Input.KeyUp(key);
        run.Seconds(0.4f);
        Assert.Equal(0f, f.hinge.Spring.TargetPosition);
        // The spring settles rather than snaps back, hence the wait above and a tolerance of 0.3
        // units instead of an exact match.
        Assert.Equal(restTip, tipZ(f), 0.3f);
    }

    /// <summary>
    /// Gives the tip's place along the table. The free end is half a unit from the centre in local
    /// space, at +X for the left flipper and -X for the right; TransformPoint then applies its
    /// scale and current swing.
    /// </summary>
    static float tipZ(PinballPaddle f)
    {
        bool left = f.side == PinballPaddle.ScreenSide.LEFT;
        return f.Transform.TransformPoint(new Vector3(left ? 0.5f : -0.5f, 0, 0)).Z;
    }

    /// <summary>
    /// On a 1280 pixel screen 0.5 falls on x 640, which still counts as left, while 0.51 gives
    /// 652.8 and counts as right.
    /// </summary>
    [Theory]
    [InlineData(0.5f, PinballPaddle.ScreenSide.LEFT)]
    [InlineData(0.2f, PinballPaddle.ScreenSide.LEFT)]
    [InlineData(0.51f, PinballPaddle.ScreenSide.RIGHT)]
    public void ATouchOnAHalfWorksThatFlipperAndTheMiddleLineIsLeft(float fraction, PinballPaddle.ScreenSide side)
    {
        var f = flipper(side);
        Assert.True(f.getMouseSide(new Vector3(fraction * 1280, 300, 0), side));
        // Subtracting from 1 yields the other side only while LEFT and RIGHT have the values 0 and
        // 1.
        Assert.False(f.getMouseSide(new Vector3(fraction * 1280, 300, 0), 1 - side));
    }

    [Fact]
    public void ClicksOnTheScreenHalvesWorkTheFlippersOnTheDesktop()
    {
        Start();
        run.Host.Input.MovePointer(300, 300).MouseDown();
        run.Host.Run(2);
        Assert.Equal(-50f, flipper(PinballPaddle.ScreenSide.LEFT).hinge!.Spring.TargetPosition);
        Assert.Equal(0f, flipper(PinballPaddle.ScreenSide.RIGHT).hinge!.Spring.TargetPosition);
        run.Host.Input.MouseUp();
        run.Host.Run(2);
        Assert.Equal(0f, flipper(PinballPaddle.ScreenSide.LEFT).hinge!.Spring.TargetPosition);
    }

    [Fact]
    public void ABumperDoublesTheBallsSpeedAndScoresTenAtOnce()
    {
        Start();
        var bumper = run.Host.World.FindComponents<PinballBumper>().First(b => b.pointsOnHitBumper == 10);
        var at = bumper.Transform.Position;
        ball.Transform.Position = at + new Vector3(0, 0, -2.6f);
        // The physics body keeps its own position, so it is set together with the transform;
        // otherwise the two would disagree about where the ball is.
        body.Position = ball.Transform.Position;
        body.Velocity = new Vector3(0, 0, 14);
        float before = 0;
        int points = game.m_points;
        Assert.True(run.Until(() =>
        {
            // Updated only while the score is unchanged, so it ends as the speed of the last frame
            // before the hit.
            if (game.m_points == points) before = body.Velocity.Length();
            return game.m_points != points;
        }, 1));
        Assert.Equal(points + 10, game.m_points);
        Assert.Equal("Score: 00010", game.scoreGT!.Text);
        // The hit is heard in the step of the bounce, so "before" is the speed it came with: the rubber alone sends
        // it back with at most 0.55 of that, and the kick doubles what the bounce left.
        Assert.True(body.Velocity.Length() > before * 0.55f * 1.5f, $"faster after the hit ({before} to {body.Velocity.Length()})");
    }

    /// <summary>
    /// Puts the ball in play and drops it at the bottom of the table. The three frames let the
    /// drain notice it, take a ball and return it to the plunger.
    /// </summary>
    void Drain()
    {
        ball.fire();
        var drain = new Vector3(0, 0.5f, -18f);
        ball.Transform.Position = drain;
        body.Position = drain;
        run.Host.Run(3);
    }

    [Fact]
    public void ThreeBallsInTheDrainEndTheGameAsALossOnTheThird()
    {
        Start();
        Drain();
        // The game starts with three balls, so the first loss leaves two, in the count and in the
        // text.
        Assert.Equal((2, "Balls: 02"), (game.nomLives, game.ballsGT!.Text));
        Assert.True(ball.isIdle());
        Assert.True(Vector3.Distance(PinballScenes.BallStart, ball.Transform.Position) < 0.2f, "back at the plunger");
        Drain();
        Assert.Empty(gameOvers);
        Drain();
        Assert.Equal([false], gameOvers);
        Assert.True(game.m_gameover);
        run.Seconds(0.5f);
        Assert.Contains(run.Host.World.Overlay.Texts(), t => t.Contains("Game Over"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABallThatRolledStillLaunchesUpThePlungerLane(bool drained)
    {
        Start();
        ball.fire();
        // A ball gets back to the plunger in two ways, lost in the drain or rolled into the
        // "launcher" bounds without a loss; both must leave it ready to launch.
        if (drained) Drain();
        else BaseGameManager.playerEntersBounds(ball.GetComponent<BasePlayer>()!, "launcher");
        // Rolled over the table, the ball faces down and sideways when it comes back to the plunger.
        ball.Transform.Rotation = Maths.Euler(0, 130, 0);
        Assert.True(ball.isIdle());
        Pull(1.1f);
        Assert.True(run.Until(() => ball.Transform.Position.Z > 0, 2), "launched up the plunger lane");
    }

    [Fact]
    public void LeavingTheGameAreaLosesABallAndTheFourthSuchLossEndsTheGame()
    {
        Start();
        // Raises the event by hand, without physics. Three losses take the count from 3 to 0 and
        // the game still runs; it ends only on a loss with no balls left.
        for (int i = 0; i < 3; i++)
        {
            BaseGameManager.playerOutOfBounds(ball.GetComponent<BasePlayer>()!, "gameArea");
            Assert.Empty(gameOvers);
        }
        Assert.Equal(0, game.nomLives);
        // With the count at 0 a loss would end the game, so silence here shows that a name merely
        // beginning with "gameArea" is not taken for it.
        BaseGameManager.playerOutOfBounds(ball.GetComponent<BasePlayer>()!, "gameAreaX");
        Assert.Empty(gameOvers);
        BaseGameManager.playerOutOfBounds(ball.GetComponent<BasePlayer>()!, "gameArea");
        Assert.Equal([false], gameOvers);
    }

    [Fact]
    public void ABallEscapingThroughAWallLeavesTheGameAreaAndComesBack()
    {
        Start();
        ball.fire();
        // Far to the side of the table, so the bounds themselves have to report the exit, unlike
        // the test that raises the event.
        var outside = new Vector3(30, 0.5f, 0);
        ball.Transform.Position = outside;
        body.Position = outside;
        run.Host.Run(3);
        Assert.Equal(2, game.nomLives);
        Assert.True(Vector3.Distance(PinballScenes.BallStart, ball.Transform.Position) < 0.2f, "back at the plunger");
    }

    [Fact]
    public void AMiddleTapLaunchesOnceAfterTheRulesAreSwitchedOffAndOn()
    {
        Start();
        // Handlers added again on enabling without having been removed on disabling would answer
        // one tap twice, which a second "FIRE IDLE" would reveal.
        game.Enabled = false;
        game.Enabled = true;
        MobileInput.startTap(MobileInput.ScreenSide.MID);
        Assert.Single(run.Texts, t => t == "FIRE IDLE");
        MobileInput.startTap(MobileInput.ScreenSide.LEFT);
        Assert.False(ball.isIdle());
    }
}
