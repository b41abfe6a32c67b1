using System.Numerics;
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Table;

/// <summary>
/// A swipe the window reports all at once between two frames (a slow frame on a loaded machine) reaches the
/// flick reader through the input latch with its real length: down where it began, up where it ended; and, when
/// the events carry the moments they arrived (as the window's do), with its real duration, not the frames'.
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

    /// <summary>A swipe up the screen <paramref name="seconds"/> long, its release arriving after <paramref name="gap"/> frames (0: with the press).</summary>
    static InputLatch TimedSwipe(Vector2 from, float length, double seconds, int gap, out Latched source, Action<int>? step = null)
    {
        var latch = new InputLatch();
        source = new Latched(latch);
        var to = from + new Vector2(0, length);
        const double pressed = 40.0;
        latch.Move(from, pressed);
        latch.Button(0, true, from, pressed);
        for (int i = 1; i <= 3; i++) latch.Move(Vector2.Lerp(from, to, i / 4f), pressed + seconds * i / 4);
        if (gap == 0) latch.Button(0, false, to, pressed + seconds);
        else
        {
            step?.Invoke(gap);
            latch.Button(0, false, to, pressed + seconds);
        }
        return latch;
    }

    public static TheoryData<double, int> Timings => new() { { 0.4, 0 }, { 0.4, 1 }, { 0.25, 0 }, { 0.25, 2 } };

    [Theory]
    [MemberData(nameof(Timings))]
    public void ASwipeWithinOneOrTwoFramesThrowsByItsOwnDurationAndLength(double seconds, int gap)
    {
        float power = Power(run =>
        {
            Latched source = null!;
            var latch = TimedSwipe(From, 300, seconds, gap, out source, frames => { for (int i = 0; i < frames; i++) run.Host.Step(run.Host.Options.FrameTime, source); });
            for (int i = 0; i < 3; i++) run.Host.Step(run.Host.Options.FrameTime, source);
            Assert.Equal(0, latch.Pending);
        });
        // The lane's ball takes 0.011 of the swipe's speed: 300 pixels in 0.4 s is 8.25, in 0.25 s 13.2 (under its cap of 17).
        Assert.Equal(0.011f * 300 / (float)seconds, power, 3);
    }

    [Fact]
    public void ASwipeWhosePressAndReleaseArrivedTogetherIsTimedByTheFrames()
    {
        // A busy frame of a quarter second held the whole swipe: the window delivers it in one poll, the stamps
        // microseconds apart, so the frames time it; stamps a real hand could make still time it themselves.
        const float slowFrame = 0.25f;
        float Swipe(double apart) => Power(run =>
        {
            var latch = TimedSwipe(From, 300, apart, 0, out var source);
            for (int i = 0; i < 3; i++) run.Host.Step(slowFrame, source);
            Assert.Equal(0, latch.Pending);
        });
        Assert.Equal(0.011f * 300 / slowFrame, Swipe(0.00002), 3);
        Assert.Equal(0.011f * 300 / 0.4f, Swipe(0.4), 3);
    }

    [Fact]
    public void AScriptThatStampsItsFramesTimesTheSwipeByItsStamps()
    {
        float power = Power(run =>
        {
            run.Host.Input.Stamp(5.0).MovePointer(From.X, From.Y).MouseDown();
            run.Host.Run(1);
            run.Host.Input.Stamp(5.3).MovePointer(To.X, To.Y).MouseUp();
            run.Host.Run(2);
        });
        Assert.Equal(0.011f * 300 / 0.3f, power, 3);
    }

    [Theory]
    [InlineData(0.3)]
    [InlineData(0.5)]
    public void TheMatchKicksAsHardAsTheSwipesRealSpeedWithinOneSlowFrame(double seconds)
    {
        using var m = new Soccer.MatchRun().Started().Calm();
        var body = m.Ball.GetComponent<Rigidbody>()!;
        var b = Camera.Main!.WorldToScreenPoint(m.Ball.Transform.Position);
        TimedSwipe(new Vector2(b.X, b.Y - 40), 300, seconds, 0, out var source);
        float fastest = 0;
        for (int i = 0; i < 4; i++)
        {
            m.Host.Step(m.Host.Options.FrameTime, source);
            fastest = MathF.Max(fastest, body.Velocity.Length());
        }
        Assert.Equal(1, m.Flicks);
        // A kick is 0.016 of the swipe's speed in pixels a second, on a ball of 1 kg: 300 px in 0.3 s is 16 m/s, in 0.5 s 9.6.
        float kick = FlickSet.Power * 300 / (float)seconds;
        Assert.InRange(fastest, kick * 0.95f, kick * 1.02f);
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
