/*
 * Plays the math scenes and checks the questions behind them: bingo, the defence game with typed
 * answers, its click variant and its phone keypad. Tests set up a state by writing game fields or
 * spawning asteroids, then act through keys, clicks or direct calls and let the host run a few
 * steps before they look at the result. The managers pass events through static delegates, so
 * handlers outlive a scene. xUnit makes a new instance for each test, and the constructor and
 * Dispose therefore clear those delegates before and after it.
 */
using System.Numerics;
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;
using Ludora.Game.Tests.Board;

namespace Ludora.Game.Tests.MathPlay;

/// <summary>Math questions, math bingo and math defence.</summary>
[Collection(ProductStatics.Name)]
public sealed class MathGameTests : IDisposable
{
    public MathGameTests() => Reset();

    public void Dispose() => Reset();

    /// <summary>
    /// A static event keeps its handlers in a private static field of its class, which only
    /// reflection can reach from here. Setting each delegate field to null drops the subscribers of
    /// a finished scene, and a new event on these three managers is covered without a change.
    /// </summary>
    static void Reset()
    {
        FrameworkStatics.Reset();
        foreach (var hub in new[] { typeof(MathGameManager), typeof(MadGameManager), typeof(EnemyManager) })
            foreach (var f in hub.GetFields(System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic))
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) f.SetValue(null, null);
    }

    [Fact]
    public void QuestionsStayInRangeDivideEvenlyAndNeverGoNegative()
    {
        using var run = BoardTestScenes.Run(MathBingoScene.Scene);
        var seen = new HashSet<MathQuestion.Operand>();
        // Operands are drawn at random, so the loop is long enough for all four to turn up in
        // practice, as the count after it demands.
        for (int i = 0; i < 400; i++)
        {
            var q = new MathQuestion(MathQuestion.Operand.RAND, 2, 2, 9, 9);
            seen.Add(q.operand);
            Assert.NotEqual(MathQuestion.Operand.RAND, q.operand);
            Assert.True(q.m_a >= q.m_b);
            Assert.True(q.getSum() >= 0);
            // Multiplying back proves there is no remainder: 12 / 3 gives 4, and 4 * 3 is 12
            // again.
            if (q.operand == MathQuestion.Operand.DIV) Assert.Equal(q.m_a, q.getSum() * q.m_b);
            Assert.True(q.hitUsingSum(q.getSum().ToString()));
        }
        Assert.Equal(4, seen.Count);
        // A random question arriving through the copy path is settled when drawn.
        var copy = new MathQuestion();
        copy.copyValues(new MathQuestion { operand = MathQuestion.Operand.RAND }, 2);
        copy.init();
        Assert.NotEqual(MathQuestion.Operand.RAND, copy.operand);
        // The question reads as number, operator, number with spaces between, so piece 1 is the
        // operator, which would be empty if the random one had not been settled.
        Assert.NotEqual("", copy.getString().Split(' ')[1]);
    }

    static TestRun Bingo(out MathBingoGameScript game, out MathBingoPlayState board)
    {
        var run = BoardTestScenes.Started(MathBingoScene.Scene);
        game = run.Find<MathBingoGameScript>();
        board = run.Find<MathBingoPlayState>();
        return run;
    }

    /// <summary>
    /// The board is five by five, numbered row by row. The cases are the diagonal from the top
    /// right, the one from the top left, the middle row and the fourth column.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4, 8, 12, 16, 20 })]
    [InlineData(new[] { 0, 6, 12, 18, 24 })]
    [InlineData(new[] { 10, 11, 12, 13, 14 })]
    [InlineData(new[] { 3, 8, 13, 18, 23 })]
    public void FiveInALineWins(int[] line)
    {
        using var run = Bingo(out var game, out _);
        // Four of the five must not win yet, which shows that the fifth cell decides.
        foreach (int i in line[..4]) game.m_mathQuestions[i].answered = true;
        Assert.False(game.checkBoard());
        game.m_mathQuestions[line[4]].answered = true;
        Assert.True(game.checkBoard());
    }

    [Fact]
    public void RightWrongAndLateAnswers()
    {
        using var run = Bingo(out var game, out var board);
        // The index is kept because a right answer moves the game on to another question.
        int cur = game.m_currentIndex;
        board.press(cur);
        Assert.True(board.m_answered[cur]);
        Assert.Equal(100, game.m_points);
        // The answered button, reached through the hub, is wrong even when the number is right again.
        game.m_currentIndex = cur;
        Assert.False(MathGameManager.testMathQuestion(cur, board.m_sums[cur]));
        Assert.Equal(4, game.lives);
        bool? result = null;
        BaseGameManager.onGameOver += v => result = v;
        // Just over ten seconds without an answer costs one life. At that pace the 31 seconds that
        // follow use up the remaining three, and the game ends as lost.
        run.Seconds(10.2f);
        Assert.Equal(3, game.lives);
        run.Seconds(31f);
        Assert.False(result);
    }

    static TestRun Defence(out MathGameScript game)
    {
        var run = BoardTestScenes.Started(MathDefenceScene.Scene);
        game = run.Find<MathGameScript>();
        return run;
    }

    [Fact]
    public void OneAnswerDestroysEveryMatchingAsteroidScoringOnceEach()
    {
        using var run = Defence(out var game);
        Assert.Equal(3, game.m_roundsToGo);
        var a = EngineObject.Spawn(MathDefenceScene.Asteroid, new Vector3(20, 0, 0), Quaternion.Identity);
        var b = EngineObject.Spawn(MathDefenceScene.Asteroid, new Vector3(-20, 0, 0), Quaternion.Identity);
        // Equal minimum and maximum leave nothing to chance, so both asteroids ask the same thing.
        // The sum is read back rather than assumed to be 5, because the game scales the ranges.
        var q = new MathQuestion { operand = MathQuestion.Operand.PLUS, minA = 2, maxA = 2, minB = 3, maxB = 3 };
        a.AddComponent<Mathstroid>().addMathObject(q);
        b.AddComponent<Mathstroid>().addMathObject(q);
        run.Host.Run(2);
        int sum = a.GetComponent<Mathstroid>()!.m_mathQuestion.getSum();
        Assert.Equal(sum, b.GetComponent<Mathstroid>()!.m_mathQuestion.getSum());
        int before = game.m_score;
        // A slip of the finger, taken back with the keypad's period.
        run.Host.Input.TapKey(Key.Keypad9);
        run.Host.Run(2);
        Assert.Equal("9", game.getQuientStr());
        run.Host.Input.TapKey(Key.KeypadPeriod);
        run.Host.Run(2);
        Assert.Equal("", game.getQuientStr());
        // The digit keys follow one another, so '7' - '0' = 7 steps from Alpha0 gives Alpha7. The
        // steps between taps let the game read each key by itself.
        foreach (char c in sum.ToString()) { run.Host.Input.TapKey(Key.Alpha0 + (c - '0')); run.Host.Run(2); }
        run.Host.Input.TapKey(Key.KeypadEnter);
        run.Host.Run(2);
        // A destroyed engine object converts to false, so this asks whether the asteroid is gone.
        Assert.False(a);
        Assert.False(b);
        Assert.Equal(before + 2 * 10, game.m_score); // 10 each, not twice
        // The multiplier goes up once for the answer, not once for each asteroid it destroys.
        Assert.Equal(2, game.m_mult);
    }

    [Fact]
    public void WrongAnswersCostPopulationAndSeventyEmptyTheEarth()
    {
        using var run = Defence(out var game);
        bool? result = null;
        BaseGameManager.onGameOver += v => result = v;
        game.m_mult = 10;
        // No asteroid asks for 999999, so the answer is wrong: 100,000 of the 7,000,000 people are
        // lost and the multiplier falls from 10 to 1. The 69 repeats below take the other
        // 6,900,000.
        game.enterSum("999999");
        Assert.Equal(6900000, game.m_population);
        Assert.Equal(1, game.m_mult);
        for (int i = 0; i < 69; i++) game.enterSum("999999");
        Assert.Equal(0, game.m_population);
        Assert.False(result);
        // Keypad period deletes; more than nine digits are ignored.
        var fresh = new MathGameScript();
        foreach (var d in "1234567890") fresh.addString(d.ToString());
        Assert.Equal("123456789", fresh.getQuientStr());
        fresh.deleteCharacter();
        Assert.Equal("12345678", fresh.getQuientStr());
    }

    [Fact]
    public void AnAsteroidReachingTheEarthCostsPeopleAndScoresNothing()
    {
        using var run = Defence(out var game);
        game.m_mult = 4;
        // Four units from the Earth is close enough to strike within the five seconds allowed
        // below. The hit costs 1,000,000 people, ten times a wrong answer, and resets the
        // multiplier.
        var a = EngineObject.Spawn(MathDefenceScene.Asteroid, new Vector3(4f, 0, 0), Quaternion.Identity);
        a.AddComponent<Mathstroid>().addMathObject(new MathQuestion());
        int score = game.m_score;
        Assert.True(run.Until(() => !a, 5f));
        Assert.Equal(7000000 - 1000000, game.m_population);
        Assert.Equal(1, game.m_mult);
        Assert.Equal(score, game.m_score);
    }

    [Fact]
    public void SurvivingEveryRoundWins()
    {
        using var run = Defence(out var game);
        bool? result = null;
        BaseGameManager.onGameOver += v => result = v;
        // Answer every asteroid as it comes.
        Assert.True(run.Until(() =>
        {
            // The list is copied because a right answer destroys asteroids during the loop. The
            // "is var s" part is always true and only names the sum, so the distance decides: an
            // asteroid is answered once it is within 24 of the Earth.
            foreach (var m in run.Host.World.FindComponents<Mathstroid>().ToList())
                if (m.m_mathQuestion.getSum() is var s && m.Transform.Position.Length() < 24) game.enterSum(s.ToString());
            return result != null;
        }, 120f));
        Assert.True(result);
        Assert.Equal(0, game.m_roundsToGo);
        Assert.Equal("Victory!", game.getResultSTR());
    }

    [Fact]
    public void AClickBlastsTheAsteroidUnderItAndAMissDoesNothing()
    {
        using var run = BoardTestScenes.Started(MathDefenceScene.Click);
        var game = run.Find<ClickGameScript>();
        var a = EngineObject.Spawn(MathDefenceScene.FastAsteroid, new Vector3(18, 0, 10), Quaternion.Identity);
        a.AddComponent<Mathstroid>().addMathObject(new MathQuestion());
        run.Host.Run(2);
        var cam = Camera.Main!;
        // World points are projected into the same upward-counting coordinates the pointer uses,
        // so no flip is needed here, unlike in Tap.
        var miss = cam.WorldToScreenPoint(new Vector3(-18, 0, -10));
        run.Host.Input.Click(miss.X, miss.Y);
        run.Host.Run(2);
        Assert.True(a);
        Assert.Equal(0, game.m_score);
        var hit = cam.WorldToScreenPoint(a.Transform.Position);
        run.Host.Input.Click(hit.X, hit.Y);
        run.Host.Run(2);
        Assert.False(a);
        Assert.Equal(10, game.m_score);
        Assert.Equal(7000000, game.m_population);
        // Each blast raises the multiplier; a rock is a target a pointer can hit off its centre.
        Assert.Equal((2, "Mult x02"), (game.m_mult, game.multGT!.Text));
        var b = EngineObject.Spawn(MathDefenceScene.FastAsteroid, new Vector3(-18, 0, 10), Quaternion.Identity);
        b.AddComponent<Mathstroid>().addMathObject(new MathQuestion());
        run.Host.Run(2);
        var edge = cam.WorldToScreenPoint(b.Transform.Position) + new Vector3(22, 0, 0);
        run.Host.Input.Click(edge.X, edge.Y);
        run.Host.Run(2);
        Assert.False(b);
        // The second blast counts at the multiplier the first one raised: 10 + 10 * 2 = 30.
        Assert.Equal((30, 3), (game.m_score, game.m_mult));
    }

    [Fact]
    public void OnAPhoneTheKeypadTypesAndEntersAndThreeFingersPause()
    {
        using var run = BoardTestScenes.Run(MathDefenceScene.Scene, RuntimePlatform.Android);
        run.Host.Run(2);
        // BoardTestScenes.Run stops at the start screen, so the game begins only when this button
        // is pressed.
        Tap(run, "Start!");
        var game = run.Find<MathGameScript>();
        var a = EngineObject.Spawn(MathDefenceScene.Asteroid, new Vector3(20, 0, 0), Quaternion.Identity);
        a.AddComponent<Mathstroid>().addMathObject(new MathQuestion { operand = MathQuestion.Operand.MULT, minA = 3, maxA = 3, minB = 4, maxB = 4 });
        run.Seconds(0.5f);
        Assert.Equal(48, a.GetComponent<Mathstroid>()!.m_mathQuestion.getSum()); // 6 * 8, the ranges doubled
        foreach (var key in new[] { "4", "8", "Enter" }) Tap(run, key);
        Assert.False(a);
        Assert.Equal(10, game.m_score);
        // The physical keys are the desktop's; on a phone they type nothing.
        run.Host.Input.TapKey(Key.Alpha5);
        run.Host.Run(2);
        Assert.Equal("", game.getQuientStr());
        run.Host.Input.FingerDown(0, 100, 300).FingerDown(1, 600, 300).FingerDown(2, 1100, 300);
        run.Host.Run(3);
        // A time scale of zero is how the pause shows.
        Assert.Equal(0f, Time.Scale);
    }

    [Fact]
    public void OnAPhoneTheFieldIsDrawnAboveTheKeypad()
    {
        using var run = BoardTestScenes.Run(MathDefenceScene.Scene, RuntimePlatform.Android);
        run.Host.Run(2);
        Tap(run, "Start!");
        // Overlay y counts downwards, so the smallest Y is the upper edge of the keypad.
        float keypadTop = run.Host.World.Overlay.Commands.Where(c => c.Text is "Delete" or "1").Min(c => c.Rect.Y);
        var cam = Camera.Main!;
        // An asteroid as far below the Earth as they come in from stays in sight above the keys (screen y up).
        var near = cam.WorldToScreenPoint(new Vector3(0, 0, -18));
        var earth = cam.WorldToScreenPoint(Vector3.Zero);
        // Turns the edge into a height above the bottom, to compare with projected points. With
        // the keys reaching 300, the Earth has to be drawn above 300 + 420 * 0.4 = 468.
        float keysFromBottom = 720 - keypadTop;
        Assert.True(near.Y > keysFromBottom, $"an asteroid 18 below the Earth is drawn at {near.Y}, the keys reach {keysFromBottom}");
        Assert.True(earth.Y > keysFromBottom + (720 - keysFromBottom) * 0.4f, $"the Earth sits in the middle of the field above the keys ({earth.Y})");
    }

    /// <summary>
    /// Takes the last command with the text, the one drawn on top, and flips its centre from
    /// downward to upward y. The button must already have been drawn, so callers run a few steps
    /// first.
    /// </summary>
    static void Tap(TestRun run, string text)
    {
        var r = run.Host.World.Overlay.Commands.Last(c => c.Text == text).Rect;
        run.Host.Input.Click(r.X + r.Width / 2, run.Host.Options.ScreenHeight - (r.Y + r.Height / 2));
        run.Host.Run(3);
    }
}
