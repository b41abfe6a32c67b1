using LudoraGames.SceneData;

namespace LudoraGames;

/// <summary>
/// Golf's words in the player's language, from the table beside it ("texts.csv"): the screens' texts by id, and the
/// courses' and holes' names and words by their place ("course.a", "course.a.about", "hole.b7", "about.b7"). The
/// English text is the one the code gives, so a row the table lacks still reads.
/// </summary>
public static class GolfTexts
{
    public static string Get(string id, string english) => Golf.Entry.Texts.Get(id, english);

    /// <summary>A text with places for values ("{0} over par"), numbers written as the player's language writes them.</summary>
    public static string Format(string id, string english, params object[] values) =>
        string.Format(PlayerLanguage.Culture, Get(id, english), values);

    static char Letter(int course) => (char)('a' + course);

    public static string CourseName(int course) => Get("course." + Letter(course), GolfCourses.All[course].Name);

    public static string CourseAbout(int course) => Get("course." + Letter(course) + ".about", GolfCourses.All[course].Description);

    public static string[] CourseNames() => [.. GolfCourses.All.Select((_, c) => CourseName(c))];

    /// <summary>The name of hole 1–18 of a course.</summary>
    public static string HoleName(int course, int hole) => Get("hole." + Letter(course) + hole, GolfCourses.All[course].Holes[hole - 1].Name);

    /// <summary>The hole's word of advice; empty when it has none.</summary>
    public static string HoleAbout(int course, int hole)
    {
        var english = GolfCourses.All[course].Holes[hole - 1].About;
        return english.Length == 0 ? "" : Get("about." + Letter(course) + hole, english);
    }
}
