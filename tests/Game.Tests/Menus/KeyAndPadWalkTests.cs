using System.Numerics;
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Menus;

/// <summary>
/// Each build walked from its first menu into its games and back with the keyboard alone, and with the pad
/// alone (its buttons and stick through the input path), headless: the focus ring is followed on screen.
/// </summary>
[Collection(ProductStatics.Name)]
public sealed class KeyAndPadWalkTests : IDisposable
{
    public KeyAndPadWalkTests() => FrameworkStatics.Reset();

    public void Dispose() => FrameworkStatics.Reset();

    static readonly Color Ring = new(1f, 0.82f, 0.2f, 1f);

    /// <summary>The player's hands: the keyboard's arrows, Enter and Escape, or the pad's d-pad (or stick), A and B.</summary>
    internal sealed class Hands(TestRun run, bool pad)
    {
        int stickTurn;

        void Tap(Key key, PadButton button)
        {
            if (!pad) run.Host.Input.TapKey(key);
            else run.Host.Input.TapPad(button);
            run.Host.Run(2);
        }

        public void Move(Vector2 dir)
        {
            // Half the pad's moves are made with the left stick, pushed and let go.
            if (pad && stickTurn++ % 2 == 1)
            {
                run.Host.Input.Sticks(new Vector2(dir.X, dir.Y));
                run.Host.Run(1);
                run.Host.Input.Sticks(Vector2.Zero);
                run.Host.Run(1);
                return;
            }
            if (dir.Y < 0) Tap(Key.Up, PadButton.DpadUp);
            else if (dir.Y > 0) Tap(Key.Down, PadButton.DpadDown);
            else if (dir.X < 0) Tap(Key.Left, PadButton.DpadLeft);
            else Tap(Key.Right, PadButton.DpadRight);
        }

        public void Confirm() { Tap(Key.Enter, PadButton.South); run.Seconds(0.6f); }

        public void Back() { Tap(Key.Escape, PadButton.East); run.Seconds(0.6f); }

        public void Pause() { Tap(Key.Escape, PadButton.Start); run.Seconds(0.6f); }
    }

    /// <summary>The area inside the focus ring drawn last frame (window pixels), if one is drawn: the topmost (a prompt's over the screen under it).</summary>
    static Rect? RingArea(TestRun run)
    {
        var all = run.Host.World.Overlay.Commands.Where(c => c.Kind == DrawKind.Rect && c.Color == Ring).ToList();
        int top = all.Count == 0 ? 0 : all.Max(c => c.Depth);
        var rings = all.Where(c => c.Depth == top).Select(c => c.Rect).ToList();
        if (rings.Count < 4) return null;
        float x0 = rings.Min(r => r.X), y0 = rings.Min(r => r.Y), x1 = rings.Max(r => r.XMax), y1 = rings.Max(r => r.YMax);
        return Rect.MinMax(x0, y0, x1, y1);
    }

    internal static Rect? TextArea(TestRun run, string text)
    {
        foreach (var c in run.Host.World.Overlay.Commands)
            if (c.Kind == DrawKind.Text && c.Text == text) return c.Rect;
        return null;
    }

    /// <summary>Moves the focus onto the button drawn with that text, toward it a step at a time, and presses it.</summary>
    internal static void Press(TestRun run, Hands hands, string text)
    {
        for (int step = 0; step < 40; step++)
        {
            var target = TextArea(run, text) ?? throw new Xunit.Sdk.XunitException($"\"{text}\" is not on screen in {run.Scene}: {string.Join(", ", run.Host.World.Overlay.Texts())}");
            if (RingArea(run) is not { } ring)
            {
                hands.Move(new Vector2(0, 1)); // the first key only shows the focus
                continue;
            }
            if (ring.Contains(target.Center))
            {
                hands.Confirm();
                return;
            }
            var d = target.Center - ring.Center;
            var before = ring;
            // The longer way first; when the focus cannot go that way, the other.
            bool across = MathF.Abs(d.X) > MathF.Abs(d.Y);
            hands.Move(across ? new Vector2(MathF.Sign(d.X), 0) : new Vector2(0, MathF.Sign(d.Y)));
            if (RingArea(run) is { } after && after.Equals(before) && (across ? d.Y : d.X) != 0)
                hands.Move(across ? new Vector2(0, MathF.Sign(d.Y)) : new Vector2(MathF.Sign(d.X), 0));
        }
        throw new Xunit.Sdk.XunitException($"the focus never reached \"{text}\" in {run.Scene}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheArcadeIsWalkedIntoEveryGameAndBack(bool pad)
    {
        using var run = new TestRun(Builds.Arcade(), screenWidth: 1280, screenHeight: 720);
        var hands = new Hands(run, pad);
        ArcadeProgress.setMaxLevel(ArcadeGames.All.Length); // every game open
        run.Host.Run(5);
        // The menu's other screens, each left with Back (Escape or B).
        foreach (var screen in new[] { "High Scores", "Options", "Credits" })
        {
            Press(run, hands, screen);
            Assert.Null(TextArea(run, "Stage Select"));
            hands.Back();
            Assert.NotNull(TextArea(run, "Stage Select"));
        }
        var names = ArcadeGames.All.Select(g => g.Title).ToList();
        var entered = new List<string>();
        var paused = new List<string>();
        foreach (var name in names)
        {
            Press(run, hands, "Stage Select");
            for (int page = 0; page < 10 && TextArea(run, name) == null; page++) Press(run, hands, ">>");
            Press(run, hands, name);
            Assert.NotEqual(ArcadeMenuScene.SceneName, run.Scene);
            entered.Add(run.Scene);
            if (run.Host.World.FindComponent<BaseInitState>() != null || run.Host.World.FindComponent<CTInitState>() != null)
            {
                // Played a moment, paused, and left through the pause menu.
                hands.Confirm();
                run.Seconds(1f);
                hands.Pause();
                if (Time.Scale == 0 && TextArea(run, "Main Menu") != null)
                {
                    paused.Add(name);
                    Press(run, hands, "Main Menu");
                }
            }
            for (int i = 0; i < 3 && run.Scene != ArcadeMenuScene.SceneName; i++) hands.Back();
            Assert.True(run.Scene == ArcadeMenuScene.SceneName, $"{name}: Back left {run.Scene} for {run.Scene}, not the menu");
            run.Seconds(0.5f);
        }
        Assert.Equal(names.Count, entered.Distinct().Count());
        // Hangman opens on its category list and golf on its own menu, both left with Back above.
        Assert.Equal(names.Except(["Hangman", "Mini Golf"]), paused);
    }

    [Fact]
    public void TheOptionsNameThePadInUseAndSeeItComeAndGo()
    {
        using var run = new TestRun(Builds.Arcade(), screenWidth: 1280, screenHeight: 720);
        var hands = new Hands(run, pad: true);
        run.Host.Input.Gamepad("Test Pad");
        run.Host.Run(5);
        Press(run, hands, "Options");
        Press(run, hands, "Input");
        Assert.Contains("Gamepad: Test Pad", run.Host.World.Overlay.Texts());
        run.Host.Input.Gamepad(null);
        run.Host.Run(2);
        Assert.Contains("No gamepad", run.Host.World.Overlay.Texts());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GolfIsWalkedIntoAHolePausedAndLeft(bool pad)
    {
        using var run = new TestRun(Builds.ByName("golf")!, screenWidth: 1280, screenHeight: 720);
        var hands = new Hands(run, pad);
        run.Host.Run(3);
        Assert.Equal(GolfBuild.MenuScene, run.Scene);
        Press(run, hands, "Regular");
        hands.Back(); // the course list goes back to golf's menu
        Press(run, hands, "Regular");
        var course = run.Find<CourseSelect>();
        Press(run, hands, course.courseNames[0]);
        Assert.NotEqual(GolfBuild.MenuScene, run.Scene);
        string hole = run.Scene;
        Press(run, hands, "Start");
        run.Seconds(1f);
        // A putt: aimed a little with Left (or the d-pad), charged by holding Space (or A) and let go.
        hands.Move(new Vector2(-1, 0));
        if (pad) run.Host.Input.PadDown(PadButton.South); else run.Host.Input.KeyDown(Key.Space);
        run.Seconds(0.5f);
        if (pad) run.Host.Input.PadUp(PadButton.South); else run.Host.Input.KeyUp(Key.Space);
        run.Host.Run(2);
        Assert.Equal(1, run.Find<GameScript>().getNomStrokes());
        run.Seconds(1f);
        hands.Pause();
        Assert.Contains("Back to Main", run.Host.World.Overlay.Texts());
        hands.Back(); // B or Escape resumes
        Assert.DoesNotContain("Back to Main", run.Host.World.Overlay.Texts());
        Assert.Equal(hole, run.Scene);
        hands.Pause();
        Press(run, hands, "Back to Main");
        Assert.True(run.Until(() => run.Scene == GolfBuild.MenuScene, 3));
    }

    /// <summary>Moves the widget focus onto the button object of that name and presses it.</summary>
    static void PressWidget(TestRun run, Hands hands, string name)
    {
        var ui = run.Host.World.GetSystem<UISystem>();
        for (int step = 0; step < 20; step++)
        {
            var target = run.Object(name).GetComponent<UIWidget>()!.ScreenRect;
            if (ui.Focused is not { } focused)
            {
                hands.Move(new Vector2(0, 1));
                continue;
            }
            if (focused.Name == name)
            {
                hands.Confirm();
                return;
            }
            var d = target.Center - focused.GetComponent<UIWidget>()!.ScreenRect.Center;
            // Up or down first: the lobby's buttons stand in rows.
            hands.Move(MathF.Abs(d.Y) > 10 ? new Vector2(0, MathF.Sign(d.Y)) : new Vector2(MathF.Sign(d.X), 0));
        }
        throw new Xunit.Sdk.XunitException($"the focus never reached {name} in {run.Scene} (on {ui.Focused?.Name ?? "nothing"})");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSoccerAppIsWalkedFromItsLobbyIntoTheMatchAndBack(bool pad)
    {
        using var run = new TestRun(Builds.Soccer(), startScene: LobbyScene.Name);
        var hands = new Hands(run, pad);
        run.Host.Run(30);
        PressWidget(run, hands, "Skin");
        Assert.Equal("Skin", run.Scene);
        hands.Move(new Vector2(1, 0)); // the next skin
        hands.Back();
        Assert.True(run.Until(() => run.Scene == LobbyScene.Name, 2));
        Assert.Equal(1, run.Prefs.GetInt("skin"));
        run.Seconds(1);

        PressWidget(run, hands, "Quit");
        Assert.True(run.Object("UI_EXIT").ActiveSelf);
        hands.Back(); // the quit question answered No
        Assert.False(run.Object("UI_EXIT").ActiveSelf);

        // The leaderboard (or the sign-in prompt before it) closes with Escape or B.
        PressWidget(run, hands, "Rank");
        Assert.NotEqual(ServiceScreen.None, run.Host.GameServices.Screen);
        hands.Back();
        Assert.Equal(ServiceScreen.None, run.Host.GameServices.Screen);
        run.Seconds(0.5f);
        Assert.False(run.Object("UI_EXIT").ActiveSelf); // the Escape or B that closed it was not the lobby's too

        PressWidget(run, hands, "Play");
        // An interstitial over the wait is closed with Escape or B.
        Assert.True(run.Until(() =>
        {
            if (Ludora.Engine.Ads.Layer.Showing != AdShowing.None) hands.Back();
            return run.Scene == MatchScene.Name && Game_Script.game_state == 0;
        }, 15), $"in {run.Scene}");
        hands.Pause();
        Assert.Equal(1, Game_Script.game_state);
        Assert.Equal(0f, Time.Scale);
        hands.Back(); // resumed
        Assert.Equal(0, Game_Script.game_state);
        hands.Pause();
        PressWidget(run, hands, "Lobby");
        Assert.True(run.Until(() => run.Scene == LobbyScene.Name, 3));
    }

    // The lobby's leaderboard button asks a first-time player for a name: typed on the keyboard and confirmed with
    // Return, or spelled on the prompt's on-screen keys with the pad alone.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSignInPromptIsAnsweredWithTheKeyboardOrThePadAlone(bool pad)
    {
        using var run = new TestRun(Builds.Soccer(), startScene: LobbyScene.Name);
        var hands = new Hands(run, pad);
        run.Host.Run(30);
        PressWidget(run, hands, "Rank");
        Assert.Equal(ServiceScreen.SignInPrompt, run.Host.GameServices.Screen);
        if (pad)
        {
            foreach (var key in new[] { "M", "i", "n", "a" }) Press(run, hands, key);
            Press(run, hands, "Create profile");
        }
        else
        {
            run.Host.Input.Type("Mina");
            run.Host.Run(2);
            Assert.Null(TextArea(run, "Space")); // no on-screen keys for a keyboard player
            run.Host.Input.TapKey(Key.Enter);
            run.Host.Run(2);
        }
        Assert.Equal(ServiceScreen.None, run.Host.GameServices.Screen);
        Assert.Equal("Mina", run.Host.GameServices.Player?.Name);
        run.Seconds(0.5f);
        Assert.Equal(LobbyScene.Name, run.Scene); // nothing the prompt took reached the lobby
        Assert.False(run.Object("UI_EXIT").ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSoccerAppsConsentAndAdvertAreAnsweredWithoutAMouse(bool pad)
    {
        using var run = TestRun.Soccer("English", "de");
        var hands = new Hands(run, pad);
        var seen = new List<string>();
        var pressed = new List<string>();
        Assert.True(run.Until(() =>
        {
            if (!seen.Contains(run.Scene)) seen.Add(run.Scene);
            if (run.Scene == LobbyScene.Name) return true;
            var accept = run.Host.World.FindComponents<UIButton>().FirstOrDefault(b => b.Name is "Accept" or "Close" && b.Widget is { IsVisible: true });
            if (accept != null)
            {
                PressWidget(run, hands, accept.Name);
                pressed.Add(accept.Name);
            }
            return false;
        }, 30), $"stopped in {run.Scene} after {string.Join(", ", seen)}");
        Assert.Contains(ConsentScene.Name, seen);
        Assert.Contains("Accept", pressed);
    }
}
