/*
 * Plays the arcade's menus by mouse: a test starts a headless run, steps some frames, finds a
 * label in the last drawn overlay, clicks its centre and checks the texts, scene, preferences or
 * static menu state that follow. Clicking depends on a frame having been drawn, so a run is
 * stepped before its first click and again after a value is set from the test. The stage select
 * and credits rules are also tested in small hand-made builds, where page sizes, locks and scene
 * numbers can be chosen freely. Menu and progress state lives in statics shared between runs,
 * which is why they are reset around each test.
 */
using System.Numerics;
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Menus;

/// <summary>The framework's front end: clicked through as a player would, headless at 1280×720.</summary>
[Collection(ProductStatics.Name)]
public sealed class MenuTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so each row of a theory also starts from
    /// reset statics.
    /// </summary>
    public MenuTests() => FrameworkStatics.Reset();

    public void Dispose() => FrameworkStatics.Reset();

    static TestRun Arcade() => new(Builds.Arcade(), screenWidth: 1280, screenHeight: 720);

    /// <summary>Clicks the element drawn with that text in the last frame and lets the slide finish.</summary>
    static void Click(TestRun run, string text, float settle = 0.4f)
    {
        // The whole text must match, line breaks included, so a locked game is clicked as its
        // title plus "\n(locked)". When a label is drawn more than once the last drawn is taken.
        // With no match the text stays null and the assert lists what was on screen.
        var c = run.Host.World.Overlay.Commands.LastOrDefault(c => c.Text == text);
        Assert.True(c.Text == text, $"\"{text}\" is not on screen: {string.Join(", ", run.Host.World.Overlay.Texts())}");
        // Overlay rects count y from the top of the window and the click counts it from the
        // bottom, hence the subtraction. On a 720 high screen a rect at y 100 with height 40 has
        // its centre at 120 and is clicked at 600.
        run.Host.Input.Click(c.Rect.X + c.Rect.Width / 2, run.Host.Options.ScreenHeight - (c.Rect.Y + c.Rect.Height / 2));
        run.Seconds(settle);
    }

    static IEnumerable<string> Texts(TestRun run) => run.Host.World.Overlay.Texts();

    [Fact]
    public void ClicksLeadFromTheMainMenuThroughStageSelectIntoAGame()
    {
        using var run = Arcade();
        run.Host.Run(5);
        Assert.Contains("Main Menu", Texts(run));
        Assert.Contains("Ludora Arcade", Texts(run));
        // The progress must be in place before Stage Select opens: at 2 the second game, Target
        // Practice, loses its "(locked)" line, and the click below looks for the bare title.
        ArcadeProgress.setMaxLevel(2); // brickout played once
        Click(run, "Stage Select");
        Assert.Contains($"Stage Select\n Number of mini games:{ArcadeGames.All.Length}", Texts(run));
        Assert.DoesNotContain("Ludora Arcade", Texts(run));
        Click(run, "Target Practice");
        Assert.Equal(SampleScenes.SceneName, run.Scene); // after brickout's five levels
        // The exact list also proves that no other scene was loaded on the way.
        Assert.Equal(["arcade_menu", "target_practice"], run.LoadedScenes);
    }

    [Fact]
    public void AFirstTimePlayerOpensTheGamesOneByOneByPlayingThem()
    {
        using var run = Arcade();
        run.Host.Run(5);
        Click(run, "Stage Select");
        Assert.Contains("Brickout", Texts(run));
        Assert.Contains("Target Practice\n(locked)", Texts(run));
        Assert.Contains("Play a game to unlock the next one.", Texts(run));
        // A locked entry is still drawn and can be clicked, but the click must leave the scene as
        // it was.
        Click(run, "Target Practice\n(locked)");
        Assert.Equal(ArcadeMenuScene.SceneName, run.Scene);

        // A round of brickout, then back to the menu through its pause menu.
        Click(run, "Brickout");
        Assert.Equal("brickout_1", run.Scene);
        // The round runs for four seconds instead of the usual 0.4 before Escape pauses it.
        Click(run, "Start!", 4);
        run.Host.Input.TapKey(Key.Escape);
        run.Seconds(0.5f);
        Click(run, "Main Menu", 1);
        Assert.Equal(ArcadeMenuScene.SceneName, run.Scene);
        // One visit to brickout lifts the highest open game to 2, so Target Practice opens while
        // Free Kick, the third, stays locked.
        Assert.Equal(2, ArcadeProgress.getMaxLevel());
        Click(run, "Stage Select");
        Assert.Contains("Target Practice", Texts(run));
        Assert.Contains("Free Kick\n(locked)", Texts(run));
        Assert.Equal("1 / 2", run.Find<StageSelect>().pageNumber());
        Assert.Contains("1 / 2", Texts(run));
        // Coming back again without playing opens nothing more.
        Click(run, "Main Menu");
        run.Host.Run(5);
        Assert.Equal(2, ArcadeProgress.getMaxLevel());
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 540)]
    public void EveryStageSelectPageFitsItsCardWithNothingOverlapping(int width, int height)
    {
        using var run = new TestRun(Builds.Arcade(), screenWidth: width, screenHeight: height);
        // A mix matters for the layout: locked entries carry a second line and so need more height
        // than open ones.
        ArcadeProgress.setMaxLevel(5); // some games open, some locked
        run.Host.Run(5);
        Click(run, "Stage Select");
        var stages = run.Find<StageSelect>();
        // Each pass ends with a click on ">>", so after as many passes as there are pages the last
        // click wraps to page 0, which the final assert checks.
        for (int page = 0; page < stages.m_maxPages; page++)
        {
            var texts = run.Host.World.Overlay.Commands.Where(c => c.Kind == DrawKind.Text && !string.IsNullOrEmpty(c.Text)).ToList();
            var title = texts.SingleOrDefault(c => c.Text!.StartsWith("Stage Select\n", StringComparison.Ordinal));
            Assert.True(title.Text != null, string.Join(" | ", texts.Select(t => t.Text)));
            // The title is drawn with the whole card as its rect, so that rect gives the card's
            // borders, but the title's own lower edge has to be measured from its text.
            var card = title.Rect;
            float titleBottom = card.Y + TextMetrics.Measure(title.Text!, title.FontSize).Y;
            var items = texts.Where(c => c.Text != title.Text).ToList();
            Assert.Contains(items, c => c.Text == stages.pageNumber());
            foreach (var c in items)
            {
                string what = $"page {page + 1}: \"{c.Text}\" {c.Rect} in {card}";
                Assert.True(c.Rect.Y >= titleBottom, $"{what} at {c.Rect.Y} is under the title, which ends at {titleBottom}");
                Assert.True(c.Rect.X >= card.X && c.Rect.XMax <= card.XMax && c.Rect.YMax <= card.YMax, $"{what} leaves the card");
                // The measured text may exceed its rect by at most one pixel.
                Assert.True(TextMetrics.Measure(c.Text!, c.FontSize).Y <= c.Rect.Height + 1, $"{what} is taller than its place");
                // Items are compared pairwise. A pair with the same string object or an equal rect
                // is skipped, which also keeps an item from being compared with itself.
                foreach (var o in items)
                    if (!ReferenceEquals(c.Text, o.Text) && c.Rect != o.Rect)
                        Assert.False(c.Rect.Overlaps(o.Rect), $"{what} overlaps \"{o.Text}\"");
            }
            Click(run, ">>", 0.1f);
        }
        Assert.Equal(0, stages.m_page);
    }

    [Fact]
    public void EscapeGoesBackOneScreen()
    {
        using var run = Arcade();
        run.Host.Run(5);
        // Each round must end on the main menu, because the next one looks for its button there.
        foreach (var screen in new[] { "Stage Select", "Options", "Credits" })
        {
            Click(run, screen);
            Assert.NotEqual("MainMenu", MenuStateManager.CURRENT_STATE);
            run.Host.Input.TapKey(Key.Escape);
            run.Seconds(0.4f);
            Assert.Equal("MainMenu", MenuStateManager.CURRENT_STATE);
            Assert.Contains("Stage Select", Texts(run));
        }
    }

    [Fact]
    public void OptionsOpenOnePanelAtATimeBesideThem()
    {
        using var run = Arcade();
        run.Host.Run(5);
        Click(run, "Options");
        Click(run, "Audio");
        Assert.Contains("Audio Menu", Texts(run));
        Click(run, "Graphics");
        Assert.Contains("Graphics Menu", Texts(run));
        Assert.DoesNotContain("Audio Menu", Texts(run));
        Assert.Contains($"Graphics Quality: {Device.QualityLevel}", Texts(run));
        // The steps go to q + 1, back to q and then to q - 1, so the starting level needs a
        // neighbour on both sides; at 0 the name lookup below would index -1.
        int q = Device.QualityLevel;
        Click(run, "+", 0.1f);
        Assert.Equal(q + 1, Device.QualityLevel);
        Click(run, "-", 0.1f);
        Assert.Equal(q, Device.QualityLevel);
        // The panel says what the level changes.
        Click(run, "-", 0.1f);
        Assert.Contains($"{Device.QualityNames[q - 1]}: particles {QualityProfile.ParticleShare(q - 1) * 100} %\nplain edges (on restart)", Texts(run));
        Assert.True(QualityProfile.ParticleShare(q - 1) < 1);
        Click(run, "Input");
        Assert.Contains(Texts(run), t => t.StartsWith("Mouse or arrow keys: move\n", StringComparison.Ordinal));
        Click(run, "Main Menu");
        // Going back must close the open side panel too: no title ending in " Menu" may remain but
        // the main menu's own.
        Assert.DoesNotContain(Texts(run), t => t.EndsWith(" Menu", StringComparison.Ordinal) && t != "Main Menu");
        Assert.Equal("MainMenu", MenuStateManager.CURRENT_STATE);
    }

    [Fact]
    public void OnAPhoneTheInputPanelSwitchesSteeringBetweenTiltAndTouch()
    {
        // The desktop run is disposed at the end of this block, before the phone's run starts. It
        // shows that the steering button is absent there.
        using (var desktop = Arcade())
        {
            desktop.Host.Run(5);
            Click(desktop, "Options");
            Click(desktop, "Input");
            Assert.DoesNotContain(Texts(desktop), t => t.StartsWith("Steer: ", StringComparison.Ordinal));
        }

        using var phone = new TestRun(Builds.Arcade(), screenWidth: 1280, screenHeight: 720, platform: RuntimePlatform.Android);
        phone.Host.Run(5);
        Click(phone, "Options");
        Click(phone, "Input");
        // The label follows the stored value: 0 shows "tilt" and 1 shows "touch". Each click flips
        // it, so the second click has to look for the other label, and the two clicks end where
        // they began.
        Click(phone, "Steer: tilt");
        Assert.Equal(1, phone.Prefs.GetInt("CONTROLS"));
        Click(phone, "Steer: touch");
        Assert.Equal(0, phone.Prefs.GetInt("CONTROLS"));
        Assert.Contains("Steer: tilt", Texts(phone));
    }

    [Fact]
    public void TheAudioSliderStoresItsPercentAsAFraction()
    {
        using var run = Arcade();
        run.Host.Run(5);
        Click(run, "Options");
        Click(run, "Audio");
        var audio = run.Find<AudioState>();
        Assert.Equal(100f, audio.musicVolume);
        Assert.Contains("Volume: 100 %", Texts(run));
        // The value's line stands a clear line below the panel's title.
        var commands = run.Host.World.Overlay.Commands;
        var title = commands.Last(c => c.Kind == DrawKind.Text && c.Text == "Audio Menu");
        var value = commands.Last(c => c.Kind == DrawKind.Text && c.Text == "Volume: 100 %");
        float titleBottom = title.Rect.Y + TextMetrics.Measure("Audio Menu", title.FontSize).Y;
        // The value is centred vertically in its rect, so its visible top lies half the spare
        // height below the rect's top. A 60 high rect at y 200 with 20 high text starts its text
        // at 220.
        float valueTop = value.Rect.Y + (value.Rect.Height - TextMetrics.Measure("Volume: 100 %", value.FontSize).Y) / 2;
        // The gap must be at least 0.8 of the value's font size, such as 16 pixels for a size of
        // 20.
        Assert.True(valueTop - titleBottom >= value.FontSize * 0.8f, $"title ends at {titleBottom}, the value starts at {valueTop}");
        // The field is set directly, without dragging the slider. The next frames must turn 40
        // into the stored fraction 0.4, the label and the music's volume.
        audio.musicVolume = 40;
        run.Host.Run(2);
        Assert.Equal(0.4f, run.Prefs.GetFloat("AudioVolume"), 4);
        Assert.Contains("Volume: 40 %", Texts(run));
        // The arcade's music follows the panel.
        Assert.Equal((true, SoundKit.Music, 0.4f), (Music.K_AUDIO!.IsPlaying, Music.K_AUDIO.Clip, MathF.Round(Music.K_AUDIO.Volume, 4)));
    }

    [Fact]
    public void TheCreditsNameTheTeamAndEveryPartShippedWithItsLicence()
    {
        using var run = Arcade();
        run.Host.Run(5);
        Click(run, "Credits");
        run.Seconds(0.5f);
        // One drawn text can hold several lines, so all are joined and split again. Each part must
        // start a line, and its licence must stand on that same line.
        var roll = string.Join("\n", Texts(run));
        Assert.Contains("Made by — the Ludora team", roll);
        foreach (var (part, licence) in new[] { ("raylib", "zlib"), ("Raylib-cs", "zlib"), ("Jitter2", "MIT"), ("SQLite", "public domain"),
            ("Microsoft.Data.Sqlite", "MIT"), (".NET", "MIT"), ("DejaVu Sans", "DejaVu"), ("Droid Sans Fallback", "Apache 2.0") })
            Assert.Contains(roll.Split('\n'), l => l.StartsWith(part + " — ", StringComparison.Ordinal) && l.Contains(licence));
        // Jobs with people's names are gone: the team is credited as one.
        Assert.DoesNotContain("Programming", roll);
    }

    [Fact]
    public void TheCreditsShowOneJobAtATime()
    {
        // A scene with nothing but the credits, switched on by hand, with two workers and one
        // second for each job.
        using var run = new TestRun(new GameBuild("t", [new SceneDefinition("credits", () =>
        {
            var c = new SceneObject("Credits").AddComponent<CreditState>();
            c.workers = ["Ada", "Bo"];
            c.fadeTime = 1;
            c.m_on = true;
        })]), screenWidth: 1280, screenHeight: 720);
        var credits = run.Find<CreditState>();
        run.Host.Run(1);
        Assert.Equal(1, credits.m_index); // the timer starts at 0: the first frame moves on to the artist
        Assert.Contains("Artist", Texts(run));
        Assert.Contains("Bo", Texts(run));
        // 0.9 s is still short of the one second fade time, while the further 0.2 s passes it at
        // 1.1 s and the index wraps from 1 to 0.
        run.Seconds(0.9f);
        Assert.Equal(1, credits.m_index);
        run.Seconds(0.2f);
        Assert.Equal((0, "Ada"), (credits.m_index, Texts(run).First(t => t is "Ada" or "Bo")));
    }

    /// <summary>
    /// Starts a build of 80 scenes named s0 to s79, so a scene's index can be read from its name.
    /// Only s0 has content, a stage select already switched on; the rest are empty places to land.
    /// The callback runs last and can override these settings. The caller disposes the run.
    /// </summary>
    static TestRun Stages(Action<StageSelect> setUp)
    {
        SceneDefinition[] scenes = [.. Enumerable.Range(0, 80).Select(i => new SceneDefinition("s" + i, i == 0 ? () =>
        {
            var main = new SceneObject("MainMenu").AddComponent<BaseMenuState>();
            var s = new SceneObject("StageSelect").AddComponent<StageSelect>();
            s.mainMenuGO = main.SceneObject;
            s.Transform.Position = Vector3.Zero;
            s.offset = new Vector2(0, 0.2f);
            s.m_on = true;
            setUp(s);
        } : () => { }))];
        var run = new TestRun(new GameBuild("t", scenes), screenWidth: 1280, screenHeight: 720);
        run.Host.Run(2);
        return run;
    }

    [Fact]
    public void ThirtyLevelsMakeThreePagesThatWrapBothWays()
    {
        // The default nBonus holds two entries for thirty levels: the rest count as none.
        using var run = Stages(s => s.dontLockLevels = true);
        var stages = run.Find<StageSelect>();
        // A page holds 12 levels, so thirty fill 12, 12 and 6. The last page, index 2, therefore
        // shows levels 25 to 30.
        Assert.Equal(3, stages.m_maxPages);
        Assert.Contains("Level 1", Texts(run));
        Assert.Contains(">>", Texts(run));
        Assert.Contains("Main Menu", Texts(run));
        Click(run, "<<", 0.1f);
        Assert.Equal(2, stages.m_page);
        var last = Texts(run).Where(t => t.StartsWith("Level ", StringComparison.Ordinal)).ToList();
        Assert.Equal([.. Enumerable.Range(25, 6).Select(i => "Level " + i)], last);
        Click(run, ">>", 0.1f);
        Assert.Equal(0, stages.m_page);
        Assert.DoesNotContain(run.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Scene 0 is the menu, so a level's scene is its number plus the extra scenes of the levels
    /// before it. With two extras on level 1, level 1 stays at 1, level 2 moves to 2 + 2 = 4 and
    /// level 3 to 3 + 2 = 5.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 4)]
    [InlineData(3, 5)]
    public void ExtraScenesOfALevelShiftTheLevelsAfterIt(int level, int scene)
    {
        using var run = Stages(s =>
        {
            s.nBonus = [2];
            s.dontLockLevels = true;
        });
        Assert.Equal(scene, run.Find<StageSelect>().sceneIndexOf(level));
        Click(run, "Level " + level, 0.1f);
        Assert.Equal("s" + scene, run.Scene);
    }

    [Fact]
    public void PagesOffsetTheirScenesByTheExtraScenesBefore()
    {
        using var run = Stages(s =>
        {
            s.nBonus = [1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1];
            s.dontLockLevels = true;
        });
        var stages = run.Find<StageSelect>();
        Click(run, ">>", 0.1f);
        // The twelve levels of the first page have one extra scene each, giving an offset of 12,
        // so level 13 loads scene 13 + 12 = 25.
        Assert.Equal(12, stages.getOffset());
        Click(run, "Level 13", 0.1f);
        Assert.Equal("s25", run.Scene);
    }

    [Fact]
    public void LevelsAboveTheHighestReachedAreLocked()
    {
        // Without extra scenes level n is scene n, and locking stays on because dontLockLevels is
        // not set.
        using var run = Stages(s => s.nBonus = []);
        Misc.setMaxLevel(3);
        // One frame lets the screen take up the progress set after the start. The highest level
        // reached is itself open: at 3, level 3 can be played and level 4 cannot.
        run.Host.Run(1);
        Assert.True(run.Find<StageSelect>().isLocked(4));
        Assert.False(run.Find<StageSelect>().isLocked(3));
        // The locked level is tried first, since a click on an open one leaves this scene.
        Click(run, "Level 4", 0.1f);
        Assert.Equal("s0", run.Scene);
        Click(run, "Level 3", 0.1f);
        Assert.Equal("s3", run.Scene);
    }
}
