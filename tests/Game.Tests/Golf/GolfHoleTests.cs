/*
 * Plays single golf holes headless through key presses and clicks, then checks the ball's mode,
 * the game state, the stored totals, the drawn text and the log. Most tests start with Tee, which
 * opens a hole and leaves the ball ready to aim, then strike with Putt or PuttAt and wait with
 * AwaitAim or Until. Where the path of a roll matters, a test first makes a real putt, so that a
 * stroke is counted, and then sets the ball's position or velocity itself. The game keeps static
 * state such as Time.Scale and GameManager.onEnterState, so the class shares a collection with the
 * other tests, which keeps them from running in parallel.
 */
using System.Numerics;
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Golf;

/// <summary>Holes of the golf build played headless with the player's keys: putts, water, the stroke limit, totals.</summary>
[Collection(ProductStatics.Name)]
public sealed class GolfHoleTests
{
    /// <summary>Loads the hole, presses Start and waits until the ball may be aimed.</summary>
    static (GolfRun Golf, GameScript Game, BallScript Ball) Tee(string scene)
    {
        // The caller owns the returned run and has to dispose it, which the tests do with a using
        // declaration right after the call.
        var golf = new GolfRun(scene);
        var game = golf.Find<GameScript>();
        var ball = golf.Find<BallScript>();
        golf.Click("Start");
        // Both conditions are needed before a key counts as a putt: the ball is in AIM mode and no
        // aiming is under way. Three seconds is the limit for getting there from Start.
        Assert.True(golf.Until(() => ball.getMode() == BallScript.BallMode.AIM && ball.isNotAiming(), 3));
        return (golf, game, ball);
    }

    /// <summary>Holds Space for that many frames and lets go.</summary>
    static void Putt(GolfRun golf, int frames)
    {
        golf.Input.KeyDown(Key.Space);
        // The power bar moves while Space is down, so the number of frames held sets the strength
        // of the putt.
        golf.Run.Host.Run(frames);
        golf.Input.KeyUp(Key.Space);
        // The stroke is taken on release; these two frames let the game act on it, so a caller can
        // check or move the ball straight away.
        golf.Run.Host.Run(2);
    }

    /// <summary>Holds Space until the sweeping bar passes that power, up or down, and lets go.</summary>
    static void PuttAt(GolfRun golf, BallScript ball, float power)
    {
        golf.Input.KeyDown(Key.Space);
        // Holds the reading of the previous poll; the lambda updates it, so each poll compares two
        // neighbouring readings.
        float before = ball.getPower();
        // The bar moves in steps and may never read exactly the wanted power, so a crossing is
        // looked for. With power 0.45, readings of 0.44 then 0.46 give -0.01 * 0.01, which is
        // below zero and passes; 0.46 then 0.44 passes as well. The check that the reading changed
        // keeps a bar standing exactly at the wanted power from passing before it has moved.
        Assert.True(golf.Until(() =>
        {
            float now = ball.getPower();
            bool passed = (before - power) * (now - power) <= 0 && now != before;
            before = now;
            return passed;
        }, 5));
        golf.Input.KeyUp(Key.Space);
        golf.Run.Host.Run(2);
    }

    /// <summary>On the first hole, the strength that carries the ball to the cup without running over it.</summary>
    const float FirstHoleCupPower = 0.45f;

    /// <summary>
    /// A holed ball stays in WIN mode and does not come back to AIM, so a win ends the wait too. A
    /// test that relies on a miss must therefore check hasWon itself afterwards.
    /// </summary>
    static void AwaitAim(GolfRun golf, BallScript ball, float seconds = 15) =>
        Assert.True(golf.Until(() => ball.hasWon() || (ball.getMode() == BallScript.BallMode.AIM && ball.isNotAiming()), seconds));

    [Fact]
    public void AStraightPuttSinksForAHoleInOneAndTheScoreScreenNamesIt()
    {
        var (golf, game, ball) = Tee("golf_a1");
        using var _ = golf;
        var states = new List<string>();
        // Subscribed only after Tee, so the states entered while the hole was starting are left
        // out and the list holds just what the putt brings about.
        GameManager.onEnterState += states.Add;
        PuttAt(golf, ball, FirstHoleCupPower);
        Assert.Equal(BallScript.BallMode.ACTION, ball.getMode());
        Assert.True(golf.Until(() => ball.hasWon(), 12), "the ball drops into the cup");
        golf.Seconds(0.5f);

        Assert.Equal((1, GameScript.State.SHOWSCORE, false), (game.getNomStrokes(), game.getState(), game.m_failedToGetInHole));
        Assert.Equal(1, golf.Prefs.GetInt("GolfTotalHole1"));
        // The par is stored beside the strokes under the same hole number, and the sheet and
        // totals read both.
        Assert.Equal(2, golf.Prefs.GetInt("GolfTotalPar1"));
        Assert.Equal(["ROLL", "SHOWSCORE"], states);
        Assert.True(golf.Find<ScoreState>().m_on);
        Assert.Contains("Hole in one", golf.Drawn);
        Assert.Contains("Total Score 1", golf.Drawn);
        // The cup's log lines, in order, with this hole's numbers.
        string[] said = ["victory: m_state: PLAY", "enterScoreStateScoreState", "victory1", "ENTERSTATESHOWSCORE", "term-1"];
        // Other log lines are filtered out and Distinct keeps the first of each repeated line, so
        // this checks that all five appear and in which order they first appear, not how often.
        Assert.Equal(said, golf.Run.Texts.Where(t => said.Contains(t)).Distinct());
        // The ball stays in the cup whatever is asked of it.
        GameManager.enterState("PLAY");
        // Asking for PLAY by hand would put a ball back into aiming if WIN did not hold against
        // it.
        Assert.Equal(BallScript.BallMode.WIN, ball.getMode());
    }

    [Fact]
    public void WaterPutsTheBallBackWhereItWasHitFromAndTheHoleGoesOn()
    {
        var (golf, game, ball) = Tee("golf_a5");
        using var _ = golf;
        var water = golf.Run.Host.World.Objects.First(o => o.Name == "WaterHazard");
        // Taken before the putt, as this is the spot the ball must return to after the water.
        var from = ball.getPos();
        Putt(golf, 10);
        // The putt is steered onto the pond as it rolls.
        ball.Transform.Position = water.Transform.Position;
        // Only a few frames pass, so the ball is caught in FALL, before it is put back.
        golf.Run.Host.Run(3);
        Assert.Equal(BallScript.BallMode.FALL, ball.getMode());
        Assert.True(golf.Find<WaterCamera>().m_on);
        Assert.Equal(["FALLOUT1", "EnterWater"], golf.Run.Texts.Where(t => t.StartsWith("FALLOUT") || t == "EnterWater"));
        // The splash is one of the hole's own, bursting on the pond.
        Assert.Equal(ball.waterHitCopies - 1, golf.Run.Host.World.Pool.ParkedCount(ball.onWaterHitGO!));
        // One copy is out of the pool at this point, so the search must find exactly one burst.
        var splash = Assert.Single(golf.Run.Host.World.FindComponents<ParticleBurst>());
        Assert.True(splash.LiveCount > 0 && Vector3.Distance(splash.Transform.Position, water.Transform.Position) < 1.5f);

        AwaitAim(golf, ball, 5);
        Assert.False(ball.hasWon());
        // The putt itself is the one stroke counted; the water adds no penalty stroke.
        Assert.Equal(1, game.getNomStrokes());
        Assert.True(Vector3.Distance(from, ball.getPos()) < 0.05f, $"put back at {from}, is at {ball.getPos()}");
        Assert.Equal(GameScript.State.PLAY, game.getState());
        Assert.True(golf.Find<PlayState>().m_on);
    }

    [Fact]
    public void ABallThatTouchesWaterStopsThereAndTheCupBesideItTakesNothing()
    {
        // The pond on the last hole lies beside the cup.
        var (golf, game, ball) = Tee("golf_c18");
        using var _ = golf;
        var cup = golf.Run.Host.World.Objects.First(o => o.Tag == "Hole").Transform.Position;
        // A hole can have more than one pond, so the one nearest to the cup is taken.
        var water = golf.Run.Host.World.Objects.Where(o => o.Name == "WaterHazard")
            .MinBy(o => Vector3.Distance(o.Transform.Position, cup))!.Transform.Position;
        // Guards the layout this test depends on: if the pond were moved away from the cup, the
        // checks below would prove nothing.
        Assert.InRange(Vector3.Distance(water, cup), 1, 5);
        var from = ball.getPos();
        Putt(golf, 10);
        // Skimming fast across the pond straight at the cup.
        var toCup = Vector3.Normalize(new Vector3(cup.X - water.X, 0, cup.Z - water.Z));
        ball.Transform.Position = water;
        // The direction has no height part and length one, so the ball moves level at exactly 8
        // units a second.
        ball.GetComponent<Rigidbody>()!.Velocity = toCup * 8;
        golf.Run.Host.Run(2);
        Assert.Equal(BallScript.BallMode.FALL, ball.getMode());
        var wentIn = ball.getPos();
        // At 8 units a second a ball still moving would cover about 4 units in this time, far
        // beyond the 0.01 allowed below.
        golf.Seconds(0.5f);
        Assert.True(Vector3.Distance(wentIn, ball.getPos()) < 0.01f, $"went in at {wentIn}, moved on to {ball.getPos()}");
        Assert.True(Math.Abs(wentIn.X - water.X) < 0.5f && Math.Abs(wentIn.Z - water.Z) < 0.5f, "it stops where it touched the water");

        AwaitAim(golf, ball, 5);
        Assert.False(ball.hasWon());
        Assert.DoesNotContain(golf.Run.Texts, t => t.StartsWith("victory"));
        Assert.Equal(1, game.getNomStrokes());
        Assert.True(Vector3.Distance(from, ball.getPos()) < 0.05f, $"put back at {from}, is at {ball.getPos()}");
    }

    /// <summary>
    /// A ball sent over the first hole's cup at a speed, its centre that far to the east of the cup's middle: slow
    /// enough it drops; faster, it rolls over, knocked a few degrees away from the middle and slowed by the lip.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, true)]
    [InlineData(0f, 9f, false)]
    [InlineData(0.35f, 1.5f, true)]
    [InlineData(0.35f, 4.5f, false)]
    [InlineData(0.7f, 1f, false)]
    public void TheCupTakesABallOnlyWhenItComesOverSlowlyEnough(float offset, float speed, bool holed)
    {
        var (golf, game, ball) = Tee("golf_a1");
        using var _ = golf;
        var cup = golf.Run.Host.World.Objects.First(o => o.Tag == "Hole").Transform.Position;
        // A short real putt takes the ball out of aiming and counts the stroke; position, speed
        // and spin are then replaced.
        Putt(golf, 2);
        var body = ball.GetComponent<Rigidbody>()!;
        // Starts 1.2 units short of the cup and travels along +Z, with the offset to the side in X
        // and the ball's own height kept.
        ball.Transform.Position = new Vector3(cup.X + offset, ball.getPos().Y, cup.Z - 1.2f);
        // Rolling, not sliding: spun as a ball that rolls at that speed.
        body.Velocity = new Vector3(0, 0, speed);
        // Rolling without slipping means spin equals speed over radius, about the X axis for
        // travel along +Z: 9 / 0.3 gives 30 radians a second.
        body.AngularVelocity = new Vector3(speed / 0.3f, 0, 0);
        // The wait ends when the ball is holed or is 0.8 units past the cup, whichever comes
        // first; the second hasWon tells the two apart.
        Assert.Equal(holed, golf.Until(() => ball.hasWon() || ball.getPos().Z > cup.Z + 0.8f, 3) && ball.hasWon());
        if (holed)
        {
            Assert.Equal(GameScript.State.SHOWSCORE, game.getState());
            // Only X and Z are compared, since the ball's height changes as it drops.
            Assert.True(new Vector2(ball.getPos().X - cup.X, ball.getPos().Z - cup.Z).Length() < 0.01f, "down in the middle of the cup");
            return;
        }
        var after = body.Velocity;
        // Offsets 0 and 0.35 pass over the cup and are deflected; 0.7 runs by beside it.
        if (offset < 0.6f)
        {
            // Over the cup: turned a little, away from its middle (east, or either way from dead centre).
            float turned = MathF.Atan2(MathF.Abs(after.X), after.Z) * 180 / MathF.PI;
            // The angle is measured from the +Z direction of travel: a velocity of 0.35 in X and 4
            // in Z gives about 5 degrees.
            Assert.InRange(turned, 3f, 16f);
            if (offset > 0) Assert.True(after.X > 0, $"turned away from the middle: {after}");
            Assert.True(after.Length() < speed, "the lip takes some of its speed");
        }
        else
        {
            Assert.True(MathF.Abs(after.X) < 0.05f, $"past the cup's edge the ball runs on straight: {after}");
        }
        // Time for a late drop to show, in case the ball should still be taken after passing.
        golf.Seconds(2);
        Assert.False(ball.hasWon());
    }

    [Fact]
    public void NoBendOrWallStubCanBeCutByAStraightPuttFromTheTee()
    {
        var walls = LayerMask.GetMask("Wall", "PaperMache", "triangle");
        // Failing holes are gathered rather than asserted one by one, so a single run names all of
        // them.
        var cut = new List<string>();
        foreach (var (course, number, hole) in GolfCourses.Holes())
        {
            // Holes with neither a space in their route nor a '#' in their features are not
            // checked, as a straight putt may reach the cup there.
            if (!hole.Route.Contains(' ') && !hole.Features.Contains('#')) continue;
            string scene = GolfScenes.HoleSceneName(course, number);
            using var golf = new GolfRun(scene);
            var tee = golf.Find<BallScript>().getPos();
            var cup = golf.Run.Host.World.Objects.First(o => o.Tag == "Hole").Transform.Position;
            var line = new Vector3(cup.X - tee.X, 0, cup.Z - tee.Z);
            // Sweeps a sphere as wide as the ball (radius 0.3) level from tee to cup, no further
            // than the cup. Hitting none of the wall layers means the straight putt is open, so
            // the hole is reported.
            if (!Physics.SphereCast(tee, 0.3f, Vector3.Normalize(line), out _, line.Length(), walls)) cut.Add(scene + " " + hole.Name);
        }
        Assert.Empty(cut);
    }

    [Fact]
    public void WaterOnTheLastAllowedStrokeEndsTheHoleAndLeavesTheScoreUp()
    {
        var (golf, game, ball) = Tee("golf_a5");
        using var _ = golf;
        // Lowering the limit makes the first putt the last one allowed, without playing seven
        // others first.
        game.maxNomStrokes = 1;
        var water = golf.Run.Host.World.Objects.First(o => o.Name == "WaterHazard");
        Putt(golf, 10);
        ball.Transform.Position = water.Transform.Position;
        golf.Seconds(4);

        Assert.True(game.m_failedToGetInHole);
        Assert.True(game.isHoleOver());
        // WIN is also the mode of a ball whose hole ended in failure, so it is m_failedToGetInHole
        // that tells the two endings apart.
        Assert.Equal(BallScript.BallMode.WIN, ball.getMode());
        Assert.True(golf.Find<ScoreState>().m_on, "the score screen stays");
        Assert.False(golf.Find<PlayState>().m_on);
        Assert.Equal(1, golf.Prefs.GetInt("GolfTotalHole5"));
    }

    [Fact]
    public void HolingOutOnTheLastAllowedStrokeIsNoFailure()
    {
        var (golf, game, ball) = Tee("golf_a1");
        using var _ = golf;
        // The limit is reached by the very putt that goes in, so the cup has to count before the
        // stroke limit does.
        game.maxNomStrokes = 1;
        PuttAt(golf, ball, FirstHoleCupPower);
        Assert.True(golf.Until(() => ball.hasWon(), 12));
        golf.Seconds(0.5f);
        Assert.False(game.m_failedToGetInHole);
        Assert.Equal(GameScript.State.SHOWSCORE, game.getState());
        Assert.DoesNotContain(golf.Run.Texts, t => t.StartsWith("FALLOUT"));
    }

    [Fact]
    public void TheEighthPuttThatMissesEndsTheHoleAtTheLimit()
    {
        var (golf, game, ball) = Tee("golf_a2");
        using var _ = golf;
        for (int stroke = 1; stroke <= 7; stroke++)
        {
            // One frame of Space gives a weak putt, so seven of them leave the ball out of the
            // cup.
            Putt(golf, 1);
            AwaitAim(golf, ball);
            Assert.Equal((stroke, false), (game.getNomStrokes(), game.isHoleOver()));
            // The total is stored after every stroke, not just at the end of the hole.
            Assert.Equal(stroke, golf.Prefs.GetInt("GolfTotalHole2"));
        }
        // Listening starts before the eighth putt only. The list then shows that ROLL leads
        // straight to SHOWSCORE, with no return to PLAY in between.
        var states = new List<string>();
        GameManager.onEnterState += states.Add;
        Putt(golf, 1);
        Assert.True(golf.Until(() => game.isHoleOver(), 15));
        golf.Seconds(0.5f);
        Assert.Equal(["ROLL", "SHOWSCORE"], states);
        Assert.Equal((8, true), (game.getNomStrokes(), game.m_failedToGetInHole));
        Assert.Equal(8, golf.Prefs.GetInt("GolfTotalHole2"));
        Assert.Contains("Big Eight!", golf.Drawn);
    }

    [Fact]
    public void GivingUpFromThePauseMenuTakesEightAndShowsTheScoreUnpaused()
    {
        var (golf, game, ball) = Tee("golf_a3");
        using var _ = golf;
        golf.Input.TapKey(Key.Escape);
        golf.Run.Host.Run(3);
        // Pausing sets the static Time.Scale to 0, and giving up has to set it back to 1, or the
        // score screen would stand still.
        Assert.Equal((GameScript.State.PAUSE, 0f), (game.getState(), Time.Scale));
        Assert.True(golf.Find<PauseState>().m_on);
        golf.Click("Take Big 8");
        golf.Seconds(0.5f);
        // The stored result is 8 although no putt was made.
        Assert.Equal((8, true, 1f), (golf.Prefs.GetInt("GolfTotalHole3"), game.m_failedToGetInHole, Time.Scale));
        Assert.Equal(GameScript.State.SHOWSCORE, game.getState());
        Assert.True(golf.Find<ScoreState>().m_on);
        Assert.True(golf.Find<InitCamera>().m_on, "the orbit camera circles the score screen");
        Assert.Equal(BallScript.BallMode.WIN, ball.getMode());
    }

    [Fact]
    public void TheCamerasTakeTurnsThroughAStroke()
    {
        // Tee is not used here because it presses Start, and the orbit camera has to be seen
        // before that.
        var golf = new GolfRun("golf_a11");
        using var _ = golf;
        var ball = golf.Find<BallScript>();
        var (aim, roll, orbit) = (golf.Find<AimCamera>(), golf.Find<RollCamera>(), golf.Find<InitCamera>());
        Assert.True(orbit.m_on, "the orbit camera shows the hole first");
        float angle = orbit.m_angle;
        golf.Seconds(1);
        // spinSpeed is the angle turned per second, so after one second the difference equals it,
        // give or take 0.5.
        Assert.Equal(orbit.spinSpeed, orbit.m_angle - angle, 0.5f);

        golf.Click("Start");
        Assert.True(aim.m_on && !orbit.m_on);
        // Turning does nothing until the camera has swung in.
        var facing = ball.Transform.Rotation;
        golf.Input.KeyDown(Key.Left);
        // The key stays down through both waits. At 0.8 of the swing time turning is still
        // ignored; 0.5 more makes 1.3, by when the ball must have turned.
        golf.Seconds(aim.rotateTowardsTime * 0.8f);
        Assert.Equal(facing, ball.Transform.Rotation);
        golf.Seconds(aim.rotateTowardsTime * 0.5f);
        golf.Input.KeyUp(Key.Left);
        Assert.NotEqual(facing, ball.Transform.Rotation);
        // Swung in, the camera sits behind the ball and turns with it.
        golf.Run.Host.Run(1);
        // The offset is in the ball's own frame, so it is rotated with the ball before being added
        // to its position.
        var behind = ball.getPos() + Vector3.Transform(aim.cameraOffset, ball.Transform.Rotation);
        Assert.True(Vector3.Distance(Camera.Main!.Transform.Position, behind) < 0.01f);

        Putt(golf, 20);
        Assert.True(roll.m_on && !aim.m_on);
        AwaitAim(golf, ball);
        Assert.False(ball.hasWon(), "the hook keeps the cup out of a straight putt's way");
        Assert.True(aim.m_on && !roll.m_on);
    }

    [Fact]
    public void TotalsAddTheHolesUpToThisOneAndTheSheetShowsOnlyThose()
    {
        var golf = new GolfRun("golf_a4");
        using var _ = golf;
        for (int n = 1; n <= 18; n++)
        {
            // Each hole gets its own number as its score, so a wrong range shows in the sum: holes
            // 1 to 4 make 10, all 18 would make 171.
            golf.Prefs.SetInt("GolfTotalHole" + n, n);
            // Hole 4 keeps the par it stored itself.
            if (n != 4) golf.Prefs.SetInt("GolfTotalPar" + n, 2);
        }
        // Zero means a regular round; in practice the total would be this hole alone.
        golf.Prefs.SetInt(Constants.CNST_PRACTICE_MODE, 0);
        var game = golf.Find<GameScript>();
        Assert.Equal((1 + 2 + 3 + 4, 2 + 2 + 2 + 3), (game.getTotalScore(), game.getTotalPar()));
        golf.Click("Start");
        golf.Seconds(1.2f);
        golf.Input.TapKey(Key.Escape);
        golf.Run.Host.Run(3);
        golf.Click("Take Big 8");
        golf.Seconds(0.6f);

        var drawn = golf.Drawn.ToList();
        Assert.Equal(18, drawn.Count(t => t.StartsWith("Hole: ")));
        // Giving up replaces hole 4's score with 8, so the total drawn is 1 + 2 + 3 + 8 = 14. All
        // 18 rows are drawn, but only the first four carry shots and par.
        Assert.Equal(["Shots: 1", "Shots: 2", "Shots: 3", "Shots: 8"], drawn.Where(t => t.StartsWith("Shots: ")));
        Assert.Equal(["Par: 2", "Par: 2", "Par: 2", "Par: 3"], drawn.Where(t => t.StartsWith("Par: ")));
        Assert.Contains("Total Score 14", drawn);
        Assert.Contains("Next", drawn);
    }

    [Fact]
    public void InPracticeTheTotalIsThisHoleAndNoSheetIsDrawn()
    {
        var golf = new GolfRun("golf_a4");
        using var _ = golf;
        // A score on another hole that must not be counted: the total has to be 8, not 13.
        golf.Prefs.SetInt("GolfTotalHole1", 5);
        golf.Click("Start");
        golf.Seconds(1.2f);
        golf.Input.TapKey(Key.Escape);
        golf.Run.Host.Run(3);
        golf.Click("Take Big 8");
        golf.Seconds(0.6f);
        var drawn = golf.Drawn.ToList();
        Assert.Contains("Total Score 8", drawn);
        Assert.DoesNotContain(drawn, t => t.StartsWith("Shots: "));
        Assert.Contains("Replay", drawn);
        golf.Click("Replay");
        golf.Run.Host.Run(3);
        Assert.Equal(GameScript.State.INIT, golf.Find<GameScript>().getState());
    }

    [Fact]
    public void TheScreenshotKeyAsksForAPictureInsideTheDataFolder()
    {
        // Declared before the run, so it is disposed after it and the folder outlasts the game
        // using it.
        using var dir = new TempDir();
        using var golf = new GolfRun("golf_a1", dataDir: dir.Path);
        golf.Input.TapKey(Key.F12);
        golf.Run.Host.Run(2);
        // Exactly one log line may start with the prefix; what follows the prefix is the path.
        var path = Assert.Single(golf.Run.Texts, t => t.StartsWith("Take Screenshot"))["Take Screenshot".Length..];
        Assert.Equal(Path.GetFullPath(dir.File("screenshot.png")), Path.GetFullPath(path));
        Assert.Contains(golf.Run.Texts, t => t.Contains('"' + path + '"'));
    }

    [Fact]
    public void AWallBetweenBallAndCameraIsSeenThroughWhileAimingAndGetsItsShaderBackAtTheStroke()
    {
        var (golf, _, ball) = Tee("golf_a2");
        using var _ = golf;
        var cam = Camera.Main!.Transform.Position;
        var screen = Primitives.Create(PrimitiveType.Cube, "Screen", Color.White);
        screen.Transform.Position = Vector3.Lerp(ball.getPos(), cam, 0.5f);
        screen.Transform.LocalScale = new Vector3(3, 3, 0.2f);
        screen.AddComponent<BoxCollider>();
        var material = screen.GetComponent<Renderer>()!.Material;
        // Kept by reference, so the last check can ask for this very shader object and not just
        // one of the same name.
        var own = material.Shader;
        golf.Run.Host.Run(2);
        Assert.Equal("Transparent/Diffuse", material.Shader.Name);
        Assert.Equal(golf.Find<AimCamera>().alphaColor, material.Color.A, 0.01f);

        Putt(golf, 5);
        golf.Run.Host.Run(2);
        Assert.Same(own, material.Shader);
    }
}
