using System.Numerics;
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Soccer;

/// <summary>The soccer "game" scene run headless, with kicks swiped by the mouse as a player would, and counts of the flick events.</summary>
public sealed class MatchRun : IDisposable
{
    public TestRun Run { get; }
    public int Goals, TimeOuts, Flicks;
    public readonly List<string> Order = [];

    /// <summary>The scene in the build's own window (portrait for soccer, landscape for the arcade) unless a size is given.</summary>
    public MatchRun(string scene = MatchScene.Name, string? dataDir = null, GameBuild? build = null, RuntimePlatform platform = RuntimePlatform.Desktop,
        (int Width, int Height)? window = null)
    {
        FrameworkStatics.Reset();
        bool landscape = build?.Name == "arcade";
        var (w, h) = window ?? (landscape ? (1280, 720) : (540, 960));
        Run = new TestRun(build ?? Builds.Soccer(), startScene: scene, dataDir: dataDir, screenWidth: w, screenHeight: h, platform: platform);
        FlickGameManager.onScorePoint += () => { Goals++; Order.Add("goal"); };
        FlickGameManager.onTimeOut += () => { TimeOuts++; Order.Add("timeout@" + Game_Script.score); };
        FlickGameManager.onFlick += () => Flicks++;
        FlickGameManager.onBallHasBeenReset += () => Order.Add("reset@" + Game_Script.score);
    }

    public HeadlessHost Host => Run.Host;

    public Game_Script Match => Run.Find<Game_Script>();

    public FlickBall Ball => Run.Find<FlickBall>();

    /// <summary>Runs past the start delay into play.</summary>
    public MatchRun Started()
    {
        Assert.True(Run.Until(() => Game_Script.game_state == 0, 5));
        Settle();
        return this;
    }

    /// <summary>The match or the free kick has ended.</summary>
    public bool Over => Host.World.FindComponent<Game_Script>() != null ? Game_Script.game_state == 9 : Run.Find<FlickGameScript>().isGameOver();

    /// <summary>Presses Start on a free kick's first screen.</summary>
    public MatchRun FreeKickStarted()
    {
        Host.Run(30);
        Host.Input.TapKey(Key.Enter);
        Host.Run(2);
        Assert.True(Ball.m_started);
        Settle();
        return this;
    }

    /// <summary>No wind and one spot straight in front of the goal from the next reset on, so a straight kick is a sure goal.</summary>
    public MatchRun Calm()
    {
        Run.Find<FlickGameScript>().windPower = -1;
        Ball.randomRange = 0;
        Ball.changePos();
        Ball.handleReset();
        Run.Find<FlickGameScript>().onGetDistance();
        Settle();
        return this;
    }

    /// <summary>Lets the ball drop onto its spot.</summary>
    public void Settle() => Run.Until(() => Ball.m_canFire && Ball.GetComponent<Rigidbody>()!.Velocity.LengthSquared() < 0.01f, 3);

    /// <summary>A mouse drag from just below the ball, <paramref name="angle"/> degrees off straight up (positive to the right).</summary>
    public void Swipe(float angle, float length = 300, int frames = 10)
    {
        var cam = Camera.Main!;
        var b = cam.WorldToScreenPoint(Ball.Transform.Position);
        var from = new Vector2(b.X, b.Y - 40);
        float rad = angle * MathF.PI / 180;
        var to = from + new Vector2(MathF.Sin(rad), MathF.Cos(rad)) * length;
        Host.Input.Drag(from, to, Host.Input.Frame + 1, frames);
        Host.Run(frames + 2);
    }

    /// <summary>Kicks and waits until the ball is back on its spot, ready again.</summary>
    public void Kick(float angle, float length = 300, int frames = 10)
    {
        int resets = Order.Count(o => o.StartsWith("reset", StringComparison.Ordinal));
        Swipe(angle, length, frames);
        Assert.True(Run.Until(() => Order.Count(o => o.StartsWith("reset", StringComparison.Ordinal)) > resets || Over, 8), "the ball was never put back");
        Host.Run(2);
        Settle();
    }

    public void Dispose()
    {
        Run.Dispose();
        FrameworkStatics.Reset();
    }
}
