/*
 * Checks the golf rules at two levels. The number and naming helpers are called directly with a
 * table of inputs, while the rest starts a headless scene, writes the round so far into the
 * preferences, and then either calls the game's own method or clicks through the screens. What
 * counts as the outcome is the loaded scene, the entered states, the drawn texts and the stored
 * values. Preferences have to be written before the hole is left, because the summary is worked
 * out from them at that point.
 */
using System.Numerics;
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Golf;

/// <summary>The golf rules' tables: hole and course numbers, result names, the level check, the way off the last hole.</summary>
[Collection(ProductStatics.Name)]
public sealed class GolfRulesTests
{
    /// <summary>
    /// Scene indexes count from 1 and courses from 0, with eighteen holes to a course. The rows sit
    /// on the edges: 18 is still hole 18 of course 0, and 19 starts course 1 at hole 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(18, 18, 0)]
    [InlineData(19, 1, 1)]
    [InlineData(36, 18, 1)]
    [InlineData(37, 1, 2)]
    [InlineData(55, 1, 3)]
    [InlineData(72, 18, 3)]
    public void ASceneIndexNamesItsHoleAndCourse(int scene, int hole, int course) =>
        Assert.Equal((hole, course), (GameScript.holeOf(scene), GameScript.courseOf(scene)));

    /// <summary>
    /// A single stroke is named before the difference is looked at: 1 on a par 2 is one under, yet
    /// reads "Hole in one" and not "Birdie".
    /// </summary>
    [Theory]
    [InlineData(1, 2, "Hole in one")]
    [InlineData(1, 5, "Hole in one")]
    [InlineData(2, 3, "Birdie")]
    [InlineData(3, 3, "Par")]
    [InlineData(4, 3, "Boogey")]
    [InlineData(5, 3, "Double Boogey")]
    [InlineData(8, 3, "Big Eight!")]
    [InlineData(9, 2, "Big Eight!")]
    [InlineData(2, 5, "Albatross")]
    [InlineData(3, 5, "Eagle")]
    [InlineData(2, 6, "Big Eight!")]
    public void TheScoreScreenNamesTheResultAgainstPar(int strokes, int par, string term)
    {
        using var golf = new GolfRun("golf_a1");
        // The second argument is the signed difference, negative under par: 2 strokes on a par 3
        // pass -1.
        Assert.Equal(term, golf.Find<ScoreState>().getTerm(strokes, strokes - par));
    }

    [Theory]
    [InlineData(1f, 1f, true, true, "")]
    [InlineData(0f, 1f, true, true, "Hole not above 0 which means its probably below the water line!")]
    [InlineData(1f, -2f, true, true, "Ball not above 0 which means its probably below the water line!")]
    [InlineData(1f, 1f, false, true, " hole tile gameobject is missing!")]
    [InlineData(1f, 1f, false, false, " hole tile gameobject is missing! ball gameObject is missing!")]
    public void TheLevelCheckReportsAMissingOrSunkenCupOrBall(float holeY, float ballY, bool hole, bool ball, string message)
    {
        // Assigned inside the scene builder, so it is null until the run below has built the
        // scene.
        GolfTileInit? check = null;
        void scene()
        {
            // The cup is given the "Hole" tag under another name, while the ball has only its
            // name.
            if (hole) new SceneObject("Cup") { Tag = "Hole" }.Transform.Position = new Vector3(0, holeY, 4);
            if (ball) new SceneObject("Ball").Transform.Position = new Vector3(0, ballY, 0);
            check = new SceneObject("Tiles").AddComponent<GolfTileInit>();
        }
        using var run = new TestRun(SceneOf.Build(scene));
        run.Host.Run(1);
        // The text already in place shows that the check appends its messages and keeps what was
        // there.
        string errors = "earlier:";
        Assert.Equal(hole && ball, check!.isOkay(ref errors));
        Assert.Equal("earlier:" + message, errors);
        Assert.Contains("okay" + (hole && ball), run.Texts);
    }

    [Theory]
    [InlineData(true, "golf_menu")]
    [InlineData(false, "golf_a18")]
    public void NextOnTheLastHoleEndsTheRound(bool practice, string scene)
    {
        using var golf = new GolfRun("golf_a18");
        golf.Prefs.SetInt(Constants.CNST_PRACTICE_MODE, practice ? 1 : 0);
        var game = golf.Find<GameScript>();
        // Listening starts once the hole is loaded, so the list holds only the states that leaving
        // it enters.
        var states = new List<string>();
        GameManager.onEnterState += states.Add;
        game.nextScene();
        golf.Run.Host.Run(30);
        // A regular round stays in the same scene, since its summary is a state of the last hole;
        // practice loads the menu.
        Assert.Equal(scene, golf.Scene);
        if (!practice)
        {
            Assert.Equal(["SUBMTSCORE"], states);
            Assert.Equal(GameScript.State.SUBMTSCORE, game.getState());
            Assert.True(golf.Find<SubmitState>().m_on);
            // Play going on behind the summary does not take it away.
            GameManager.enterState("PLAY");
            golf.Run.Host.Run(30);
            Assert.True(golf.Find<SubmitState>().m_on);
        }
    }

    /// <summary>The last hole given up (eight strokes) after seventeen holes of two: 42 shots against course A's par of 50.</summary>
    [Theory]
    [InlineData(0, "Your first round of this course", 42)]
    [InlineData(47, "A new best round! (was 47)", 42)]
    [InlineData(40, "Best round: 40", 40)]
    public void TheCourseSummaryWeighsTheRoundAgainstParAndTheBestRoundAndLeadsBackToTheGolfMenu(int best, string line, int bestAfter)
    {
        using var golf = new GolfRun("golf_a18");
        golf.Prefs.SetInt(Constants.CNST_PRACTICE_MODE, 0);
        var holes = GolfCourses.All[0].Holes;
        // Only holes 1 to 17 are stored; the eighteenth gets its 8 from giving up, so 17 × 2 + 8 =
        // 42.
        for (int n = 1; n <= 17; n++)
        {
            golf.Prefs.SetInt("GolfTotalHole" + n, 2);
            golf.Prefs.SetInt("GolfTotalPar" + n, holes[n - 1].Par);
        }
        // With 0 the key is left unwritten, which is the first-round case.
        if (best > 0) golf.Prefs.SetInt(SubmitState.BestRoundKey + 0, best);
        golf.Click("Start");
        golf.Input.TapKey(Key.Escape);
        golf.Click("Take Big 8");
        golf.Click("Next");
        Assert.True(golf.Find<SubmitState>().m_on);
        golf.Run.Host.Run(30);
        // The filter keeps drawing order, so the sequence of the lines is checked too; 42 - 50
        // gives "8 under par".
        Assert.Equal(["Total Shots: 42", "Total Par: 50", "8 under par", line],
            golf.Drawn.Where(t => t.StartsWith("Total") || t.EndsWith(" par") || t.Contains("round")));
        Assert.Equal(bestAfter, golf.Prefs.GetInt(SubmitState.BestRoundKey + 0));
        Assert.DoesNotContain("Submit Score", golf.Drawn);
        golf.Click("Main Menu");
        Assert.Equal(GolfBuild.MenuScene, golf.Scene);
    }

    [Theory]
    [InlineData(50, 50, "Level par")]
    [InlineData(53, 50, "3 over par")]
    [InlineData(48, 50, "2 under par")]
    public void TheSummaryNamesTheRoundAgainstPar(int shots, int par, string text) => Assert.Equal(text, SubmitState.againstPar(shots, par));

    // The course's total strokes go to the course's board when the summary comes up; fewer strokes are the better.
    [Fact]
    public void A_finished_course_posts_its_strokes_and_fewer_strokes_make_the_best()
    {
        // One data folder serves all three rounds, so each meets the best left by those before it.
        // Their order matters: 17 × 4 = 68 sets the best, 17 × 5 = 85 misses it and shows no rank,
        // and 17 × 3 = 51 beats it.
        using var data = new TempDir();
        // Holes 1 to 17 as stored; the last hole is the one being left, at no strokes here.
        foreach (var (perHole, best, rank) in new[] { (4, "Your first round of this course", "Board rank: 1"), (5, "Best round: 68", ""), (3, "A new best round! (was 68)", "Board rank: 1") })
        {
            using var golf = new GolfRun("golf_a18", dataDir: data.Path);
            golf.Prefs.SetInt(Constants.CNST_PRACTICE_MODE, 0);
            for (int hole = 1; hole <= 17; hole++) golf.Prefs.SetInt(GameScript.holeKey(hole), perHole);
            golf.Find<GameScript>().nextScene();
            golf.Run.Host.Run(30);
            Assert.Contains(best, golf.Drawn);
            Assert.Equal(rank, golf.Drawn.FirstOrDefault(t => t.StartsWith("Board rank", StringComparison.Ordinal)) ?? "");
        }
        // Opened after the loop, when each round's run has been disposed.
        using var store = new SqliteLeaderboardStore(Path.Combine(data.Path, "leaderboard.sqlite"));
        Assert.Equal([51L, 68L, 85L], store.BestRuns("golf.course_a", 10).Select(e => e.Score));
        Assert.Equal(51L, store.Top("golf.course_a", 1).Single().Score);
    }
}
