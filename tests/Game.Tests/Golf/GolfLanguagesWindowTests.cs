using Ludora.Engine;
using Ludora.Engine.Desktop;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Golf;

/// <summary>
/// Golf's screens in the window in languages of every script and the longest words: every glyph is in the
/// window's fonts and every text fits the box it is drawn in at the size it is drawn (shrunk or wrapped, never
/// running past it). Each screen is captured beside the other window tests' pictures, to be looked at.
/// </summary>
[Collection(ProductStatics.Name)]
public sealed class GolfLanguagesWindowTests : IDisposable
{
    public GolfLanguagesWindowTests() => FrameworkStatics.Reset();

    public void Dispose() => FrameworkStatics.Reset();

    [WindowTheory]
    [InlineData("Korean")]
    [InlineData("Japanese")]
    [InlineData("ChineseTraditional")]
    [InlineData("Russian")]
    [InlineData("German")]
    public void EveryGolfScreenDrawsItsLanguageWhole(string language)
    {
        using var data = new TempDir();
        using var host = new DesktopHost(new HostOptions
        {
            Build = Builds.ByName("golf")!, Language = language, DataDir = data.Path, ScreenWidth = 1280, ScreenHeight = 720,
        }, new DesktopOptions { Audio = false });
        // Frames as fast as the machine runs; the game's clock still advances a sixtieth a frame.
        Time.TargetFrameRate = 0;
        var problems = new List<string>();
        void Frames(int n) { for (int i = 0; i < n; i++) host.Step(1 / 60f); }
        void Screen(string name)
        {
            // Until the screens have slid into place (they slide on the real clock), with a ceiling for a hang.
            Frames(2);
            for (int i = 0; i < 3000 && host.World.FindComponents<BaseMenuState>().Any(s => !s.m_done); i++) Frames(1);
            Frames(2);
            ScreenCapture.Capture(Path.Combine(Path.GetTempPath(), $"ludora-golf-{Environment.ProcessId}-{language}-{name}.png"));
            Frames(1);
            foreach (var c in host.World.Overlay.Commands)
            {
                if (c.Kind != DrawKind.Text || c.Text is not { Length: > 0 } text || c.Rect.Width <= 0) continue;
                var size = c.WordWrap ? TextLayout.MeasureWrapped(text, c.FontSize, c.Font, c.Rect.Width) : TextMetrics.Measure(text, c.FontSize, c.Font);
                if (size.X > c.Rect.Width + 0.5f || size.Y > c.Rect.Height + 0.5f)
                    problems.Add($"{name}: \"{text.Replace("\n", "\\n")}\" at {c.FontSize:0.#} px is {size.X:0}×{size.Y:0} in a box of {c.Rect.Width:0}×{c.Rect.Height:0}");
            }
        }
        T Find<T>() where T : class => host.World.FindComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name}");

        Screen("menu");
        var main = Find<GolfMainMenu>();
        main.swapObjects(main.levelSelectGO!);
        Screen("courses");
        Constants.setPracticeMode(1);
        Constants.setCourseIndex(1);
        Find<CourseSelect>().pickCourse(1);
        Screen("practice");
        main.swapObjects(main.optionsGO!);
        var options = Find<OptionState>();
        options.swapObject(options.inputGO);
        Screen("controls");
        options.swapObject(options.languageGO);
        Screen("language");
        main.swapObjects(main.creditsGO!);
        Screen("credits");

        Constants.setPracticeMode(0);
        Scenes.Load("golf_b7");
        Screen("start");
        GameManager.enterState("PLAY");
        Frames(90);
        Screen("play");
        GameManager.enterState("PAUSE");
        GameConfig.setPaused(true);
        Screen("pause");
        Find<GameScript>().giveUp();
        Screen("score");
        Find<GameScript>().nextScene();
        Frames(2);
        Screen("card");

        Scenes.Load("golf_a18");
        Frames(5);
        GameManager.enterState("PLAY");
        Find<GameScript>().giveUp();
        Frames(5);
        Find<GameScript>().nextScene();
        Screen("summary");

        Constants.setPracticeMode(1);
        Scenes.Load("golf_c9");
        Frames(5);
        GameManager.enterState("PLAY");
        Find<GameScript>().giveUp();
        Screen("practice-score");

        Assert.Empty(host.MissingGlyphs);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
