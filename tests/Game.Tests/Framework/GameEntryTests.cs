/*
 * Checks the data a game's entry gives to the shell against what a running game does with it. The
 * entry's control list is turned into lines by ControlNames and compared with the start screens,
 * and BuildLayout is asked where each entry's scenes lie in a build. Further tests play short runs
 * to see which skin a scene gets and what score a board keeps. Names, skins, boards and the
 * running entry are reached through statics, so these are reset before and after each test.
 */
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Framework;

/// <summary>What a game's entry tells the shell: its controls on the start screen, its texts, boards and scene places.</summary>
[Collection(ProductStatics.Name)]
public sealed class GameEntryTests : IDisposable
{
    public GameEntryTests() => FrameworkStatics.Reset();

    public void Dispose() => FrameworkStatics.Reset();

    /// <summary>
    /// Entries without controls are left out, as they would have no lines to compare. Names are
    /// handed over and looked up again by Game.
    /// </summary>
    public static TheoryData<string> GamesWithControls =>
        [.. ArcadeGames.All.Where(g => g.Controls.Count > 0).Select(g => g.Name)];

    /// <summary>
    /// Single throws when a name is missing or used twice, so names must be unique among the
    /// arcade's games.
    /// </summary>
    static IGameEntry Game(string name) => ArcadeGames.All.Single(g => g.Name == name);

    // The start screen is made from the same bindings the game reads, on either platform.
    [Theory]
    [MemberData(nameof(GamesWithControls))]
    public void EveryStartScreenListsItsEntrysControls(string name)
    {
        var entry = Game(name);
        // The platform is fixed when a run is made, so each one gets a run of its own, disposed
        // before the next begins.
        foreach (var platform in new[] { RuntimePlatform.Desktop, RuntimePlatform.Android })
        {
            using var run = new TestRun(Builds.Arcade(), startScene: entry.Scenes[0].Name, screenWidth: 1280, screenHeight: 720, platform: platform);
            run.Host.Run(3);
            // The running entry must be the very same object, since the expected lines below are
            // made from it.
            Assert.Same(entry, RunningEntry.Current);
            bool mobile = platform == RuntimePlatform.Android;
            var world = run.Host.World;
            // The tank's start panel and golf's Controls panel list the desktop's controls on every platform.
            (string[] shown, bool desktopOnly, bool onScreen) = world.FindComponents<BaseInitState>().FirstOrDefault() is { } init
                ? (mobile ? init.mobile_controls : init.controls, false, true)
                : world.FindComponents<CTInitState>().FirstOrDefault() is { } tank ? (tank.controls, true, true)
                : (run.Find<GolfControlsPanel>().controls.Split('\n'), true, false);
            // Touch wording is expected when the platform is mobile and the screen has a mobile
            // list. A screen that shows the desktop's controls everywhere is compared with the
            // desktop lines on both platforms.
            var expected = ControlNames.Lines(entry.Controls, mobile && !desktopOnly, entry.Texts);
            // Without this, an empty list would match an empty screen and the test would pass on
            // nothing.
            Assert.NotEmpty(expected);
            Assert.Equal(expected, shown);
            var drawn = string.Join("\n", run.Host.World.Overlay.Texts());
            // Golf's panel is not on screen when the scene starts, so its text is compared above
            // but not looked for in the overlay.
            if (onScreen) foreach (var line in shown) Assert.Contains(line, drawn);
        }
    }

    /// <summary>
    /// One made-up action for each naming rule: key groups, a pair, a range, a mouse and pad mix, a
    /// shared line, notes, and the stock pause action.
    /// </summary>
    [Fact]
    public void KeysAreNamedAsAPlayerReadsThemAndActionsShareALineWhenTheySaySo()
    {
        GameAction[] actions =
        [
            new("move", "move") { Keys = [Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right], Touch = "Left pad: move" },
            new("steer", "steer") { Mouse = "Mouse", Keys = [Key.Left, Key.Right] },
            new("drive", "drive") { Keys = [Key.W, Key.S] },
            new("fire", "fire") { Mouse = "Click", Keys = [Key.Space, Key.X], Pad = [PadButton.South], SameLine = true },
            new("type", "type") { Keys = [.. Enumerable.Range(0, 10).Select(i => Key.Alpha0 + i)] },
            new("flip", "right flipper") { Keys = [Key.Slash, Key.Right] },
            GameAction.Note("Drag faster to roll further") with { DesktopOnly = true },
            GameAction.Note("The faster the swipe, the harder the shot"),
            GameAction.Pause,
        ];
        // Eight movement keys shrink to one phrase, ten digits to a range and two opposite arrows
        // to a pair. "fire" sets SameLine, so it joins the line of "drive" before it.
        Assert.Equal(
        [
            "WASD or arrow keys: move",
            "Mouse or Left / Right: steer",
            "W/S: drive   Click, Space, X or pad A: fire",
            "0-9: type",
            "/ or Right: right flipper",
            "Drag faster to roll further",
            "The faster the swipe, the harder the shot",
            "Escape: pause",
        ], ControlNames.Lines(actions, mobile: false, GameTexts.None));
        // On mobile, an action without touch wording gives no line, and a note marked as desktop
        // only is dropped.
        Assert.Equal(["Left pad: move", "The faster the swipe, the harder the shot"], ControlNames.Lines(actions, mobile: true, GameTexts.None));
        // A game's texts table words what an action does, so a language changes the table only.
        var texts = new GameTexts(("do.move", "bewegen"), ("touch.move", "Linkes Feld: bewegen"));
        // The table is keyed by "do." or "touch." and the action's id. A found text replaces the
        // entry's own words, while the key names stay as they are.
        Assert.Equal("WASD or arrow keys: bewegen", ControlNames.Lines(actions[..1], mobile: false, texts)[0]);
        Assert.Equal("Linkes Feld: bewegen", ControlNames.Lines(actions[..1], mobile: true, texts)[0]);
    }

    /// <summary>
    /// Pressed is true for the first frame of a press, Held for as long as it lasts. Letting go of
    /// the pad button and pressing the key in the same frame counts as a new press, as the third
    /// pair shows.
    /// </summary>
    [Fact]
    public void AnActionIsHeldAndPressedByAnyOfItsKeysOrPadButtons()
    {
        var fire = new GameAction("fire", "fire") { Keys = [Key.X], Pad = [PadButton.South] };
        using var run = new TestRun(Builds.Arcade());
        var seen = new List<(bool Pressed, bool Held)>();
        // Both values are read after the frame has run, so they belong to that frame.
        void frame() { run.Host.Run(1); seen.Add((fire.Pressed, fire.Held)); }
        run.Host.Input.PadDown(PadButton.South);
        frame();
        frame();
        run.Host.Input.PadUp(PadButton.South).KeyDown(Key.X);
        frame();
        run.Host.Input.KeyUp(Key.X);
        frame();
        Assert.Equal([(true, true), (false, true), (true, true), (false, false)], seen);
    }

    /// <summary>
    /// The entries' scenes must fill the arcade build without gap or overlap, so each place starts
    /// where the one before it ended. With counts of 1, 3 and 2 the starts would be 0, 1 and 4.
    /// </summary>
    [Fact]
    public void TheBuildKnowsWhereEachEntrysScenesStartAndABuildMadeByHandIsMatched()
    {
        var arcade = Builds.Arcade();
        int start = 0;
        foreach (var place in BuildLayout.Of(arcade).Places)
        {
            Assert.Equal(start, place.Start);
            Assert.Same(place.Entry.Scenes[0], arcade.Scenes[place.Start]);
            start += place.Count;
        }
        // The running total has to end at the number of scenes, or some scene would belong to no
        // entry.
        Assert.Equal(arcade.Scenes.Count, start);
        var golf = BuildLayout.Of(arcade).Find(LudoraGames.SceneData.Golf.Entry)!.Value;
        // BuildIndex goes from a place within the entry to one in the build, and LocalIndex goes
        // back, so 1 comes back as 1.
        Assert.Equal((GolfBuild.MenuScene, 1), (arcade.Scenes[golf.BuildIndex(0)].Name, golf.LocalIndex(golf.BuildIndex(1))));

        // No layout was registered for this build, so its entry has to be found from its scenes.
        // An entry whose scenes are absent gives null.
        var byHand = new GameBuild("tank", [.. TankScenes.Scenes]);
        Assert.Equal(0, BuildLayout.Of(byHand).Find(LudoraGames.SceneData.Tank.Entry)!.Value.Start);
        Assert.Null(BuildLayout.Of(byHand).Find(LudoraGames.SceneData.Golf.Entry));
    }

    // The menu's own look (bigger card titles) stays in its scene; the next game's screens get the build's "RedGUI".
    [Fact]
    public void AScenesOwnSkinStaysInItsSceneAndTheNextSceneGetsTheBuildsSkin()
    {
        using var run = new TestRun(Builds.Arcade(), screenWidth: 1280, screenHeight: 720);
        run.Host.Run(3);
        var menuSkin = run.Find<MainMenu>().guiSkin0!;
        Assert.Same(SceneSkin.Current, menuSkin);
        // Makes sure that the menu's skin really differs; otherwise the last comparison could pass
        // with the menu's skin still in use.
        Assert.NotEqual(RedGuiSkin.Create().Box.FontSize, menuSkin.Box.FontSize);
        Scenes.Load(BoardGames.Memory.Scenes[0].Name);
        run.Host.Run(3);
        var gameSkin = run.Find<BaseInitState>().guiSkin0!;
        // The same object as the loaded resource, so the scene uses the build's skin itself and
        // not a copy.
        Assert.Same(Resources.Load<GuiSkin>("RedGUI"), gameSkin);
        Assert.Equal(RedGuiSkin.Create().Box.FontSize, gameSkin.Box.FontSize);
    }

    // A board is a line of the entry: the game's score is kept on it at the end and its result screen shows the best.
    [Fact]
    public void ABoardNamedInAnEntryKeepsTheBestScoreAndTheResultScreenShowsIt()
    {
        // A changed copy of the entry, so the shared Memory entry keeps its own boards.
        var memory = BoardGames.Memory with { Boards = [new GameBoard("MemoryBest")] };
        var build = new GameBuild("memory", memory.Scenes);
        // Ties the build to the changed copy, so that the run finds the entry with the board.
        BuildLayout.Remember(build, [memory]);
        string data = Directory.CreateTempSubdirectory("ludora-board-").FullName;
        try
        {
            // The rounds share one data folder: 40 sets the best, 30 leaves it at 40, and 55
            // raises it.
            foreach (var (points, best) in new[] { (40, 40), (30, 40), (55, 55) }) Round(points, best);
        }
        finally { Directory.Delete(data, recursive: true); }

        // Each round is a new run that is disposed before the next, so an earlier best can come
        // only from the data folder.
        void Round(int points, int best)
        {
            using var run = new TestRun(build, dataDir: data, screenWidth: 1280, screenHeight: 720);
            run.Host.Run(3);
            var game = run.Find<BaseGameScript>();
            BaseGameManager.startGame();
            run.Host.Run(2);
            // Set straight before the end, so the board is given exactly this score.
            game.m_points = points;
            BaseGameManager.gameover(true);
            run.Host.Run(30);
            Assert.Equal(best, Prefs.GetInt("MemoryBest"));
            Assert.EndsWith("\nBest: " + best.ToString("0000"), run.Find<BaseResultState>().getText());
        }
    }

    /// <summary>
    /// In the order 5, 3, 8 the lowest score is neither first nor last, so a board that kept the
    /// first or the latest score would fail the second case.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 5, 3, 8 }, 8)]
    [InlineData(false, new[] { 5, 3, 8 }, 3)]
    public void ABoardKeepsTheHigherOrTheLowerScoreAsItSays(bool higherIsBetter, int[] scores, int best)
    {
        using var run = new TestRun(Builds.Arcade());
        var board = new GameBoard("Strokes", higherIsBetter, PerScene: true);
        foreach (int score in scores) Boards.Record(board, score);
        Assert.Equal(best, Boards.Best(board));
        // A board kept per scene stores its score under its name, an underscore and the active
        // scene's name.
        Assert.Equal(best, Prefs.GetInt("Strokes_" + Scenes.ActiveName));
    }
}
