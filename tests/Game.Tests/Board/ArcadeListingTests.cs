/*
 * Drives the arcade's stage select as a player would, by finding a title among the overlay's drawn
 * texts and clicking the middle of its rectangle. FindText does the lookup, and ClickText turns
 * the result into a pointer click.
 */
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Board;

/// <summary>The board and math games as the arcade's stage select offers them: each button leads to its game's first scene.</summary>
[Collection(ProductStatics.Name)]
public sealed class ArcadeListingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each theory row, so the statics are reset before and after
    /// every game.
    /// </summary>
    public ArcadeListingTests() => FrameworkStatics.Reset();

    public void Dispose() => FrameworkStatics.Reset();

    public static TheoryData<string, string> Games() => new()
    {
        { "Memory", "memory" }, { "Simon", "simon" }, { "Hangman", "hangman_categories" }, { "Match Two", "match_two" },
        { "Whack-a-Mole", "whack_a_mole" }, { "Math Bingo", "math_bingo" }, { "Math Defence", "math_defence" },
        { "Asteroid Click", "math_defence_click" },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void ItsStageSelectButtonStartsTheGame(string title, string scene)
    {
        using var run = new TestRun(Builds.Arcade(), screenWidth: 1280, screenHeight: 720);
        ArcadeProgress.setMaxLevel(ArcadeGames.All.Length); // a player who has opened every game
        run.Seconds(1f);
        ClickText(run, "Stage Select");
        run.Seconds(1f);
        // Later pages are a click of ">>" away.
        for (int page = 0; page < 3 && FindText(run, title) == null; page++)
        {
            ClickText(run, ">>");
            run.Seconds(0.2f);
        }
        // If the title is on none of the pages reached, this throws and names the text and the
        // scene.
        ClickText(run, title);
        Assert.True(run.Until(() => run.Scene == scene, 3f), title + " led to " + run.Scene);
    }

    static Rect? FindText(TestRun run, string text)
    {
        foreach (var c in run.Host.World.Overlay.Commands)
            if (c.Text == text) return c.Rect;
        return null;
    }

    static void ClickText(TestRun run, string text)
    {
        var r = FindText(run, text) ?? throw new InvalidOperationException($"no \"{text}\" on screen in {run.Scene}");
        // Overlay rectangles count y from the top and the pointer from the bottom, hence the flip:
        // in a 720 high window, a rectangle at y 100 with height 40 is clicked at 720 - 120 = 600.
        run.Host.Input.Click(r.X + r.Width / 2, run.Host.Options.ScreenHeight - (r.Y + r.Height / 2));
        run.Host.Run(3);
    }
}
