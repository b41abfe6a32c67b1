using System.Numerics;
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;
using static LudoraGames.FlickGameScript;

namespace Ludora.Game.Tests.Soccer;

/// <summary>
/// What the player sees at the kick, in the match and in each of the arcade's free kicks, portrait and landscape:
/// the whole ball and the whole goal in the window, with neither the kicker nor anything on the screen over them,
/// and the kicker under none of the screen's texts.
/// </summary>
[Collection(ProductStatics.Name)]
public sealed class KickViewTests
{
    public static TheoryData<string, int, int> Views()
    {
        var data = new TheoryData<string, int, int>();
        string[] scenes = [MatchScene.Name, .. Enum.GetValues<GameType>().Select(FreeKickScenes.SceneName)];
        foreach (var scene in scenes)
            foreach (var (w, h) in new[] { (540, 960), (1280, 720) })
                data.Add(scene, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void AtTheKickBallAndGoalAreWholeAndClearOfTheKickerAndTheScreen(string scene, int width, int height)
    {
        bool match = scene == MatchScene.Name;
        using var m = new MatchRun(scene, build: match ? Builds.Soccer() : Builds.Arcade(), window: (width, height));
        if (match) m.Started();
        else m.FreeKickStarted();
        var ball = m.Ball;
        // The spots the ball may be put on: the middle and the corners of the square around it.
        float d = ball.randomRange, z0 = ball.m_initalPos.Z;
        foreach (var (x, z) in new[] { (0f, 0f), (-d, -d), (d, -d), (-d, d), (d, d) })
        {
            ball.Transform.Position = ball.Transform.Position with { X = x, Z = z0 + z };
            FlickGameManager.ballHasBeenReset();
            if (match) m.Match.reset_playerpos();
            m.Run.Seconds(3); // the camera has eased over
            m.Host.Step();
            AssertClearView(m, $"{scene} {width}x{height}, spot ({x}, {z})");
        }
    }

    static void AssertClearView(MatchRun m, string view)
    {
        var cam = Camera.Main!;
        int w = m.Host.Options.ScreenWidth, h = m.Host.Options.ScreenHeight;
        var window = new Rect(0, 0, w, h);

        var ballPos = m.Ball.Transform.Position;
        var centre = Screen(cam, ballPos, h);
        float r = Vector2.Distance(centre, Screen(cam, ballPos + cam.Transform.Right * 0.3f, h));
        var ballRect = new Rect(centre.X - r, centre.Y - r, 2 * r, 2 * r);
        Assert.True(Inside(ballRect, window), $"{view}: the ball at {ballRect} leaves the window");

        var goal = RectOf(cam, h, [new(-PitchArt.GoalHalfWidth, 0, PitchArt.GoalZ), new(PitchArt.GoalHalfWidth, PitchArt.GoalHeight, PitchArt.GoalZ)]);
        Assert.True(Inside(goal, window), $"{view}: the goal at {goal} leaves the window");

        var kicker = m.Run.Object("Player").GetComponentsInChildren<Renderer>()
            .Where(x => x.SceneObject.Name != "Shadow")
            .Select(x => RectOf(cam, h, Corners(x.Bounds))).ToList();
        // A little air between them, so the ball does not seem to sit in his hand.
        float air = r * 0.25f;
        var ballAndAir = new Rect(ballRect.X - air, ballRect.Y - air, ballRect.Width + 2 * air, ballRect.Height + 2 * air);
        Assert.DoesNotContain(kicker, k => k.Overlaps(ballAndAir));
        Assert.DoesNotContain(kicker, k => k.Overlaps(goal));

        // Nothing drawn on the screen covers ball or goal; no text lies over the kicker.
        var drawn = m.Host.World.Overlay.Commands.ToList();
        Assert.NotEmpty(drawn);
        foreach (var c in drawn)
        {
            var what = $"{view}: {c.Kind} \"{c.Text}\" at {c.Rect}";
            Assert.False(c.Rect.Overlaps(ballRect), what + " covers the ball");
            Assert.False(c.Rect.Overlaps(goal), what + " covers the goal");
            if (c.Kind == DrawKind.Text) Assert.False(kicker.Any(k => k.Overlaps(c.Rect)), what + " lies over the kicker");
        }
    }

    static bool Inside(Rect r, Rect window) => r.X >= window.X && r.Y >= window.Y && r.XMax <= window.XMax && r.YMax <= window.YMax;

    /// <summary>A world point in window pixels from the top left.</summary>
    static Vector2 Screen(Camera cam, Vector3 world, int height)
    {
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, height - s.Y);
    }

    static Rect RectOf(Camera cam, int height, IEnumerable<Vector3> points)
    {
        var p = points.Select(x => Screen(cam, x, height)).ToList();
        float x0 = p.Min(v => v.X), y0 = p.Min(v => v.Y);
        return new Rect(x0, y0, p.Max(v => v.X) - x0, p.Max(v => v.Y) - y0);
    }

    static IEnumerable<Vector3> Corners(Bounds b)
    {
        for (int i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
    }
}
