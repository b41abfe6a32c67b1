/*
 * Runs small GUI scenes in a headless host, feeds them mouse or finger input and checks which
 * messages arrive and which draw commands come out. Start builds the shared scene: a sprite with a
 * button and a caption, plus two Recorder components that log what the button's object and the
 * button's target receive. The build callback runs while the host is constructed, so the widgets
 * it stores can be used as soon as Start returns. Input takes effect when the host steps: ClickAt
 * runs two frames itself, while PointAt needs a Step after it.
 */
using System.Numerics;

namespace Ludora.Engine.Tests.Gui;

public class WidgetTests
{
    // 720x1280 layout in a 540x960 window: scale 0.75, no bars. A 200x100 button in the middle covers
    // window pixels (195, 442.5)-(345, 517.5).
    static readonly Vector2 ButtonCentre = new(270, 480);

    /// <summary>
    /// Carries the widgets out of the build callback. The fields are null until that callback has
    /// run, which is why a test reads them after Start has returned.
    /// </summary>
    sealed class Scene
    {
        public UIButton Button = null!;
        public UISprite Sprite = null!;
        public Recorder OnButton = null!, OnTarget = null!;
    }

    /// <summary>
    /// The optional callback runs last in the build, before the first frame, so a test can change
    /// the button's state or lay more widgets over it while the scene is still being made.
    /// </summary>
    static HeadlessHost Start(out Scene s, Action<Scene>? more = null)
    {
        // A lambda cannot capture an out parameter, so the build fills this local and s gets the
        // same object at the end.
        var scene = new Scene();
        var host = UiHost.Start(() =>
        {
            var root = UiHost.Root();
            var target = new SceneObject("Controller");
            scene.OnTarget = target.AddComponent<Recorder>();
            scene.Sprite = UIWidget.Create<UISprite>("Play", root.Transform);
            scene.Sprite.Size = new Vector2(200, 100);
            scene.Sprite.Color = new Color(0.2f, 0.6f, 0.2f);
            scene.Button = scene.Sprite.SceneObject.AddComponent<UIButton>();
            scene.Button.Target = target;
            scene.Button.FunctionName = "Pressed";
            scene.Button.Argument = 7;
            // This recorder sits beside the button and hears its notifications; the one on the
            // target hears the named message. Keeping two lists shows who received what.
            scene.OnButton = scene.Sprite.SceneObject.AddComponent<Recorder>();
            // The caption is a child stretched over the whole button, so a click at the centre
            // passes through a label too.
            var label = UIWidget.Create<UILabel>("Caption", scene.Sprite.Transform);
            label.Text = "Play";
            label.Stretch();
            more?.Invoke(scene);
        });
        s = scene;
        return host;
    }

    [Fact]
    public void Click_sends_the_message_with_its_argument_to_the_target_once()
    {
        using var host = Start(out var s);
        host.Step();
        host.ClickAt(ButtonCentre);
        // ClickAt has already run the frames the click needs. These extra ones would let a
        // repeated message show up in the exact comparison below.
        host.Run(3);
        Assert.Equal(["pressed 7"], s.OnTarget.Seen);
    }

    [Fact]
    public void Notifications_arrive_in_order_on_the_buttons_object()
    {
        using var host = Start(out var s);
        host.PointAt(ButtonCentre);
        host.Step();
        host.ClickAt(ButtonCentre);
        host.ClickAt(ButtonCentre); // the second click within the double-click time
        host.PointAt(new Vector2(10, 10));
        host.Step();
        // Selection comes with the first press and stays, so the second click adds no "select
        // True" and leaving adds no "select False". "double" follows the second "click" instead of
        // replacing it.
        Assert.Equal(["hover True", "select True", "press True", "press False", "click", "press True", "press False", "click", "double", "hover False"], s.OnButton.Seen);
        // The double click sends no message of its own: two clicks, two messages.
        Assert.Equal(["pressed 7", "pressed 7"], s.OnTarget.Seen);
    }

    [Fact]
    public void Clicks_far_apart_are_not_a_double_click_and_a_release_elsewhere_is_no_click()
    {
        using var host = Start(out var s);
        host.ClickAt(ButtonCentre);
        // Forty idle frames put the second press outside the double-click time.
        host.Run(40);
        host.ClickAt(ButtonCentre);
        // Pressed on the button, dragged off, released.
        host.PointAt(ButtonCentre);
        // The third press follows soon after the second click, yet the counts below stay at two
        // because its release lands outside the button.
        host.Input.MouseDown();
        host.Step();
        host.PointAt(new Vector2(10, 10));
        host.Input.MouseUp();
        host.Step();
        Assert.DoesNotContain("double", s.OnButton.Seen);
        Assert.Equal(2, s.OnButton.Seen.Count(x => x == "click"));
        Assert.Equal(["pressed 7", "pressed 7"], s.OnTarget.Seen);
    }

    [Fact]
    public void Disabled_button_blocks_but_never_reports_and_shows_its_disabled_colour()
    {
        using var host = Start(out var s, sc => sc.Button.IsEnabled = false);
        host.ClickAt(ButtonCentre);
        Assert.Empty(s.OnTarget.Seen);
        Assert.Empty(s.OnButton.Seen);
        Assert.Equal(s.Button.DisabledColor, s.Sprite.Tint);
        // Single holds because a sprite without a corner radius is drawn as one box and the
        // caption is drawn as text.
        var box = host.World.Overlay.Commands.Single(c => c.Kind == DrawKind.Box);
        // The tint multiplies the sprite's own colour, here (0.2, 0.6, 0.2), channel by channel.
        Assert.Equal(s.Sprite.Color * s.Button.DisabledColor, box.Color);
    }

    [Fact]
    public void Sprite_on_top_blocks_the_button_below_but_a_label_on_top_does_not()
    {
        UISprite cover = null!;
        using var host = Start(out var s, sc =>
        {
            var root = sc.Sprite.Transform.Parent!;
            var label = UIWidget.Create<UILabel>("Overlay text", root);
            // At 400x400 and depth 10 the label lies over both the button and the cover, so every
            // click in this test goes through it.
            label.Size = new Vector2(400, 400);
            label.Depth = 10;
            label.Text = "over";
            cover = UIWidget.Create<UISprite>("Cover", root);
            // At scale 0.75 the cover spans window x 157.5 to 232.5. A click at 270 - 60 = 210
            // hits it, and one at 270 + 60 = 330 misses it and reaches the button.
            cover.Size = new Vector2(100, 100);
            cover.Position = new Vector2(-100, 0); // covers the left half of the button only
            cover.Depth = 5;
        });
        host.ClickAt(ButtonCentre + new Vector2(-60, 0));
        Assert.Empty(s.OnTarget.Seen);
        host.ClickAt(ButtonCentre + new Vector2(60, 0));
        Assert.Equal(["pressed 7"], s.OnTarget.Seen);
        // Pressing the cover selects it instead of the button.
        host.ClickAt(ButtonCentre + new Vector2(-60, 0));
        Assert.Equal("select False", s.OnButton.Seen.Last(x => x.StartsWith("select")));
        Assert.Same(cover.SceneObject, host.World.GetSystem<UISystem>().Selected);
        // Switched off, the cover no longer blocks.
        cover.SceneObject.SetActive(false);
        host.ClickAt(ButtonCentre + new Vector2(-60, 0));
        Assert.Equal(["pressed 7", "pressed 7"], s.OnTarget.Seen);
    }

    [Fact]
    public void Higher_panel_wins_over_higher_widget_depth_for_drawing_and_hits()
    {
        UIButton low = null!, high = null!;
        var hits = new List<string>();
        using var host = UiHost.Start(() =>
        {
            var root = UiHost.Root();
            var p1 = UIWidget.Create<UIPanel>("Back", root.Transform);
            p1.Depth = 1;
            var p2 = UIWidget.Create<UIPanel>("Front", root.Transform);
            p2.Depth = 2;
            var a = UIWidget.Create<UISprite>("A", p1.Transform);
            // Both sprites sit in the middle at the same place, so the click hits both. Depth 100
            // counts within panel "Back" and cannot lift A above panel "Front".
            a.Depth = 100;
            low = a.SceneObject.AddComponent<UIButton>();
            var b = UIWidget.Create<UISprite>("B", p2.Transform);
            high = b.SceneObject.AddComponent<UIButton>();
        });
        low.Clicked += _ => hits.Add("low");
        high.Clicked += _ => hits.Add("high");
        host.ClickAt(ButtonCentre);
        Assert.Equal(["high"], hits);
        var order = host.World.GetSystem<UISystem>().DrawOrder().Select(w => w.Name).ToArray();
        // Widgets are drawn from back to front, so B, coming later, ends up on top, in line with
        // the hit result.
        Assert.True(Array.IndexOf(order, "A") < Array.IndexOf(order, "B"));
    }

    [Fact]
    public void Panel_alpha_multiplies_its_contents_and_an_inactive_panel_hides_them()
    {
        UIPanel panel = null!;
        using var host = UiHost.Start(() =>
        {
            var root = UiHost.Root();
            panel = UIWidget.Create<UIPanel>("Panel", root.Transform);
            panel.Alpha = 0.5f;
            var sprite = UIWidget.Create<UISprite>("Fill", panel.Transform);
            sprite.Color = new Color(1, 0, 0, 0.8f);
            var label = UIWidget.Create<UILabel>("Text", panel.Transform);
            label.Text = "Best 12";
        });
        host.Step();
        var box = host.World.Overlay.Commands.Single(c => c.Kind == DrawKind.Box);
        // The panel's 0.5 times the fill's own alpha 0.8 gives 0.4.
        Assert.Equal(0.4f, box.Color.A, 3);
        Assert.Contains("Best 12", host.World.Overlay.Texts());
        panel.SceneObject.SetActive(false);
        host.Step();
        Assert.Empty(host.World.Overlay.Commands);
    }

    [Fact]
    public void Button_on_the_phone_is_pressed_by_a_finger()
    {
        var seen = new List<string>();
        using var host = UiHost.Start(() =>
        {
            var root = UiHost.Root();
            var sprite = UIWidget.Create<UISprite>("Play", root.Transform);
            var b = sprite.SceneObject.AddComponent<UIButton>();
            b.Clicked += _ => seen.Add("click");
            sprite.SceneObject.AddComponent<Recorder>();
        }, platform: RuntimePlatform.Android);
        var rec = host.World.FindComponent<Recorder>()!;
        host.PointAt(ButtonCentre); // a resting mouse is no finger: no hover on the phone
        host.Step();
        Assert.Empty(rec.Seen);
        // Finger input takes y up like the mouse, so the y from the top is taken from the window
        // height of 960.
        host.Input.FingerDown(0, ButtonCentre.X, 960 - ButtonCentre.Y);
        host.Step();
        host.Input.FingerUp(0);
        host.Step();
        host.Step();
        Assert.Equal(["click"], seen);
        // The list ends with "hover False" without any move away: once the finger is lifted,
        // nothing points at the button.
        Assert.Equal(["hover True", "select True", "press True", "press False", "click", "hover False"], rec.Seen);
    }

    [Fact]
    public void Sprite_and_label_draw_what_they_show()
    {
        using var host = Start(out var s);
        // A corner radius changes the fill from a single box into nine texture pieces.
        s.Sprite.CornerRadius = 12;
        host.Step();
        var cmds = host.World.Overlay.Commands;
        var textures = cmds.Where(c => c.Kind == DrawKind.Texture).ToList();
        Assert.Equal(9, textures.Count); // a rounded fill is drawn sliced
        // The pieces together must cover the button's window area: 200x100 at scale 0.75 is
        // 150x75, centred on (270, 480).
        var union = Rect.MinMax(textures.Min(c => c.Rect.X), textures.Min(c => c.Rect.Y), textures.Max(c => c.Rect.XMax), textures.Max(c => c.Rect.YMax));
        Assert.True(UiHost.Near(new Rect(195, 442.5f, 150, 75), union), union.ToString());
        var text = cmds.Single(c => c.Kind == DrawKind.Text);
        Assert.Equal("Play", text.Text);
        // The label keeps its default size of 32, which the layout scale brings to 24 window
        // pixels.
        Assert.Equal(32 * 0.75f, text.FontSize, 3);
        Assert.True(UiHost.Near(new Rect(195, 442.5f, 150, 75), text.Rect));
        // Widgets sort below the screen elements and the GUI.
        Assert.All(cmds, c => Assert.Equal(OverlayLayer.Widgets, c.Depth));
    }
}
