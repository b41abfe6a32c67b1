/*
 * Runs the skee-ball scene in a headless host and follows balls from the throw to a score or a
 * loss. Drag throws through mouse input over real frames, while other tests raise
 * BaseGameManager.flick with two points and a time, which acts at once. A finished ball is
 * destroyed and another takes its place, so a test keeps the thrown ball in a local and reads the
 * ball property again for the next one. Throw wraps this cycle and reports what the ball did on
 * the way.
 */
using System.Numerics;
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Table;

/// <summary>Skee-ball played headless on its lane: throws by drag, holes and points, extra balls, lost balls and the end.</summary>
[Collection(ProductStatics.Name)]
public sealed class SkeeBallTests : IDisposable
{
    readonly TestRun run;
    readonly SkeeBallGameScript game;
    readonly List<bool> gameOvers = [];

    public SkeeBallTests()
    {
        FrameworkStatics.Reset();
        run = new TestRun(Builds.Arcade(), startScene: SkeeBallScenes.SceneName, screenWidth: 1280, screenHeight: 720);
        run.Host.Run(3);
        game = run.Find<SkeeBallGameScript>();
        BaseGameManager.onGameOver += gameOvers.Add;
    }

    public void Dispose()
    {
        run.Dispose();
        FrameworkStatics.Reset();
    }

    /// <summary>
    /// Searches the world on each use, so the same expression can name a different object after a
    /// ball has ended.
    /// </summary>
    Skeeball ball => run.Find<Skeeball>();

    void Start()
    {
        run.Host.Input.TapKey(Key.Enter);
        run.Host.Run(3);
        Assert.True(game.m_started);
    }

    /// <summary>A mouse drag from the bottom middle of the screen, up by <paramref name="up"/> pixels over so many frames.</summary>
    void Drag(float up, int frames, float sideways = 0)
    {
        var from = new Vector2(640, 100);
        run.Host.Input.MovePointer(from.X, from.Y).MouseDown();
        // The press needs a frame of its own at the starting point, or the swipe would have no
        // separate beginning.
        run.Host.Run(1);
        for (int i = 1; i <= frames; i++)
        {
            // Spreads the way evenly: 300 pixels over 10 frames moves 30 a frame. The cast keeps
            // the division from being done in whole numbers, which would give 0 until the last
            // step.
            var p = from + new Vector2(sideways, up) * (i / (float)frames);
            run.Host.Input.MovePointer(p.X, p.Y);
            run.Host.Run(1);
        }
        run.Host.Input.MouseUp();
        run.Host.Run(1);
    }

    [Fact]
    public void ADragUpTheLaneRollsTheBallAndABriskerOneRollsFurther()
    {
        Start();
        float Reach(float up, int frames)
        {
            // Kept in a local because the property would find the replacement once this ball is
            // gone.
            var b = ball;
            Drag(up, frames);
            Assert.False(b.m_canFire);
            float far = b.Transform.Position.Z;
            // Used as a loop only, so its result is ignored: it ends when the ball is destroyed,
            // or after 8 seconds with the furthest point seen so far.
            run.Until(() =>
            {
                if (b.SceneObject.IsDestroyed) return true;
                far = MathF.Max(far, b.Transform.Position.Z);
                return false;
            }, 8);
            return far;
        }
        // At 60 frames a second this is 200 pixels in half a second, about 400 a second; the next
        // drag covers 300 in a sixth of a second, about 1800.
        float gentle = Reach(200, 30);
        float brisk = Reach(300, 10);
        Assert.True(gentle > SkeeBallScenes.BallStart.Z + 2, $"a gentle drag still rolls the ball ({gentle})");
        Assert.True(gentle < 13, $"a gentle drag does not clear the ramp ({gentle})");
        Assert.True(brisk > 14, $"a brisk drag reaches the board ({brisk})");
    }

    /// <summary>
    /// Swipe cases as way, duration and whether they throw. The limit is 30 degrees either side of
    /// straight up and is itself excluded: 150 across and 150 times root 3 up is exactly 30
    /// degrees. A duration of zero would give no usable speed.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool> Flicks() => new()
    {
        { "straight up", new(0, 300, 0), 0.5f, true },
        { "29 degrees right", new(MathF.Sin(29 * MathF.PI / 180) * 300, MathF.Cos(29 * MathF.PI / 180) * 300, 0), 0.5f, true },
        { "exactly 30 degrees", new(150, 150 * MathF.Sqrt(3), 0), 0.5f, false },
        { "down the screen", new(0, -300, 0), 0.5f, false },
        { "no duration (a frozen screen)", new(0, 300, 0), 0f, false },
        { "no length", Vector3.Zero, 0.5f, false },
    };

    [Theory]
    [MemberData(nameof(Flicks))]
    public void OnlyAFlickUpTheLaneWithAWayAndATimeThrowsTheBall(string name, Vector3 swipe, float time, bool thrown)
    {
        Start();
        var b = ball;
        var p1 = new Vector3(640, 100, 0);
        BaseGameManager.flick(p1, p1 + swipe, time);
        // A thrown ball can no longer fire and an unthrown one still can, so the two flags must
        // always differ.
        Assert.True(thrown != b.m_canFire, name);
        Assert.Equal(thrown, b.m_flicked);
        // Being thrown hands the ball over to physics. A refused swipe must leave power at its
        // starting factor of 0.011, as the throw multiplies that by the speed.
        if (thrown) Assert.False(b.GetComponent<Rigidbody>()!.IsKinematic);
        else Assert.Equal(0.011f, b.power);
    }

    [Fact]
    public void PowerFollowsTheSwipeSpeedUpToItsCap()
    {
        Start();
        var b = ball;
        BaseGameManager.flick(Vector3.Zero, new Vector3(0, 300, 0), 0.5f);
        // 300 pixels in half a second is 600 a second, so the power is 6.6.
        Assert.Equal(0.011f * 600, b.power, 3);
        BaseGameManager.flick(Vector3.Zero, new Vector3(0, 300, 0), 0.5f);
        // The second flick finds a ball already thrown. Were it accepted, the power would be
        // scaled again and differ from 6.6.
        Assert.Equal(0.011f * 600, b.power, 3);
        game.createNewBall();
        run.Host.Run(1);
        // The first ball is still in the world, so the new one is picked by being ready to fire.
        var fast = run.Host.World.FindComponents<Skeeball>().Single(s => s.m_canFire);
        BaseGameManager.flick(Vector3.Zero, new Vector3(0, 3000, 0), 0.5f);
        // 6000 pixels a second would give 66, far above the limit, so the power must equal
        // maxPower exactly.
        Assert.Equal(fast.maxPower, fast.power);
    }

    [Fact]
    public void ADragOnTheStartScreenThrowsNothing()
    {
        // Start is deliberately not called, so the drag meets a game that has not begun.
        var b = ball;
        Drag(300, 10);
        Assert.True(b.m_canFire);
        Assert.False(b.m_flicked);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(20)]
    [InlineData(50)]
    [InlineData(100)]
    public void ABallInAHoleScoresItsPointsAndBringsANewBallWithoutCostingOne(int points)
    {
        Start();
        int balls = game.nomLives;
        var b = ball;
        Drag(300, 10);
        run.Host.Run(1); // the throw's push is spent before the ball is put over the hole
        var hole = run.Host.World.FindComponents<SkeeBallHole>().First(h => h.holePoints == points);
        var body = b.GetComponent<Rigidbody>()!;
        var over = hole.Transform.Position + new Vector3(0, 0.5f, 0);
        b.Transform.Position = over;
        body.Position = over;
        // Replaces the speed left from the throw, so the ball sinks into the hole instead of
        // flying past it.
        body.Velocity = new Vector3(0, -1, 0);
        Assert.True(run.Until(() => game.m_points > 0, 1), $"ball at {b.Transform.Position} v {body.Velocity} hole {hole.Transform.Position} up {hole.Transform.Up}");
        run.Host.Run(2);
        Assert.Equal(points, game.m_points);
        // The score is padded to four digits: 10 reads "Score: 0010".
        Assert.Equal($"Score: {points:0000}", game.scoreGT!.Text);
        Assert.Equal(balls, game.nomLives);
        Assert.True(b.SceneObject.IsDestroyed);
        // Single also proves that one ball, not two, was put out after the score.
        var next = Assert.Single(run.Host.World.FindComponents<Skeeball>());
        Assert.True(next.m_canFire);
        Assert.True(Vector3.Distance(SkeeBallScenes.BallStart, next.Transform.Position) < 0.3f);
    }

    [Fact]
    public void ThreeBallsThatTimeOutEndTheGameAsALossAndAScoreJustInTimeIsNotLost()
    {
        Start();
        game.nomLives = 3;
        // The count was set directly, so the text has to be refreshed by hand.
        game.updateBalls();
        Assert.Equal("Balls: 03", game.ballsGT!.Text);
        // A weak roll that stays on the lane times out.
        Drag(40, 20);
        Assert.True(run.Until(() => game.nomLives == 2, 8));
        Assert.Equal("Balls: 02", game.ballsGT.Text);
        Assert.Empty(gameOvers);

        // One that scores a tenth of a second before its time runs out keeps the count (held still on the lane
        // for that long only by waiving the stopped-ball rule).
        var b = ball;
        b.stillTime = float.MaxValue;
        Drag(40, 20);
        // Stops within the last tenth of a second of the ball's life; the half second run after
        // the points goes well past its end, so a loss would show in the count.
        Assert.True(run.Until(() => b.timeToLive < 0.1f, 8));
        BaseGameManager.addPoints(10);
        run.Seconds(0.5f);
        Assert.Equal(2, game.nomLives);

        Drag(40, 20);
        Assert.True(run.Until(() => game.nomLives == 1, 8));
        Drag(40, 20);
        Assert.True(run.Until(() => gameOvers.Count > 0, 8));
        // The count goes from 1 to 0 with this loss, and that ends the game at once.
        Assert.Equal([false], gameOvers);
        Assert.Equal(0, game.nomLives);
        run.Seconds(0.5f);
        Assert.Contains(run.Host.World.Overlay.Texts(), t => t.Contains("Game Over"));
    }

    /// <summary>Where a throw ends: the points it scored, how far up it went and the lowest and widest it went.</summary>
    (int Points, float Far, float Lowest, float Widest, float Seconds) Throw(Action throwIt)
    {
        var b = ball;
        int before = game.m_points;
        throwIt();
        Assert.True(b.m_flicked, "the ball was thrown");
        // Far and widest start at 0, so a ball that never passes Z 0 reports a Far of 0.
        float far = 0, lowest = float.MaxValue, widest = 0, seconds = 0;
        Assert.True(run.Until(() =>
        {
            // Checked before the transform is read, since the ball is destroyed when it scores or
            // is lost. Frames are added up for the duration, so it is game time, not clock time.
            if (b.SceneObject.IsDestroyed) return true;
            var p = b.Transform.Position;
            (far, lowest, widest) = (MathF.Max(far, p.Z), MathF.Min(lowest, p.Y), MathF.Max(widest, MathF.Abs(p.X)));
            seconds += run.Host.Options.FrameTime;
            return false;
        }, 10), "the throw ended");
        // Lets the points and the next ball arrive before the score is compared and another throw
        // begins.
        run.Host.Run(2);
        return (game.m_points - before, far, lowest, widest, seconds);
    }

    [Fact]
    public void ARelaxedDragReachesTheLowRingsAndABriskOneTheTop()
    {
        Start();
        // Enough balls that no loss in this test can end the game.
        game.nomLives = 9;
        // 300 px in 0.4 s and 500 px in 0.3 s, straight up the lane.
        var relaxed = Throw(() => Drag(300, 24));
        Assert.True(relaxed.Points is 10 or 20, $"a relaxed drag scores in the low rings ({relaxed})");
        // 500 pixels in 0.3 s is about 1667 a second, or a power of 18.3 before the cap, against
        // 8.25 for the relaxed drag.
        var brisk = Throw(() => Drag(500, 18));
        Assert.True(brisk.Points >= 50, $"a brisk drag reaches the top ({brisk})");
    }

    [Fact]
    public void AShortBallIsLostOnceItStopsAndOneThatRollsBackOnceItTurns()
    {
        Start();
        game.nomLives = 9;
        var shortBall = Throw(() => Drag(40, 20));
        Assert.Equal(0, shortBall.Points);
        // Well under the 8 seconds other tests allow for a ball to run out of time, so the
        // stopped-ball rule must have ended it.
        Assert.True(shortBall.Seconds < 4, $"a ball that stopped on the lane is lost soon after ({shortBall.Seconds} s)");
        Assert.Equal(8, game.nomLives);
        // Up the ramp and back: lost as it comes back, not after rolling the lane to and fro.
        var back = Throw(() => Drag(200, 30));
        Assert.Equal(0, back.Points);
        Assert.True(back.Seconds < 5, $"a ball that rolls back is lost as it comes back ({back.Seconds} s)");
        Assert.Equal(7, game.nomLives);
    }

    /// <summary>
    /// Degrees from straight up and swipe speed in pixels a second. The angles stay inside the 30
    /// degree limit, as Throw fails if the ball is not thrown.
    /// </summary>
    public static TheoryData<float, float> Throws() => new()
    {
        { 0, 500 }, { 0, 1200 }, { 0, 3000 }, { 20, 600 }, { -25, 1500 }, { 29, 3000 }, { -29, 900 }, { 12, 350 },
    };

    [Theory]
    [MemberData(nameof(Throws))]
    public void NoThrowLeavesTheLane(float degrees, float pixelsPerSecond)
    {
        Start();
        float a = degrees * MathF.PI / 180;
        var from = new Vector3(640, 100, 0);
        // A unit direction times speed times 0.4 s, flicked in 0.4 s, gives back the wanted speed:
        // 500 a second becomes a swipe of 200 pixels.
        var r = Throw(() => BaseGameManager.flick(from, from + new Vector3(MathF.Sin(a), MathF.Cos(a), 0) * pixelsPerSecond * 0.4f, 0.4f));
        Assert.True(r.Lowest > 0, $"the ball stayed on the lane ({r})");
        Assert.True(r.Widest < 2.4f, $"the ball stayed between the rails ({r})");
    }

    [Fact]
    public void PointLabelsStandClearOfEveryHoleAndTheHintClearOfTheLane()
    {
        Start();
        run.Host.Run(2);
        var cam = Camera.Main!;
        var commands = run.Host.World.Overlay.Commands.Where(c => c.Kind == DrawKind.Text).ToArray();
        // The screen's y runs down in the draw list and up in the camera's points.
        static Rect Drawn(DrawCommand c)
        {
            // A command's rectangle may be larger than its text, so the area really covered is
            // worked out from the measured size.
            var size = TextMetrics.Measure(c.Text!, c.FontSize);
            // Left-aligned text starts at the rectangle's edge and other text is taken as centred:
            // 40 wide in a rectangle at 100 that is 200 wide starts at 180.
            float x = c.Alignment is TextAnchor.MiddleLeft or TextAnchor.UpperLeft or TextAnchor.LowerLeft ? c.Rect.X : c.Rect.X + (c.Rect.Width - size.X) / 2;
            return new Rect(x, c.Rect.Y + (c.Rect.Height - size.Y) / 2, size.X, size.Y);
        }
        foreach (var hole in run.Host.World.FindComponents<SkeeBallHole>())
        {
            var centre = cam.WorldToScreenPoint(hole.Transform.Position);
            // A second point, the hole's radius plus a margin of 0.22 to the side, is projected as
            // well; its distance from the centre is the ring's radius in pixels.
            var rim = cam.WorldToScreenPoint(hole.Transform.Position + new Vector3(hole.radius + 0.22f, 0, 0));
            float r = MathF.Abs(rim.X - centre.X);
            var (hx, hy) = (centre.X, 720 - centre.Y);
            foreach (var label in SkeeBallScenes.Holes.Select(h => h.Points.ToString()).Distinct())
                foreach (var box in commands.Where(c => c.Text == label).Select(Drawn))
                {
                    // The nearest point of the label to the hole's centre lies outside its ring.
                    float nx = Math.Clamp(hx, box.X, box.X + box.Width), ny = Math.Clamp(hy, box.Y, box.Y + box.Height);
                    // Compares squares, which needs no root. Each label is held against each hole,
                    // not just its own.
                    Assert.True((nx - hx) * (nx - hx) + (ny - hy) * (ny - hy) > r * r, $"label {label} at {box} covers the {hole.holePoints} hole at ({hx}, {hy}) r {r}");
                }
        }
        var hint = commands.Single(c => c.Text?.StartsWith("Drag up the lane", StringComparison.Ordinal) == true);
        var size = TextMetrics.Measure(hint.Text!, hint.FontSize);
        // The outer edge of the leftmost rail: its centre less half its width.
        var rail = run.Host.World.Objects.Where(o => o.Name == "Rail").Min(o => o.Transform.Position.X - o.Transform.LocalScale.X / 2);
        // The lane is seen in perspective, so the rail's place on screen depends on depth; it is
        // taken near the ball's start.
        float railAtHint = cam.WorldToScreenPoint(new Vector3(rail, 0.6f, SkeeBallScenes.BallStart.Z - 1)).X;
        Assert.True(hint.Rect.X + size.X < railAtHint, $"the hint reaches {hint.Rect.X + size.X}, the left rail stands at {railAtHint}");
    }
}
