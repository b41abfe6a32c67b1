/*
 * Builds small scenes in code, runs them on a headless host and checks where the paddle, a resized
 * object or the pick-ups end up. Scene wraps a build action in a one-scene game, and MakePaddle
 * gives the paddle the body and collider it is tested with; only the finger test loads an arcade
 * scene, through TestRun. Objects are created inside the build action, so a test looks its
 * components up in the host's world after stepping it.
 */
using System.Numerics;
using Ludora.Engine;
using LudoraGames;

namespace Ludora.Game.Tests.Brickout;

/// <summary>The paddle's modes and steering, resizing, and what a pick-up counts as the paddle, in small scenes.</summary>
[Collection(ProductStatics.Name)]
public sealed class PaddleTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the reset runs before every test and again in
    /// Dispose. Tests here write to statics such as Prefs and Physics.Gravity.
    /// </summary>
    public PaddleTests() => FrameworkStatics.Reset();

    public void Dispose() => FrameworkStatics.Reset();

    static HeadlessHost Scene(Action build, RuntimePlatform platform = RuntimePlatform.Desktop) =>
        new(new HostOptions { Build = new GameBuild("t", [new SceneDefinition("paddle", build)]), Platform = platform });

    /// <summary>
    /// Gravity is off so that falling cannot blur the position checks, such as the height of 2 in
    /// the circling test.
    /// </summary>
    static Paddle MakePaddle(Vector3 at)
    {
        var p = new SceneObject("Paddle");
        p.Transform.Position = at;
        var rb = p.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        p.AddComponent<BoxCollider>();
        return p.AddComponent<Paddle>();
    }

    [Fact]
    public void ACirclingPaddleStartsAtItsAngleFacingTheCentre()
    {
        using var host = Scene(() =>
        {
            var p = MakePaddle(new Vector3(0, 2, 0));
            p.paddleType = Paddle.PaddleType.CIRCLE;
            // Read as an angle in degrees: 90 must move the paddle from X 0 to X 20 with Z 0,
            // while its height of 2 is kept.
            p.initalTime = 90;
        });
        host.Run(2);
        var paddle = host.World.FindComponent<Paddle>()!;
        var pos = paddle.Transform.Position;
        Assert.Equal(20f, pos.X, 3);
        Assert.Equal(2f, pos.Y, 3);
        Assert.Equal(0f, pos.Z, 3);
        // A dot product above 0.99 allows about 8 degrees of error from looking along -X, which is
        // toward the centre from X 20.
        Assert.True(Vector3.Dot(paddle.Transform.Forward, -Vector3.UnitX) > 0.99f);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void OnAPhoneWithTouchControlsTheTiltDoesNotSteer(int controls, bool moves)
    {
        using var host = Scene(() => MakePaddle(Vector3.Zero), RuntimePlatform.Android);
        Prefs.SetInt("CONTROLS", controls);
        // A unit vector leaning toward +X, so tilt steering, where it is active, shows as a
        // growing X.
        host.Input.Tilt(new Vector3(0.8f, 0, -0.6f));
        host.RunSeconds(0.5f);
        float x = host.World.FindComponent<Paddle>()!.Transform.Position.X;
        Assert.Equal(moves, x > 1f);
    }

    [Fact]
    public void WithTouchControlsThePaddleHeadsForTheFinger()
    {
        using var run = new TestRun(LudoraGames.SceneData.Builds.Arcade(), startScene: "brickout_1", screenWidth: 1280, screenHeight: 720,
            platform: RuntimePlatform.Android);
        run.Prefs.SetInt("CONTROLS", 1);
        run.Host.Run(3);
        var start = run.Host.World.Overlay.Commands.Last(c => c.Text == "Start!");
        // The overlay measures Y from the top and fingers from the bottom, so the button's centre
        // is mirrored on the 720-pixel height: a centre 500 down is touched at 220.
        run.Host.Input.FingerDown(0, start.Rect.X + start.Rect.Width / 2, 720 - (start.Rect.Y + start.Rect.Height / 2));
        run.Host.Run(2);
        run.Host.Input.FingerUp(0);
        run.Seconds(0.5f);
        var paddle = run.Find<Paddle>();
        Assert.True(run.Find<BrickoutGameScript>().m_started);
        // Guards the later checks: a paddle already near X 10 would pass them without having
        // moved.
        Assert.NotEqual(10f, paddle.Transform.Position.X, 0);

        run.Host.Input.Tilt(new Vector3(-0.9f, 0, -0.4f)); // no longer steers
        // Projecting the world point through the camera gives the right touch position wherever
        // the camera stands.
        var finger = Camera.Main!.WorldToScreenPoint(new Vector3(10, 0, 15));
        run.Host.Input.FingerDown(0, finger.X, finger.Y);
        run.Seconds(1.5f);
        Assert.Equal(10f, paddle.Transform.Position.X, 0);
        // The tilt is still applied here, so staying at X 10 also shows that it does not take over
        // once the finger is up.
        run.Host.Input.FingerUp(0);
        run.Seconds(0.5f);
        Assert.Equal(10f, paddle.Transform.Position.X, 0);
    }

    [Fact]
    public void AResizeOfZeroKeepsTheScaleAndOneAxisCanBeScaledAlone()
    {
        using var host = Scene(() =>
        {
            var o = new SceneObject("Thing");
            o.Transform.LocalScale = new Vector3(2, 1, 1);
            o.AddComponent<ResizableObject>();
        });
        host.Step();
        var r = host.World.FindComponent<ResizableObject>()!;
        r.resize(0, 3);
        Assert.Equal(new Vector3(2, 1, 1), r.Transform.LocalScale);
        // With Y and Z switched off, a factor of 2 turns (2, 1, 1) into (4, 1, 1).
        r.resizeYAxis = r.resizeZAxis = false;
        r.resize(2, 3);
        Assert.Equal(new Vector3(4, 1, 1), r.Transform.LocalScale);
        Assert.Equal(1f, r.getResizeAsScalar());
        // Four updates of 1 outlast the 3 given to resize, and the scale from before the resize
        // must come back.
        for (int i = 0; i < 4; i++) r.resizeUpdate(1);
        Assert.Equal(new Vector3(2, 1, 1), r.Transform.LocalScale);
    }

    [Fact]
    public void APickUpCountsAChildColliderOfThePaddleButNotABall()
    {
        using var host = Scene(() =>
        {
            Physics.Gravity = Vector3.Zero;
            var paddle = MakePaddle(new Vector3(0, 0, 5));
            // With the paddle's own collider off, only the wing, its child, can touch a pick-up.
            paddle.GetComponent<BoxCollider>()!.Enabled = false;
            var wing = new SceneObject("Wing");
            wing.Transform.SetParent(paddle.Transform, false);
            wing.AddComponent<BoxCollider>().Size = new Vector3(4, 1, 1);
            var ball = new SceneObject("Ball");
            ball.Transform.Position = new Vector3(8, 0, 1);
            ball.AddComponent<SphereCollider>();
            ball.AddComponent<Rigidbody>().UseGravity = false;
            // One pick-up is lined up with the wing and the other with the ball. At speed 6 for
            // 1.5 seconds each can cover 9 units, from Z -2 to 7, enough to pass both the ball at
            // Z 1 and the paddle at Z 5.
            foreach (float x in new[] { 0f, 8f })
            {
                var p = new SceneObject("Pickup" + x);
                p.Transform.Position = new Vector3(x, 0, -2);
                p.AddComponent<SphereCollider>().IsTrigger = true;
                p.AddComponent<Rigidbody>().UseGravity = false;
                var pu = p.AddComponent<BrickoutPowerup>();
                pu.moveSpeed = 6;
                pu.powerupHeight = 0;
            }
        });
        host.RunSeconds(1.5f);
        var left = host.World.Objects.Where(o => o.Name.StartsWith("Pickup", StringComparison.Ordinal)).Select(o => o.Name).ToList();
        Assert.Equal(["Pickup8"], left);
    }
}
