/*
 * Plays a small widget menu through key presses and checks which button holds the focus and which
 * were clicked. Start builds a lobby panel of three buttons and a hidden dialog panel of two, and
 * Button wires each click into one shared list. The tests send keys with Tap, which lets the host
 * run on, then read the focus from the UI system. Start hands the running host to its caller,
 * which has to dispose it.
 */
using System.Numerics;

namespace Ludora.Engine.Tests.Gui;

/// <summary>A lobby of widget buttons, and a dialog over it, played with the keyboard alone.</summary>
public class WidgetNavigationTests
{
    sealed class Lobby
    {
        public readonly List<string> Clicked = [];
        public UIPanel Panel = null!, Dialog = null!;
        /// <summary>
        /// Keyed by button name, the same name that goes into Clicked and that Focused returns for
        /// the button's object.
        /// </summary>
        public readonly Dictionary<string, UIButton> Buttons = [];
    }

    static (HeadlessHost, Lobby) Start(bool navigable = true)
    {
        var lobby = new Lobby();
        var host = UiHost.Start(() =>
        {
            var root = UiHost.Root();
            lobby.Panel = UIWidget.Create<UIPanel>("Lobby", root.Transform);
            lobby.Panel.Navigable = navigable;
            Button(lobby, lobby.Panel, "Play", new Vector2(0, 200));
            Button(lobby, lobby.Panel, "Skin", new Vector2(0, 0));
            Button(lobby, lobby.Panel, "Quit", new Vector2(0, -200));
            lobby.Dialog = UIWidget.Create<UIPanel>("Dialog", root.Transform);
            lobby.Dialog.Depth = 5;
            lobby.Dialog.Navigable = true;
            var shade = UIWidget.Create<UISprite>("Shade", lobby.Dialog.Transform);
            shade.Stretch();
            shade.BlocksPointer = true;
            Button(lobby, lobby.Dialog, "Yes", new Vector2(-120, 0));
            Button(lobby, lobby.Dialog, "No", new Vector2(120, 0));
            // Switched off once its buttons exist, so the lobby has the keys until a test opens
            // the dialog.
            lobby.Dialog.SceneObject.SetActive(false);
        });
        host.Run(2);
        return (host, lobby);
    }

    static void Button(Lobby lobby, UIPanel panel, string name, Vector2 at)
    {
        var sprite = UIWidget.Create<UISprite>(name, panel.Transform);
        sprite.Position = at;
        sprite.Size = new Vector2(200, 80);
        var button = sprite.SceneObject.AddComponent<UIButton>();
        button.Clicked += _ => lobby.Clicked.Add(name);
        lobby.Buttons[name] = button;
    }

    static void Tap(HeadlessHost host, Key key)
    {
        host.Input.TapKey(key);
        host.Run(2);
    }

    static string? Focused(HeadlessHost host) => host.World.GetSystem<UISystem>().Focused?.Name;

    [Fact]
    public void Arrows_walk_the_lobby_top_to_bottom_and_Enter_clicks_the_focused_button()
    {
        var (host, lobby) = Start();
        using var _ = host;
        // The order comes from the laid-out rectangles because widget positions grow downwards:
        // Quit at y -200 is the top button and Play at 200 the lowest.
        var topToBottom = lobby.Buttons.Where(b => b.Value.SceneObject.Transform.Parent == lobby.Panel.Transform)
            .OrderBy(b => b.Value.Widget!.ScreenRect.Y).Select(b => b.Key).ToArray();
        // With nothing focused yet, Enter gives the first button the focus and clicks nothing.
        Tap(host, Key.Enter);
        Assert.Equal(topToBottom[0], Focused(host));
        Assert.Empty(lobby.Clicked);
        Tap(host, Key.Down);
        Assert.Equal(topToBottom[1], Focused(host));
        Tap(host, Key.Down);
        // One press more than there are buttons left: the focus stays on the last instead of going
        // round to the first.
        Tap(host, Key.Down);
        Assert.Equal(topToBottom[2], Focused(host));
        Tap(host, Key.Enter);
        Assert.Equal([topToBottom[2]], lobby.Clicked);
        // The ring is drawn round the focused button.
        var r = lobby.Buttons[topToBottom[2]].Widget!.ScreenRect;
        // Matches a ring-coloured rectangle that begins above the button and reaches to within 4
        // pixels of its top edge.
        Assert.Contains(host.World.Overlay.Commands, c => c.Kind == DrawKind.Rect && c.Color == FocusNavigation.RingColor && c.Rect.Y < r.Y && c.Rect.YMax >= r.Y - 4);
    }

    [Fact]
    public void A_dialog_over_the_lobby_takes_the_keys_and_the_lobby_gets_them_back()
    {
        var (host, lobby) = Start();
        using var _ = host;
        Tap(host, Key.Down);
        lobby.Dialog.SceneObject.SetActive(true);
        host.Run(2);
        Tap(host, Key.Tab);
        Assert.Contains(Focused(host), new[] { "Yes", "No" });
        foreach (var k in new[] { Key.Tab, Key.Tab, Key.Up, Key.Down, Key.Left })
        {
            Tap(host, k);
            Assert.Contains(Focused(host), new[] { "Yes", "No" });
        }
        // The last key was Left, and Yes lies left of No (x -120 against 120), so Yes has the
        // focus whichever of the two had it before.
        Assert.Equal("Yes", Focused(host));
        Tap(host, Key.Right);
        Tap(host, Key.Space);
        Assert.Equal(["No"], lobby.Clicked);
        lobby.Dialog.SceneObject.SetActive(false);
        host.Run(2);
        Tap(host, Key.Down);
        Assert.Contains(Focused(host), new[] { "Play", "Skin", "Quit" });
    }

    [Fact]
    public void Buttons_of_a_panel_that_does_not_ask_for_keys_ignore_them()
    {
        var (host, lobby) = Start(navigable: false);
        using var _ = host;
        // In a navigable panel Down would take the focus and Enter would click, so this sequence
        // would leave traces in both checks below.
        foreach (var k in new[] { Key.Down, Key.Enter, Key.Enter, Key.Tab, Key.Space })
            Tap(host, k);
        Assert.Null(Focused(host));
        Assert.Empty(lobby.Clicked);
    }
}
