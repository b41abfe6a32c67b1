/*
 * Checks how the golf ball charges, rolls, bounces and turns. Tests on real holes go through
 * Aiming, which presses Start and waits for the ball to be ready, and several then use PuttAt to
 * strike at a chosen power and time the roll. The deflector and hill tests build a bare scene
 * instead and call fireBall directly, so no menu, camera or bar takes part. A stroke is followed
 * through the ball's mode, from AIM to ACTION and out again.
 */
using System.Numerics;
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Golf;

/// <summary>The ball's charge and roll rules on real holes, and its bounce off a deflector in a small scene of its own.</summary>
[Collection(ProductStatics.Name)]
public sealed class GolfBallTests
{
    /// <summary>
    /// Opens a hole and brings it to the point where a stroke can be made. Both conditions are
    /// awaited, since AIM mode by itself does not mean the ball is ready. The run is handed over
    /// undisposed, so the caller must dispose it, as the tests do with a using on the result.
    /// </summary>
    static (GolfRun Golf, BallScript Ball) Aiming(string scene)
    {
        var golf = new GolfRun(scene);
        var ball = golf.Find<BallScript>();
        golf.Click("Start");
        Assert.True(golf.Until(() => ball.getMode() == BallScript.BallMode.AIM && ball.isNotAiming(), 3));
        return (golf, ball);
    }

    /// <summary>Holds Space until the bar reaches that power (rising), lets go; returns the seconds from the stroke to aiming again.</summary>
    static float PuttAt(GolfRun golf, BallScript ball, float power)
    {
        golf.Input.KeyDown(Key.Space);
        // The bar starts where it was left: let it come round below the power first.
        Assert.True(golf.Until(() => ball.getPower() < power, 5));
        Assert.True(golf.Until(() => ball.getPower() >= power, 5));
        golf.Input.KeyUp(Key.Space);
        // The stroke is taken on the release, and one frame is needed for the mode to change. That
        // frame is not in the count below.
        golf.Run.Host.Run(1);
        Assert.Equal(BallScript.BallMode.ACTION, ball.getMode());
        int frames = 0;
        // The cap keeps a ball that never stops from hanging the test. Reaching it does not fail
        // here: the caller gets 2000 frames' worth of seconds and its own upper bound has to catch
        // it.
        while (ball.getMode() == BallScript.BallMode.ACTION && frames < 2000)
        {
            golf.Run.Host.Run(1);
            frames++;
        }
        return frames * golf.Run.Host.Options.FrameTime;
    }

    [Fact]
    public void HoldingTheChargeSweepsTheBarUpAndDownBetweenItsEnds()
    {
        var (golf, ball) = Aiming("golf_a2");
        using var _ = golf;
        var seen = new List<float>();
        golf.Input.KeyDown(Key.Space);
        // 240 frames are four seconds at 60 a second, enough for a rise, a fall and part of the
        // next rise at a little over a second each.
        for (int i = 0; i < 240; i++)
        {
            golf.Run.Host.Run(1);
            seen.Add(ball.getPower());
        }
        Assert.Equal(BallScript.BallMode.AIM, ball.getMode());
        Assert.Equal(1f, seen.Max());
        Assert.Equal(0.001f, seen.Min());
        // IndexOf gives the first time each end is reached. The last sample lying above the bottom
        // shows that the bar turned round there instead of resting.
        int top = seen.IndexOf(1f), bottom = seen.IndexOf(0.001f);
        Assert.True(top < bottom && seen[^1] > seen[bottom], "up to the top, down to the bottom, up again");
        // The scene's charge takes a little over a second from one end to the other, so power can be chosen.
        float sweep = (bottom - top) * golf.Run.Host.Options.FrameTime;
        Assert.InRange(sweep, 0.9f, 1.4f);
        // No two neighbouring frames differ by more than one frame's change at 60 a second, so the
        // bar never jumps, not even where it turns. The 1e-4 allows for float rounding.
        Assert.All(seen.Zip(seen.Skip(1)), p => Assert.True(MathF.Abs(p.Second - p.First) <= ball.powerSpeedChange / 60f + 1e-4f));
    }

    /// <summary>
    /// The rows fit five seconds times the power with a floor of 1.2: 0.6 gives 3 and 1 gives 5,
    /// while 0.1 would give 0.5 and is lifted to 1.2.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1.2f)]
    [InlineData(0.6f, 3f)]
    [InlineData(1f, 5f)]
    public void TheFreeRollTimeFollowsThePowerWithinItsBounds(float power, float freeRoll)
    {
        var (golf, ball) = Aiming("golf_a11");
        using var _ = golf;
        float took = PuttAt(golf, ball, power);
        Assert.Equal(freeRoll, ball.m_currentMaxRollTime, 0.05f);
        // A roll is not ended for being slow until its free roll is over, then by 0.15 s below the speed.
        Assert.True(took >= freeRoll + ball.requiredStoppedTime, $"ended after {took} s");
        // Twice the longest free roll is the hard end of any roll, which the next test reaches on
        // purpose. The 0.05 covers a few frames of rounding.
        Assert.True(took <= 2 * ball.maxRollTime + 0.05f);
    }

    [Fact]
    public void ARollThatNeverCountsAsStoppedEndsAtTwiceTheLongestFreeRoll()
    {
        var (golf, ball) = Aiming("golf_a11");
        using var _ = golf;
        // No speed is below zero, so the stopped check cannot pass and only the time limit is left
        // to end the roll.
        ball.minVelocity = 0;
        float took = PuttAt(golf, ball, 0.3f);
        Assert.Equal(2 * ball.maxRollTime, took, 0.05f);
        Assert.Equal(0f, ball.getPower());
    }

    [Fact]
    public void ADeflectorSendsTheBallAlongTheMirrorOfItsPathAtTheSameSpeed()
    {
        // Filled in when the scene is built, so it may be used only after the run has been made
        // and stepped.
        BallScript? ball = null;
        void scene()
        {
            GolfScenes.NameLayers();
            var ground = Primitives.Create(PrimitiveType.Cube, "Ground", Color.White);
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.Transform.LocalScale = new Vector3(40, 1, 40);
            ground.AddComponent<BoxCollider>();
            var deflector = Primitives.Create(PrimitiveType.Cube, "Deflector", Color.White);
            // The layer is set as well as the shape: apart from its layer this is a plain box with
            // a collider like the ground.
            deflector.Layer = GolfScenes.TriangleLayer;
            deflector.Transform.Position = new Vector3(0, 0.5f, 6);
            deflector.Transform.Rotation = Maths.Euler(0, 45, 0);
            deflector.Transform.LocalScale = new Vector3(4, 1, 0.4f);
            deflector.AddComponent<BoxCollider>();
            var b = Primitives.Create(PrimitiveType.Sphere, "Ball", Color.White);
            b.Tag = "Player";
            // The ground's top is at y = 0 and the ball is 0.6 across, so 0.31 starts it a
            // hundredth above touching instead of sunk in.
            b.Transform.Position = new Vector3(0, 0.31f, 0);
            b.Transform.LocalScale = new Vector3(0.6f);
            b.AddComponent<SphereCollider>();
            // Without drag the speed stays comparable, so a loss at the bounce is not mixed up
            // with slowing on the way.
            b.AddComponent<Rigidbody>().Drag = 0;
            ball = b.AddComponent<BallScript>();
        }
        using var run = new TestRun(SceneOf.Build(scene));
        run.Host.Run(2);
        // Unrotated, the ball is fired along +Z, straight at the deflector six units ahead. Power
        // is set by hand because no bar is charged here.
        ball!.Transform.Rotation = Quaternion.Identity;
        ball.m_currentPower = 1;
        ball.fireBall(400);
        run.Host.Run(3);
        Assert.True(ball.getVelocity().Z > 0.9f * ball.getVelocity().Length() && ball.getVelocity().Length() > 1, $"rolls ahead at {ball.getVelocity()}");
        // The speed in the last frame before the bounce.
        float before = 0;
        // The bounce is recognised by the path turning from Z to X, which is where a face at 45
        // degrees sends it. The loop leaves the speed of the last frame still heading along Z in
        // before, and gives up after 180 frames.
        for (int i = 0; i < 180 && MathF.Abs(ball.getVelocity().X) <= MathF.Abs(ball.getVelocity().Z); i++)
        {
            before = ball.getVelocity().Length();
            run.Host.Run(1);
        }
        Assert.True(MathF.Abs(ball.getVelocity().X) > MathF.Abs(ball.getVelocity().Z), "it bounced");
        var after = ball.getVelocity();
        // The face's normal is -Z turned by the deflector's own 45 degrees. Reflecting +Z in it
        // gives a direction along X with no Z left.
        var mirror = Vector3.Reflect(Vector3.UnitZ, Vector3.Normalize(Vector3.Transform(-Vector3.UnitZ, Maths.Euler(0, 45, 0))));
        // Height is dropped from both directions so that a small hop does not count. A dot product
        // over 0.97 means within about 14 degrees.
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(after.X, 0, after.Z)), Vector3.Normalize(new Vector3(mirror.X, 0, mirror.Z))) > 0.97f,
            $"left along {after}, the mirror is {mirror}");
        Assert.Equal(before, after.Length(), before * 0.1f);
        // The ball's stored firing direction has to follow the bounce too, not only the body's
        // velocity.
        Assert.Equal(Vector3.Normalize(new Vector3(after.X, 0, after.Z)).X, ball.m_fireDir.X, 0.1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnAHillTheFreeRollIsNotSlowedButTheRollStillEnds(bool hill)
    {
        BallScript? ball = null;
        Rigidbody? body = null;
        void scene()
        {
            var ground = Primitives.Create(PrimitiveType.Cube, "Ground", Color.White);
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.Transform.LocalScale = new Vector3(200, 1, 200);
            ground.AddComponent<BoxCollider>();
            if (hill)
            {
                // The trigger box covers the whole ground, so the ball is on the hill from the
                // start and cannot roll off it during the test.
                var h = new SceneObject("Hill");
                var box = h.AddComponent<BoxCollider>();
                box.IsTrigger = true;
                box.Size = new Vector3(200, 4, 200);
                h.AddComponent<HillTrigger>();
            }
            var b = Primitives.Create(PrimitiveType.Sphere, "Ball", Color.White);
            b.Tag = "Player";
            b.Transform.Position = new Vector3(0, 0.31f, 0);
            b.Transform.LocalScale = new Vector3(0.6f);
            b.AddComponent<SphereCollider>();
            body = b.AddComponent<Rigidbody>();
            body.Drag = 0.2f;
            ball = b.AddComponent<BallScript>();
        }
        using var run = new TestRun(SceneOf.Build(scene));
        run.Host.Run(2);
        // So weak a stroke gets the shortest free roll, which makes minRollTime + 0.1 a moment
        // just after its end, when slowing sets in.
        ball!.m_currentPower = 0.1f;
        ball.fireBall(300);
        run.Seconds(ball.minRollTime + 0.1f);
        Assert.Equal(hill, ball.m_onHill);
        Assert.True(ball.m_slowDown);
        // m_slowDown is set in both cases, but on the hill the body keeps the drag of 0.2 it was
        // given; on flat ground it takes slowDownDrag.
        Assert.Equal(hill ? 0.2f : ball.slowDownDrag, body!.Drag);
        Assert.True(run.Until(() => ball.getMode() != BallScript.BallMode.ACTION, 2 * ball.maxRollTime), "the roll ends");
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, -1)]
    public void MovingTheMouseRightTurnsTheBallRightUnlessTheAxisIsInverted(int inverted, int sign)
    {
        var golf = new GolfRun("golf_a2");
        using var _ = golf;
        golf.Prefs.SetInt("GolfXAxis", inverted);
        // The preference is written after the hole has already loaded, so the scene is loaded
        // again to take it up. The ball is looked up only afterwards because the reload makes a
        // new one.
        Scenes.Reload();
        golf.Run.Host.Run(3);
        var ball = golf.Find<BallScript>();
        golf.Click("Start");
        Assert.True(golf.Until(() => ball.isNotAiming(), 3));
        // Puts the pointer at a known place and lets the ball settle before the angle is read, so
        // only the 50 pixels that follow are measured.
        golf.Input.MovePointer(600, 300);
        golf.Run.Host.Run(2);
        float before = ball.Transform.EulerAngles.Y;
        golf.Input.MovePointer(650, 300);
        golf.Run.Host.Run(2);
        // DeltaAngle gives the short way round, so a turn across 0 or 360 degrees still reads as a
        // small signed angle. The expected turn is 50 pixels times 0.1 times rotateSpeed.
        float turned = Maths.DeltaAngle(before, ball.Transform.EulerAngles.Y);
        Assert.Equal(sign * 50 * 0.1f * ball.rotateSpeed, turned, 1f);
    }

    [Fact]
    public void WallPuffsComeFromTheHolesPoolBurstingAtTheBallAndGoBackAfterTwoSeconds()
    {
        var (golf, ball) = Aiming("golf_d2");
        using var _ = golf;
        var puff = ball.onWallHitGO!;
        var world = golf.Run.Host.World;
        int ready = ball.wallHitCopies;
        // Made while the hole loaded and parked: nothing of them is in play.
        Assert.Equal(ready, world.Pool.ParkedCount(puff));
        Assert.Empty(world.FindComponents<ParticleBurst>());

        // Puffs in play the frame before, so one taken from the pool again counts as a new puff.
        var shown = new HashSet<ParticleBurst>(ReferenceEqualityComparer.Instance);
        var fresh = new List<ParticleBurst>();
        int puffs = 0;
        bool seenAtBall = false;
        // Lines off the walls and blades, at full power, until two bounces have puffed.
        foreach (float line in new[] { 0.5f, -0.35f, 0.2f, -0.6f, 0f, 0.4f })
        {
            // Stops as soon as two puffs are seen, or when the ball is in the cup and cannot be
            // hit again.
            if (puffs >= 2 || ball.hasWon()) break;
            Assert.True(golf.Until(() => ball.getMode() == BallScript.BallMode.AIM && ball.isNotAiming(), 12));
            // Turns the ball by that many radians from where it faces now, so the lines add to the
            // heading left by the stroke before.
            ball.Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, line);
            golf.Input.KeyDown(Key.Space);
            Assert.True(golf.Until(() => ball.getPower() > 0.95f, 3));
            golf.Input.KeyUp(Key.Space);
            golf.Run.Host.Run(1);
            for (int i = 0; i < 600 && ball.getMode() == BallScript.BallMode.ACTION; i++)
            {
                golf.Run.Host.Run(1);
                // A puff taken in the bounce's physics step bursts as it starts, in the frame after.
                foreach (var p in fresh) Assert.InRange(p.LiveCount, 1, p.Count);
                fresh.Clear();
                // Compared with last frame's set by identity: a puff not in it has just come into
                // play and must still be empty, and is checked for live particles one frame later.
                var now = world.FindComponents<ParticleBurst>();
                foreach (var p in now)
                {
                    if (shown.Contains(p)) continue;
                    puffs++;
                    // Nothing left over from its last life.
                    Assert.Equal(0, p.LiveCount);
                    seenAtBall |= Vector3.Distance(p.Transform.Position, ball.getPos()) < 1.5f;
                    fresh.Add(p);
                }
                shown.Clear();
                shown.UnionWith(now);
                // Every puff in play or parked is one of those made with the hole.
                Assert.Equal(ready, world.Pool.ParkedCount(puff) + now.Count);
            }
        }
        Assert.True(puffs >= 2, $"{puffs} bounces puffed");
        Assert.True(seenAtBall, "a puff bursts where the ball hit");
        // A little over the two seconds a puff stays out, after which the whole set must be parked
        // again.
        golf.Seconds(2.1f);
        Assert.Equal(ready, world.Pool.ParkedCount(puff));
    }
}
