using System.Numerics;
using Ludora.Engine;

namespace Ludora.Engine.Tests.Services;

/// <summary>The sign-in prompt and the screens of the services layer answer the input the host gives them.</summary>
public sealed class ServiceScreenTests
{
    [Fact]
    public void ThePromptTakesTypedTextBackspaceAndItsButtonsWhileTheGameGetsNoKeys()
    {
        int keysSeen = 0;
        using var host = TestHost.For(() => new SceneObject("Game").AddComponent<KeyCounter>().Seen = () => keysSeen++);
        host.GameServices.SignIn();
        Assert.Equal(ServiceScreen.SignInPrompt, host.GameServices.Screen);

        // The newline adds no character and Backspace takes the X away, which leaves Mina.
        host.Input.Type("Mina\nX").TapKey(Key.Backspace);
        host.Run(2);
        Assert.Equal("Mina", host.GameServices.PromptText);

        // Create profile: the left button at the foot of the card.
        var s = MathF.Min(800 / 540f, 600 / 960f);
        float cardBottom = 300 + 210 * s;
        // With s = min(1.48, 0.625) = 0.625 and cardBottom = 431.25 the click lands at (280,
        // 213.75). The layout counts down from the top but clicks count up from the bottom, hence
        // 600 minus.
        host.Input.Click(400 - 240 * s + 32 * s + 10, 600 - (cardBottom - 112 * s + 40 * s));
        host.Run(2);

        Assert.Equal(ServiceScreen.None, host.GameServices.Screen);
        Assert.Equal("Mina", host.GameServices.Player!.Name);
        Assert.Equal(0, keysSeen);
    }

    // The on-screen keyboard. Steps: A, X, B, Start and the d-pad (^ v < >) are pad taps, s> the left stick pushed
    // right for a frame; k^ kv k< k> Enter Tab are keys; 'text' is typed on the physical keyboard; plug plugs a pad in.
    // The ring starts on Q; its first step only shows it; a key types a capital at the start of a word, small letters after.
    [Theory]
    [InlineData("A A > A s> A X Start", "Qw", true, false)] // pad alone: A shows the ring, then types; X deletes; Start is done
    [InlineData("A A v v v v A", "Q", true, false)] // down through A, Z and Space onto Create profile
    [InlineData("A A v v v > A v A", "", false, false)] // Delete, then down onto Cancel
    [InlineData("A A B", "Q", false, false)] // B cancels
    [InlineData("A A", "Q", false, true)]
    [InlineData("plug 'Jo' Enter", "Jo", true, false)] // a pad plugged in shows the keys, but Return still confirms what is typed
    [InlineData("kv Enter 'x' Enter", "Qx", true, false)] // walked with the arrows, Enter presses the key; typing puts the ring away
    [InlineData("Tab Tab Tab Enter k< k< Enter '!' Enter", "Eq!", true, false)] // Tab steps in order; Left goes back
    public void TheOnScreenKeyboardIsWalkedWithThePadOrArrowsAndLeavesThePhysicalKeyboardAlone(string steps, string name, bool signedIn, bool open)
    {
        using var host = TestHost.For(() => { });
        host.GameServices.SignIn();
        host.Step();
        foreach (var step in steps.Split(' '))
        {
            var input = host.Input;
            _ = step switch
            {
                "A" => input.TapPad(PadButton.South),
                "X" => input.TapPad(PadButton.West),
                "B" => input.TapPad(PadButton.East),
                "Start" => input.TapPad(PadButton.Start),
                "^" => input.TapPad(PadButton.DpadUp),
                "v" => input.TapPad(PadButton.DpadDown),
                "<" => input.TapPad(PadButton.DpadLeft),
                ">" => input.TapPad(PadButton.DpadRight),
                "s>" => input.Sticks(new Vector2(1, 0)),
                "k^" => input.TapKey(Key.Up),
                "kv" => input.TapKey(Key.Down),
                "k<" => input.TapKey(Key.Left),
                "k>" => input.TapKey(Key.Right),
                "Enter" => input.TapKey(Key.Enter),
                "Tab" => input.TapKey(Key.Tab),
                "plug" => input.Gamepad("Test Pad"),
                _ when step.StartsWith('\'') => input.Type(step.Trim('\'')),
                _ => throw new ArgumentException(step),
            };
            host.Step();
            input.Sticks(Vector2.Zero);
            host.Step();
        }
        Assert.Equal(signedIn, host.GameServices.Player != null);
        Assert.Equal(open ? ServiceScreen.SignInPrompt : ServiceScreen.None, host.GameServices.Screen);
        if (signedIn) Assert.Equal(name, host.GameServices.Player!.Name);
        else Assert.Equal(name, host.GameServices.PromptText);
    }

    // Every key and its label inside the window, from a phone's portrait to a small landscape.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(320, 240)]
    public void TheOnScreenKeysFitTheWindow(int width, int height)
    {
        using var host = new HeadlessHost(new HostOptions { Build = new GameBuild("test", [new("main", () => { })]), ScreenWidth = width, ScreenHeight = height });
        host.GameServices.SignIn();
        host.Input.Gamepad("Test Pad");
        host.Run(2);
        var texts = host.World.Overlay.Commands.Where(c => c.Kind == DrawKind.Text).ToList();
        var keys = texts.Where(c => c.Text is { Length: 1 } t && char.IsLetterOrDigit(t[0]) || c.Text is "Space" or "Delete").ToList();
        Assert.Equal(10 + 26 + 2, keys.Count); // digits, letters, Space and Delete
        var window = new Rect(0, 0, width, height);
        foreach (var k in keys)
        {
            Assert.True(window.Contains(k.Rect.Position) && k.Rect.XMax <= width && k.Rect.YMax <= height, $"\"{k.Text}\" at {k.Rect} is outside {width}x{height}");
            Assert.True(TextMetrics.Measure(k.Text!, k.FontSize, k.Font).X <= k.Rect.Width, $"\"{k.Text}\" is wider than its key");
        }
    }

    /// <summary>
    /// Control characters go, outer white space is trimmed and at most 16 characters are kept;
    /// white space alone gives an empty name.
    /// </summary>
    [Theory]
    [InlineData("  Jo  ", "Jo")]
    [InlineData("A\u0000B\u202F", "AB")]
    [InlineData("ABCDEFGHIJKLMNOPQRST", "ABCDEFGHIJKLMNOP")]
    [InlineData(" \t ", "")]
    public void NamesAreCleanedOfControlCharactersTrimmedAndCut(string typed, string clean) =>
        Assert.Equal(clean, GameServicesSystem.CleanName(typed));

    [Fact]
    public void SignedOutNothingIsPostedAndNoScreenOpens()
    {
        using var host = TestHost.For(() => { });
        host.GameServices.SubmitScore("b", 5);
        host.GameServices.ShowLeaderboard("b");
        host.GameServices.UnlockAchievement("a");
        host.Step();

        Assert.Empty(host.GameServices.Store.Top("b", 5));
        Assert.Equal(ServiceScreen.None, host.GameServices.Screen);
        // Calls are recorded with their default arguments even though being signed out keeps them
        // from taking effect.
        Assert.Equal(["submit score(b, 5, \"\")", "show leaderboard(b)", "unlock achievement(a, notification: true)"], host.GameServices.Calls.Select(c => c.ToString()));
    }

    [Fact]
    public void AnUnlockShowsANoticeOnceAndTheRankArrivesAFrameLater()
    {
        using var host = TestHost.For(() => { });
        var services = host.GameServices;
        services.Store.CreateLocalPlayer("Jun");
        services.SignInSilently();
        host.Step();
        services.Titles["a"] = "First goal";
        services.UnlockAchievement("a");
        host.Step();
        Assert.Contains("First goal", host.World.Overlay.Texts());
        host.RunSeconds(3.1f);
        Assert.Null(services.Notice);
        services.UnlockAchievement("a");
        Assert.Null(services.Notice); // already unlocked

        var ranks = new List<(string, int)>();
        services.PlayerRankLoaded += (b, r) => ranks.Add((b, r));
        services.SubmitScore("b", 9);
        // Ranks arrive through the event during the next step, so the list is still empty straight
        // after the calls; a board without a score answers 0.
        services.LoadPlayerScore("b");
        services.LoadPlayerScore("none");
        Assert.Empty(ranks);
        host.Step();
        Assert.Equal([("b", 1), ("none", 0)], ranks);
    }

    sealed class KeyCounter : Component
    {
        public Action? Seen;

        protected internal override void OnFrame()
        {
            if (Input.AnyKeyDown) Seen?.Invoke();
        }
    }
}
