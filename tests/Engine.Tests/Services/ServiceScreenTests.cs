/*
 * Drives the services layer with simulated typing, clicks and frames, then reads its state: the
 * open screen, prompt text, recorded calls, notice and stored scores. Requests go in through
 * host.GameServices, while the effects of input, the overlay text and the rank events are checked
 * after the host has stepped. KeyCounter plays the game's side and reports frames in which it sees
 * a key go down.
 */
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
