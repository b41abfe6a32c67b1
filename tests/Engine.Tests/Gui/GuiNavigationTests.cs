/*
 * Plays a small immediate-mode menu through a headless host, using keys and the pointer, and
 * checks which control has the focus and what was pressed. Start builds host and menu, Tap sends a
 * key and runs frames, and Ring finds the focus by looking for its coloured bars in the overlay's
 * draw commands. Menu keeps the results of the controls between draws, so tests read its fields
 * after the frames have run. The last test repeats the keys on a menu that does not ask for
 * navigation.
 */
using System.Numerics;

namespace Ludora.Engine.Tests.Gui;

/// <summary>A menu played with the keyboard alone: a focus moved by arrows and Tab, confirmed by Enter or Space.</summary>
public class GuiNavigationTests
{
    // A column of three buttons and, to their right, a toggle beside the middle one; and a slider under them.
    static readonly Rect Play = new(100, 100, 200, 50), Options = new(100, 170, 200, 50), Quit = new(100, 240, 200, 50);
    static readonly Rect Music = new(340, 170, 120, 50), Volume = new(100, 320, 300, 30);

    sealed class Menu
    {
        public readonly List<string> Pressed = [];
        public bool MusicOn;
        public float Level = 0.5f;

        public void Draw(bool navigable)
        {
            Engine.Gui.Navigable = navigable;
            // The order of these calls is the order Tab follows, so moving one changes what the
            // Tab test expects.
            if (Engine.Gui.Button(Play, "Play")) Pressed.Add("Play");
            if (Engine.Gui.Button(Options, "Options")) Pressed.Add("Options");
            if (Engine.Gui.Button(Quit, "Quit")) Pressed.Add("Quit");
            MusicOn = Engine.Gui.Toggle(Music, MusicOn, "Music");
            Level = Engine.Gui.HorizontalSlider(Volume, Level, 0f, 1f);
        }
    }

    /// <summary>
    /// The caller owns the returned host and has to dispose it.
    /// </summary>
    static (HeadlessHost, Menu) Start(bool navigable = true)
    {
        var menu = new Menu();
        var host = UiHost.Start(() => new SceneObject("menu").AddComponent<GuiDrawer>().Draw = () => menu.Draw(navigable));
        host.Run(2);
        return (host, menu);
    }

    static void Tap(HeadlessHost host, Key key)
    {
        host.Input.TapKey(key);
        host.Run(2);
    }

    /// <summary>
    /// Gives null when no bar is drawn. Bars are told apart by colour alone, so another rectangle
    /// of that colour in the overlay would stretch the result.
    /// </summary>
    static Rect? Ring(HeadlessHost host)
    {
        // The ring is four thin bars in the focus colour; their bounds are the focused control grown by the bar width.
        var bars = host.World.Overlay.Commands.Where(c => c.Kind == DrawKind.Rect && c.Color.R == 1f && c.Color.B < 0.3f && c.Color.G > 0.8f).ToList();
        if (bars.Count == 0) return null;
        return Rect.MinMax(bars.Min(b => b.Rect.X), bars.Min(b => b.Rect.Y), bars.Max(b => b.Rect.XMax), bars.Max(b => b.Rect.YMax));
    }

    static void AssertRingAround(HeadlessHost host, Rect control)
    {
        var ring = Ring(host);
        // The ring must hold the control's centre and be less than 20 pixels larger in each
        // direction, so one round a neighbour or round the whole menu fails.
        Assert.True(ring is { } r && r.Contains(control.Center) && r.Width < control.Width + 20 && r.Height < control.Height + 20,
            $"the ring {ring} is not round {control}");
    }

    [Fact]
    public void Arrows_move_a_visible_focus_and_Enter_presses_only_what_it_shows()
    {
        var (host, menu) = Start();
        using var _ = host;
        Assert.Null(Ring(host));
        Tap(host, Key.Enter); // the first key shows the focus and presses nothing
        AssertRingAround(host, Play);
        Assert.Empty(menu.Pressed);
        Tap(host, Key.Down);
        AssertRingAround(host, Options);
        Tap(host, Key.Right);
        AssertRingAround(host, Music);
        Tap(host, Key.Space);
        Assert.True(menu.MusicOn, "Space flips the focused toggle");
        // Left goes back from Music to Options, the button beside it, and Down then reaches Quit.
        Tap(host, Key.Left);
        Tap(host, Key.Down);
        AssertRingAround(host, Quit);
        Tap(host, Key.Enter);
        Assert.Equal(["Quit"], menu.Pressed);
        Tap(host, Key.Up);
        Tap(host, Key.Up);
        Tap(host, Key.Up); // nothing above Play: the focus stays
        AssertRingAround(host, Play);
    }

    [Fact]
    public void Tab_walks_every_control_in_order_and_Left_Right_move_a_focused_slider()
    {
        var (host, menu) = Start();
        using var _ = host;
        Tap(host, Key.Tab);
        AssertRingAround(host, Play);
        // The list ends with Play because Tab wraps round from the last control, Volume, to the
        // first.
        foreach (var next in new[] { Options, Quit, Music, Volume, Play })
        {
            Tap(host, Key.Tab);
            AssertRingAround(host, next);
        }
        // Shift stays down across the whole tap, which turns Tab backwards: from Play it wraps to
        // Volume.
        host.Input.KeyDown(Key.LeftShift);
        Tap(host, Key.Tab);
        host.Input.KeyUp(Key.LeftShift);
        AssertRingAround(host, Volume);
        Tap(host, Key.Right);
        Tap(host, Key.Right);
        // Each press moves the slider by 0.05 of its 0 to 1 range: 0.5 becomes 0.6 after two, and
        // 0.55 after one back. Left and Right are used up by the slider, so the focus stays on it.
        Assert.Equal(0.6f, menu.Level, 3);
        Tap(host, Key.Left);
        Assert.Equal(0.55f, menu.Level, 3);
        AssertRingAround(host, Volume);
    }

    [Fact]
    public void The_mouse_hides_the_focus_and_screens_that_do_not_ask_for_it_keep_their_keys()
    {
        var (host, menu) = Start();
        using (host)
        {
            Tap(host, Key.Down);
            Assert.NotNull(Ring(host));
            // This point lies to the right of all the controls, whose edges end at 460, so the
            // ring goes because the mouse moved and not because it touched a button.
            host.Input.MovePointer(600, 500);
            host.Run(2);
            Assert.Null(Ring(host));
            Tap(host, Key.Enter); // shows the focus again, presses nothing
            Assert.Empty(menu.Pressed);
        }

        (host, menu) = Start(navigable: false);
        using (host)
        {
            // On a navigable menu these keys would show the focus, move it and press a control, so
            // an empty record means the keys were left alone.
            foreach (var k in new[] { Key.Down, Key.Tab, Key.Enter, Key.Space, Key.Enter })
                Tap(host, k);
            Assert.Null(Ring(host));
            Assert.Empty(menu.Pressed);
            Assert.False(menu.MusicOn);
        }
    }
}
