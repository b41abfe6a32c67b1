using System.Numerics;
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Table;

/// <summary>
/// A swipe the window reports all at once between two frames (a slow frame on a loaded machine) reaches the
/// flick reader through the input latch with its real length: down where it began, up where it ended.
/// </summary>
[Collection(ProductStatics.Name)]
public sealed class QuickSwipeTests : IDisposable
{
    public QuickSwipeTests() => FrameworkStatics.Reset();

    public void Dispose() => FrameworkStatics.Reset();

    sealed class Latched(InputLatch latch) : IInputSource
    {
        public void Poll(RawInput into) => latch.Fill(into);
    }

    static readonly Vector2 From = new(640, 100), To = new(640, 400);

    /// <summary>The power the skee-ball takes from a swipe up the lane, made by <paramref name="swipe"/>.</summary>
    static float Power(Action<TestRun> swipe)
    {
        FrameworkStatics.Reset();
        using var run = new TestRun(Builds.Arcade(), startScene: SkeeBallScenes.SceneName, screenWidth: 1280, screenHeight: 720);
        run.Host.Run(3);
        run.Host.Input.TapKey(Key.Enter);
        run.Host.Run(3);
        Assert.True(run.Find<SkeeBallGameScript>().m_started);
        var ball = run.Find<Skeeball>();
        swipe(run);
        Assert.True(ball.m_flicked);
        return ball.power;
    }

    [Fact]
    public void ASwipeWithinOneFrameThrowsAsTheSameSwipeSeenOverTwoFrames()
    {
        float seen = Power(run =>
        {
            run.Host.Input.MovePointer(From.X, From.Y).MouseDown();
            run.Host.Run(1);
            run.Host.Input.MovePointer(To.X, To.Y).MouseUp();
            run.Host.Run(2);
        });
        float latched = Power(run =>
        {
            // Down, the moves and up all arrive before one frame.
            var latch = new InputLatch();
            latch.Move(From);
            latch.Button(0, true, From);
            for (int i = 1; i <= 4; i++) latch.Move(Vector2.Lerp(From, To, i / 4f));
            latch.Button(0, false, To);
            var source = new Latched(latch);
            for (int i = 0; i < 3; i++) run.Host.Step(run.Host.Options.FrameTime, source);
            Assert.Equal(0, latch.Pending);
        });
        Assert.True(seen > 0.011f * 2, $"the swipe threw with power {seen}");
        Assert.Equal(seen, latched, 4);
    }

    [Fact]
    public void TheMatchKicksFromASwipeThatArrivedWithinOneFrame()
    {
        using var m = new Soccer.MatchRun().Started();
        var cam = Camera.Main!;
        var b = cam.WorldToScreenPoint(m.Ball.Transform.Position);
        var from = new Vector2(b.X, b.Y - 40);
        var latch = new InputLatch();
        latch.Move(from);
        latch.Button(0, true, from);
        latch.Move(from + new Vector2(0, 150));
        latch.Button(0, false, from + new Vector2(0, 300));
        var source = new Latched(latch);
        for (int i = 0; i < 3; i++) m.Host.Step(m.Host.Options.FrameTime, source);
        Assert.Equal(1, m.Flicks);
        var flick = m.Run.Find<FlickScript>();
        Assert.Equal(300, flick.m_touchEnd.Y - flick.m_touchStart.Y, 1);
    }
}
