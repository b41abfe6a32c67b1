using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Golf;

/// <summary>The golf bot plays through the player's input, as `--autoplay` runs it.</summary>
[Collection(ProductStatics.Name)]
public sealed class GolfAutoplayTests : AutoplayTests
{
    [Fact]
    public void TheBotPlaysCourseAFromTheMenuToTheSummaryAndEveryHoleKeepsItsResult()
    {
        using var golf = new GolfRun();
        Autoplay.Attach(golf.Run.Host.Input);
        SubmitState? summary = null;
        Assert.True(golf.Until(() => (summary = golf.Run.Host.World.FindComponent<SubmitState>()) is { m_on: true }, 900),
            $"reached {golf.Scene}");
        Assert.Equal("golf_a18", golf.Scene);
        var holes = golf.Run.LoadedScenes.Where(s => s.StartsWith("golf_a")).ToList();
        Assert.Equal([.. Enumerable.Range(1, 18).Select(h => "golf_a" + h)], holes);
        var strokes = Enumerable.Range(1, 18).Select(n => golf.Prefs.GetInt("GolfTotalHole" + n)).ToList();
        Assert.All(strokes, s => Assert.InRange(s, 1, 8));
        Assert.Equal([.. GolfCourses.All[0].Holes.Select(h => h.Par)], Enumerable.Range(1, 18).Select(n => golf.Prefs.GetInt("GolfTotalPar" + n)));
        // A fair player's round: near par, neither a run of holes in one nor of the stroke limit.
        int par = GolfCourses.All[0].Holes.Sum(h => h.Par);
        Assert.InRange(strokes.Sum(), par - 10, par + 10);
        Assert.Contains("Total Shots: " + strokes.Sum(), golf.Drawn);
        Assert.Contains("Total Par: " + GolfCourses.All[0].Holes.Sum(h => h.Par), golf.Drawn);
        NoErrorLines(golf.Run);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheBotHolesOutOnEveryHoleOfTheOtherCourses(int course)
    {
        char c = (char)('a' + course);
        using var golf = new GolfRun("golf_" + c + "1");
        golf.Prefs.SetInt(Constants.CNST_PRACTICE_MODE, 0);
        Autoplay.Attach(golf.Run.Host.Input);
        Assert.True(golf.Until(() => golf.Run.Host.World.FindComponent<SubmitState>() is { m_on: true }, 900), $"reached {golf.Scene}");
        Assert.Equal("golf_" + c + "18", golf.Scene);
        // Holed every time: the log has a win for each hole, and none ended at the stroke limit.
        Assert.Equal(18, golf.Run.Texts.Count(t => t.StartsWith("victory: m_state: PLAY")));
        Assert.All(Enumerable.Range(1, 18), n => Assert.InRange(golf.Prefs.GetInt("GolfTotalHole" + n), 1, 8));
        NoErrorLines(golf.Run);
    }

    [Fact]
    public void TheArcadesStageSelectLeadsToGolfWhoseHolesCountFromItsMenu()
    {
        using var golf = new GolfRun(build: Builds.Arcade());
        ArcadeProgress.setMaxLevel(ArcadeGames.All.Length); // a player who has opened every game
        golf.Click("Stage Select");
        // The stage select shows six games a page: turn pages until golf's button is on screen.
        for (int page = 0; page < 10 && !golf.Drawn.Contains("Mini Golf"); page++) golf.Click(">>");
        golf.Click("Mini Golf");
        Assert.Equal(GolfBuild.MenuScene, golf.Scene);
        golf.Click("Regular");
        golf.Click("Desert Canyon");
        Assert.Equal("golf_b1", golf.Scene);
        var game = golf.Find<GameScript>();
        Assert.Equal((1, 1, 19), (game.getHoleNomUsingCourse(), game.getCourseIndex(), game.golfIndex));
        golf.Click("Start");
        golf.Input.TapKey(Key.Escape);
        golf.Click("Take Big 8");
        golf.Click("Next");
        Assert.True(golf.Until(() => golf.Scene == "golf_b2", 3));
        Assert.Equal(["golf_b1", "golf_transition", "golf_b2"], golf.Run.LoadedScenes.TakeLast(3));
        golf.Click("Start");
        golf.Input.TapKey(Key.Escape);
        golf.Click("Back to Main");
        Assert.Equal(GolfBuild.MenuScene, golf.Scene);
        Assert.Contains("Escape: back to the arcade", golf.Drawn);
        golf.Seconds(0.5f);
        golf.Input.TapKey(Key.Escape);
        Assert.True(golf.Until(() => golf.Scene == ArcadeMenuScene.SceneName, 1));
    }

    // A hole's "Next" stores the next hole by its golf index, whatever build golf runs in, and the card between
    // holes reads it so: in the arcade build a stored build index sent the player to the wrong scene.
    [Theory]
    [InlineData("golf")]
    [InlineData("arcade")]
    public void NextAfterAHoleLeadsThroughTheCardToTheFollowingHoleInEitherBuild(string build)
    {
        using var golf = new GolfRun(scene: "golf_a6", build: Builds.ByName(build));
        Constants.setPracticeMode(0); // a regular round
        golf.Click("Start");
        golf.Input.TapKey(Key.Escape);
        golf.Click("Take Big 8");
        golf.Click("Next");
        Assert.Equal(7, Constants.getLastSceneIndex());
        Assert.Equal("golf_transition", golf.Scene);
        Assert.Contains(golf.Drawn, t => t.EndsWith("Hole 7 of 18", StringComparison.Ordinal));
        Assert.True(golf.Until(() => golf.Scene == "golf_a7", 3));
        golf.Seconds(0.1f);
        Assert.Equal((7, 0, 7), (golf.Find<GameScript>().golfIndex, golf.Find<GameScript>().getCourseIndex(), golf.Find<GameScript>().getHoleNomUsingCourse()));
    }
}
