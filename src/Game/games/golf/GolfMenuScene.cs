/*
 * Builds the menu scene in code: camera, one object per screen, the side panels, the credit roll,
 * the title and the autoplay bot. Build first creates the screens through State and Panel, filling
 * in texts, styles and pictures, and then links them to one another, because they point in circles
 * and a link needs both ends to exist. The sky-and-hills texture from Background is drawn once and
 * shared by the screens that take a backdrop. Styles are new ones made from the golf skin and
 * coloured by Colored.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>
/// The golf menu, golf scene 0: main menu, the course list with each course's words, the practice grid of hole
/// pictures, options and credits.
/// </summary>
public static class GolfMenuScene
{
    public static readonly SceneDefinition Scene = new(GolfBuild.MenuScene, Build);

    /// <summary>The Controls panel's text: golf's controls as its entry lists them.</summary>
    public static string Controls => string.Join("\n", ControlNames.Lines(Golf.Entry.Controls, mobile: false, ((IGameEntry)Golf.Entry).Texts));

    static void Build()
    {
        var skin = GolfScenes.Skin();
        skin.Box.FontSize = 30;
        SceneParts.MainCamera(Vector3.Zero, Vector3.UnitZ, new Color(0.35f, 0.62f, 0.9f));
        new SceneObject("Startup").AddComponent<MenuStartup>();

        var back = Background();
        var names = GolfTexts.CourseNames();
        var main = State<GolfMainMenu>("MainMenu", s => s.backTexture = back);
        // The main menu is put at the origin, while State and Panel give every screen a startPos
        // one unit to the left or right.
        main.Transform.Position = Vector3.Zero;
        var courses = State<CourseSelect>("CourseSelect", s =>
        {
            s.backTexture = back;
            s.courseSelectBoxSTR = GolfTexts.Get("courses", "Courses");
            s.courseNames = names;
            s.showCourseDesc = true;
            (s.courseADesc, s.courseBDesc, s.courseCDesc, s.courseDDesc) =
                (GolfTexts.CourseAbout(0), GolfTexts.CourseAbout(1), GolfTexts.CourseAbout(2), GolfTexts.CourseAbout(3));
            // Each description sits in the lower half of its course's button, under the name.
            s.courseDesc = Colored(GolfScenes.Style(skin.Label, "courseDesc", 15, TextAnchor.UpperCenter), new Color(1f, 0.92f, 0.85f));
            // A new style made from the skin's button, since the alignment, size and padding set
            // here are meant for the course list and not for other buttons.
            s.courseButtonGS = new GuiStyle(skin.Button) { Name = "courseButton", Alignment = TextAnchor.UpperCenter, FontSize = 24 };
            s.courseButtonGS.Padding = new RectOffset(s.courseButtonGS.Padding.Left, s.courseButtonGS.Padding.Right, 6, 0);
        });
        var practice = State<PracticeMode>("PracticeMode", s =>
        {
            s.backTexture = back;
            s.courseNames = names;
            // One picture per hole, in the order of GolfCourses.Holes(). The name counts eighteen
            // holes to a course, so course 2, hole 5 is "hole 41".
            s.textures = [.. GolfCourses.Holes().Select(h => GolfHolePicture.Draw("hole " + (h.Course * 18 + h.Hole), h.Data, GolfCourses.All[h.Course].Look))];
            s.courseGS = GolfScenes.Style(skin.Label, "practiceCourse", 26, TextAnchor.UpperCenter);
            s.levelGS = GolfScenes.Style(skin.Label, "practiceLevel", 16, TextAnchor.LowerCenter);
            s.levelGS.Normal.TextColor = Color.White;
            s.courseButtonGS = new GuiStyle(skin.Button) { Name = "holeButton", Padding = RectOffset.All(6) };
            // Three rows clear of the back button.
            s.gridArea = new Vector4(0.05f - 0.03125f, 0.12f, 0.8f, 0.6f);
        });
        var options = State<OptionState>("Options", s =>
        {
            s.backTexture = back;
            s.inputSTR = GolfTexts.Get("controls", "Controls");
        });
        var graphics = Panel<GraphicsState>("GraphicsPanel");
        var audio = Panel<AudioState>("AudioPanel");
        var language = Panel<LanguageState>("LanguagePanel");
        var controls = Panel<GolfControlsPanel>("ControlsPanel", s => s.controls = Controls);
        var credits = State<CreditState>("Credits", s =>
        {
            s.backgroundTexture = back;
            s.fadeTime = 2.5f;
            s.jobs = ThirdPartyNotices.Jobs;
            s.workers = ThirdPartyNotices.Workers;
            // Dark over the light sky and the hills behind them.
            s.jobStyle = Colored(GolfScenes.Style(skin.Label, "creditJob", 30, TextAnchor.UpperLeft), new Color(0.5f, 0.1f, 0.08f));
            s.workerStyle = Colored(GolfScenes.Style(skin.Label, "creditName", 46, TextAnchor.UpperLeft), new Color(0.08f, 0.16f, 0.12f));
        });
        var roll = new SceneObject("CreditRoll").AddComponent<CreditRoll>();
        roll.credits = credits.GetComponent<CreditState>();
        roll.heading = ThirdPartyNotices.Heading;
        roll.headingStyle = Colored(GolfScenes.Style(skin.Label, "creditHeading", 26, TextAnchor.UpperLeft), new Color(0.55f, 0.12f, 0.1f));
        roll.lineStyle = Colored(GolfScenes.Style(skin.Label, "creditLine", 22, TextAnchor.UpperLeft), new Color(0.18f, 0.18f, 0.2f));

        // The links are made here, after the last screen exists: the main menu needs the course
        // list, and the course list needs the main menu.
        var mm = main.GetComponent<GolfMainMenu>()!;
        (mm.levelSelectGO, mm.optionsGO, mm.creditsGO) = (courses, options, credits);
        var cs = courses.GetComponent<CourseSelect>()!;
        (cs.mainMenuGO, cs.practiceGO, cs.optionsGO) = (main, practice, options);
        // Practice leads back to the course list, not to the main menu, despite the field's name.
        practice.GetComponent<PracticeMode>()!.mainMenuGO = courses;
        credits.GetComponent<CreditState>()!.mainMenuGO = main;
        var os = options.GetComponent<OptionState>()!;
        (os.mainMenuGO, os.graphicsGO, os.audioGO, os.inputGO, os.languageGO) = (main, graphics, audio, controls, language);

        var title = new SceneObject("Title").AddComponent<GolfTitle>();
        title.mainMenu = mm;
        title.title = Golf.Entry.ShownTitle();
        title.subtitle = GolfTexts.Get("subtitle", "Four courses, eighteen holes each.\nPlay a round, or practise any hole.");
        // The seventh hole of the first course, index 6, so that course must keep at least seven
        // holes.
        title.picture = GolfHolePicture.Draw("title hole", GolfCourses.All[0].Holes[6], GolfCourses.All[0].Look);
        title.titleStyle = Colored(GolfScenes.Style(skin.Label, "golfTitle", 64, TextAnchor.UpperLeft), Color.White);
        title.subtitleStyle = Colored(GolfScenes.Style(skin.Label, "golfSubtitle", 24, TextAnchor.UpperLeft), new Color(0.92f, 0.97f, 0.9f));

        new SceneObject("Bot").AddComponent<GolfMenuBot>();
    }

    /// <summary>
    /// Changes the style it is given and returns the same object, so pass it a fresh one from
    /// GolfScenes.Style and not a style of the skin itself.
    /// </summary>
    static GuiStyle Colored(GuiStyle s, Color c)
    {
        s.Normal.TextColor = c;
        return s;
    }

    /// <summary>A summer sky over rolling greens, mown in bands.</summary>
    public static Texture2D Background()
    {
        const int w = 640, h = 360;
        var px = new byte[w * h * 4];
        var skyTop = new Color(0.30f, 0.56f, 0.88f);
        var skyLow = new Color(0.72f, 0.86f, 0.96f);
        var green = new Color(0.28f, 0.58f, 0.25f);
        var greenFar = new Color(0.42f, 0.70f, 0.36f);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // The far hills' skyline, as a fraction of the height from the top. The two waves
                // add at most 0.08 either way, so it stays between 0.47 and 0.63, above the near
                // hill's 0.68 to 0.76; the bands can't cross, and no division below is by zero.
                float hill = 0.55f + 0.05f * MathF.Sin(x * 0.0125f) + 0.03f * MathF.Sin(x * 0.035f + 1.3f);
                float near = 0.72f + 0.04f * MathF.Sin(x * 0.009f + 2f);
                float t = (float)y / (h - 1);
                Color c;
                // The sky pales towards the skyline, the far hills are one flat green, and the
                // near hill darkens from its crest to 30% black at the bottom edge.
                if (t < hill) c = Color.Lerp(skyTop, skyLow, t / hill);
                else if (t < near) c = greenFar;
                else c = Color.Lerp(green, Color.Lerp(green, Color.Black, 0.3f), (t - near) / (1 - near));
                // Mown bands 36 pixels wide, slanted because the row shifts the count. On the
                // bottom row t is 1: x = 0 gives 800 / 36 = 22, even, so it is lightened; x = 28
                // gives 23 and is left alone.
                if (t >= near && ((x + (int)(t * 800)) / 36) % 2 == 0) c = Color.Lerp(c, Color.White, 0.04f);
                var (r, g, b, _) = c.ToBytes();
                // Four bytes a pixel, rows from the top down, with alpha always 255.
                int i = (y * w + x) * 4;
                (px[i], px[i + 1], px[i + 2], px[i + 3]) = (r, g, b, 255);
            }
        return new Texture2D("GolfBackground", w, h, px);
    }

    /// <summary>
    /// startPos is set before setUp runs, so a screen's own set-up can still replace it.
    /// </summary>
    static SceneObject State<T>(string name, Action<T>? setUp = null) where T : BaseMenuState, new() =>
        MenuStates.State<T>(name, s =>
        {
            s.startPos = new Vector3(-1, 0, 0);
            setUp?.Invoke(s);
        });

    /// <summary>
    /// A screen that starts on the right instead of the left. Its startPos is set after State has
    /// run setUp, so a startPos set there is lost, and the object is moved to match.
    /// </summary>
    static SceneObject Panel<T>(string name, Action<T>? setUp = null) where T : BaseMenuState, new()
    {
        var obj = State(name, setUp);
        var s = obj.GetComponent<T>()!;
        s.startPos = new Vector3(1, 0, 0);
        obj.Transform.Position = s.startPos;
        return obj;
    }
}
