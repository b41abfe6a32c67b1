using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Golf;

/// <summary>The golf menu clicked through headless: regular rounds, the practice grid, the practice flag.</summary>
[Collection(ProductStatics.Name)]
public sealed class GolfMenuTests
{
    [Theory]
    [InlineData("Meadow Links", "golf_a1")]
    [InlineData("Autumn Woods", "golf_c1")]
    [InlineData("Twilight Works", "golf_d1")]
    public void RegularThenACourseLoadsItsFirstHole(string course, string scene)
    {
        using var golf = new GolfRun();
        golf.Click("Regular");
        golf.Click(course);
        Assert.Equal(scene, golf.Scene);
        var game = golf.Find<GameScript>();
        Assert.Equal(1, game.getHoleNomUsingCourse());
        Assert.Equal(GolfCourses.All.Select(c => c.Name).ToList().IndexOf(course), game.getCourseIndex());
    }

    [Theory]
    [InlineData("Desert Canyon", "Level7", "golf_b7", 25)]
    [InlineData("Twilight Works", "Level2", "golf_d2", 56)]
    [InlineData("Twilight Works", "Level18", "golf_d18", 72)]
    public void PracticeShowsTheCoursesEighteenHolesAndAPictureLoadsItsHole(string course, string level, string scene, int index)
    {
        using var golf = new GolfRun();
        golf.Click("Practice");
        golf.Click(course);
        Assert.Equal([.. Enumerable.Range(1, 18).Select(h => "Level" + h)], golf.Drawn.Where(t => t.StartsWith("Level")));
        // Every hole has a picture of its own.
        Assert.Equal(72, golf.Find<PracticeMode>().textures.Select(t => Convert.ToBase64String(t.Pixels!)).Distinct().Count());
        golf.Click(level);
        Assert.Equal((scene, index), (golf.Scene, golf.Find<GameScript>().golfIndex));
    }

    /// <summary>
    /// With 55 entries the fourth course has just its first, since 3 * 18 + 1 = 55. Level1
    /// therefore loads golf_d1, while Level2 would need a 56th entry and must leave the menu
    /// standing.
    /// </summary>
    [Theory]
    [InlineData("Level1", "golf_d1")]
    [InlineData("Level2", GolfBuild.MenuScene)]
    public void AHoleButtonPastAShortTableDoesNothing(string level, string scene)
    {
        using var golf = new GolfRun();
        // The table of an older menu: three courses and course D's first hole.
        golf.Find<PracticeMode>().levelIndexes = [.. Enumerable.Range(1, 55)];
        golf.Click("Practice");
        golf.Click("Twilight Works");
        golf.Click(level);
        // Gives a wrongly started load time to show before the scene is checked.
        golf.Seconds(0.5f);
        Assert.Equal(scene, golf.Scene);
    }

    [Fact]
    public void APracticeFlagNeverStoredSendsTheCourseListToTheGridUntilRegularIsPressed()
    {
        using var golf = new GolfRun();
        // The test rests on the key being absent, not merely stored as 0.
        Assert.False(golf.Prefs.HasKey(Constants.CNST_PRACTICE_MODE));
        var courses = golf.Find<CourseSelect>();
        // Straight to the course list, as a screen that never touched the flag would send the player.
        courses.SendMessage("enable");
        golf.Click("Meadow Links");
        Assert.True(golf.Find<PracticeMode>().m_on);
        Assert.Equal(0, Constants.getCourseIndex());
        // Backs out the way a player would; pressing Regular then makes the same course button
        // load a hole instead of the grid.
        golf.Click("Course Select");
        golf.Click("Main Menu");
        golf.Click("Regular");
        golf.Click("Meadow Links");
        Assert.Equal("golf_a1", golf.Scene);
    }

    [Fact]
    public void TheAimingSwitchInOptionsStoresTheInvertedAxisAndTheBallReadsIt()
    {
        using var golf = new GolfRun();
        golf.Click("Options");
        golf.Click("Controls");
        golf.Click("Invert aiming");
        Assert.Equal(1, golf.Prefs.GetInt("GolfXAxis"));
        golf.Click("Main Menu");
        golf.Click("Regular");
        golf.Click("Meadow Links");
        var ball = golf.Find<BallScript>();
        Assert.Equal(1, ball.m_invertedX);

        golf.Click("Start");
        Assert.True(golf.Until(() => ball.isNotAiming(), 3));
        var before = ball.Transform.EulerAngles.Y;
        golf.Input.KeyDown(Key.Right);
        golf.Seconds(0.25f);
        golf.Input.KeyUp(Key.Right);
        // A signed difference is needed because the heading may pass the 0/360 seam, where plain
        // subtraction would give a large number for a small turn.
        float turned = Maths.DeltaAngle(before, ball.Transform.EulerAngles.Y);
        Assert.True(turned < -5, $"right turns the ball left when inverted (turned {turned})");
    }

    // The golf build's own options choose the language every build then starts in, and the menu comes back in it
    // with its courses' names; a round's screens follow.
    [Fact]
    public void TheLanguageChosenInGolfsOptionsIsStoredAndTheMenuAndHolesSpeakIt()
    {
        using var golf = new GolfRun();
        golf.Click("Options");
        golf.Click("Language");
        golf.Click("Deutsch");
        Assert.Equal(7, golf.Prefs.GetInt(PlayerLanguage.ChoiceKey));
        // The menu comes back in German on the options, where the choice was made.
        Assert.Contains("Wie das Gerät", golf.Drawn);
        golf.Click("Hauptmenü");
        golf.Click("Ganze Runde");
        Assert.Contains("Wüstenschlucht", golf.Drawn);
        golf.Click("Wiesenplatz");
        Assert.Equal("golf_a1", golf.Scene);
        Assert.Contains("Wiesenplatz — Erster Putt   Par 2", golf.Drawn);
        golf.Click("Los");
        Assert.Contains("Schläge: 0", golf.Drawn);
    }
}
