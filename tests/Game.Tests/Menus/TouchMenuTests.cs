/*
 * Checks the menus built from touch buttons by calling their handlers directly, with no clicks or
 * drawn texts involved. Scene wraps a build action in a small three-scene game; each test runs a
 * frame or two so the components can start, then sends a command or presses a button. The outcome
 * is read from the active flags of objects, the stored preferences, the loaded scene or the
 * quality level. Static state is reset around each test.
 */
using Ludora.Engine;
using LudoraGames;

namespace Ludora.Game.Tests.Menus;

/// <summary>The touch-button menus: commands that swap menus, the level button's lock, the audio and graphics settings.</summary>
[Collection(ProductStatics.Name)]
public sealed class TouchMenuTests : IDisposable
{
    public TouchMenuTests() => FrameworkStatics.Reset();

    public void Dispose() => FrameworkStatics.Reset();

    /// <summary>
    /// The scene under test comes first and is the one that starts. The two empty scenes exist only
    /// as targets for the level button.
    /// </summary>
    static TestRun Scene(Action build) =>
        new(new GameBuild("t", [new SceneDefinition("touch", build), new SceneDefinition("level1", () => { }), new SceneDefinition("level2", () => { })]));

    [Fact]
    public void ACommandShowsItsMenuAndHidesTheRest()
    {
        using var run = Scene(() =>
        {
            var menu = new SceneObject("Menu").AddComponent<MenuScene>();
            var options = new SceneObject("OptionsMenu");
            var banner = new SceneObject("Banner");
            // The options start hidden, so that finding them active later proves the command
            // showed them.
            options.SetActive(false);
            menu.changeList =
            [
                new MenuChange { commandID = "options", nextGO = options, objectsToHide = [banner] },
                new MenuChange { commandID = "nothing", nextGO = null },
            ];
        });
        run.Host.Run(1);
        var menu = run.Find<MenuScene>();
        menu.onPressCBF("nothing");
        // A command without a next menu must leave the current one showing, otherwise the player
        // would be left with an empty screen.
        Assert.True(menu.SceneObject.ActiveSelf);
        // This time the handler is reached by its name, as a message to the object. The command
        // shows its menu, hides the listed banner and also hides the sending menu, which is not in
        // the list.
        menu.SceneObject.SendMessage("onPressCBF", "options");
        Assert.True(run.Object("OptionsMenu").ActiveSelf);
        Assert.False(run.Object("Banner").ActiveSelf);
        Assert.False(menu.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// After the reset the highest level is 1, so level 1 is open and level 2 is the first locked
    /// one.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void ALevelButtonAboveTheHighestLevelIsLocked(int level, bool locked)
    {
        using var run = Scene(() => new SceneObject("Level").AddComponent<LevelButton>().levelIndex = level);
        run.Host.Run(2);
        var button = run.Find<LevelButton>();
        Assert.Equal(locked, button.m_disabled);
        button.onPress();
        run.Host.Run(1);
        // The scene name is "level" followed by the index, and a direct onPress loads it in both
        // rows. The lock is therefore judged by m_disabled alone.
        Assert.Equal("level" + level, run.Scene);
    }

    [Fact]
    public void TheAudioToggleIsStoredAsOneOrZero()
    {
        using var run = Scene(() =>
        {
            var owner = new SceneObject("AudioMenu");
            owner.AddComponent<AudioMenu>();
            var toggle = new SceneObject("Toggle");
            // The toggle must sit below the AudioMenu object, and its command is also the key
            // under which the state is stored.
            toggle.Transform.SetParent(owner.Transform, false);
            toggle.AddComponent<ToggleButton>().command = "audioToggle";
        });
        run.Host.Run(2);
        var toggle = run.Find<ToggleButton>();
        toggle.onPress();
        // The state is kept as a float, so it has to be read with GetFloat. The first press stores
        // 1 and the second 0.
        Assert.Equal(1f, run.Prefs.GetFloat("audioToggle"));
        toggle.onPress();
        Assert.Equal(0f, run.Prefs.GetFloat("audioToggle"));
    }

    [Fact]
    public void TheGraphicsButtonsStepTheQualityAndNameIt()
    {
        using var run = Scene(() =>
        {
            var g = new SceneObject("Graphics").AddComponent<GraphicsMenu>();
            g.guiText0 = new SceneObject("Text").AddComponent<ScreenText>();
        });
        run.Host.Run(2);
        var menu = run.Find<GraphicsMenu>();
        // Taken before any step, as the test expects one step up to reach q + 1 and one step down
        // to return. The starting level must not be the highest.
        int q = Device.QualityLevel;
        Assert.Equal("GRAPHICS " + Device.QualityNames[q], menu.guiText0!.Text);
        menu.onPressCBF("GraphicsPlus");
        Assert.Equal(("GRAPHICS " + Device.QualityNames[q + 1], q + 1), (menu.guiText0.Text, Device.QualityLevel));
        menu.onPressCBF("GraphicsMinus");
        Assert.Equal(q, Device.QualityLevel);
    }
}
