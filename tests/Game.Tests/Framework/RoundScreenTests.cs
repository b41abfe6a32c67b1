/*
 * Plays the sample game, Target Practice, through its start, play, pause and result screens.
 * Sample() builds a small game around it, a test starts play by click, key or a direct call, and
 * Shown reads which screen is on. The screens slide in and out, so tests step about 30 frames
 * after a change before they look. The game manager, the screen manager and the time scale are
 * static, so they are reset around each test.
 */
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Framework;

/// <summary>The rules script and the four round screens, played in the sample scene and in small scenes of their own.</summary>
[Collection(ProductStatics.Name)]
public sealed class RoundScreenTests : IDisposable
{
    public RoundScreenTests() => FrameworkStatics.Reset();

    public void Dispose() => FrameworkStatics.Reset();

    /// <summary>
    /// The sample scene is the second in the build, after an empty menu. Without a name for next it
    /// is also the last, which decides whether a next game can be offered.
    /// </summary>
    static TestRun Sample(string? next = null)
    {
        GameBuild build = next == null
            ? new("t", [new SceneDefinition("menu", () => { }), SampleScenes.Scene])
            : new("t", [new SceneDefinition("menu", () => { }), SampleScenes.Scene, new SceneDefinition(next, () => { })]);
        return new TestRun(build, startScene: SampleScenes.SceneName, screenWidth: 1280, screenHeight: 720);
    }

    /// <summary>
    /// Takes fractions of the screen measured from its top left, while the pointer's Y runs from
    /// the bottom. A height of 484 / 720 is therefore clicked at 720 - 484 = 236.
    /// </summary>
    static void ClickFractions(TestRun run, float fx, float fy) =>
        run.Host.Input.Click(fx * 1280, 720 - fy * 720);

    static bool Shown<T>(TestRun run) where T : BaseMenuState => run.Find<T>().m_on;

    [Fact]
    public void TheSampleRunsFromTheStartButtonToTheResult()
    {
        using var run = Sample();
        run.Host.Run(5);
        Assert.Equal(0f, Time.Scale); // still until play begins
        var game = run.Find<TargetPracticeScript>();
        Assert.Contains(run.Host.World.Overlay.Texts(), t => t.Contains("Target Practice"));

        ClickFractions(run, 0.5f, 484f / 720f); // the Start button, near the card's foot
        run.Host.Run(30);
        Assert.True(game.m_started);
        Assert.Equal(1f, Time.Scale);
        Assert.False(Shown<BaseInitState>(run));
        Assert.True(Shown<TargetPracticePlayState>(run));

        // Hit every target that shows, as a player would.
        var cam = Camera.Main!;
        // Lets a click through on every third frame, so each has time to go down and up again
        // before the next.
        int frame = 0;
        Assert.True(run.Until(() =>
        {
            if (frame++ % 3 != 0) return game.m_gameover; // a click is down one frame and up the next
            foreach (var t in run.Host.World.FindComponents<PopUpTarget>())
            {
                var p = cam.WorldToScreenPoint(t.Transform.Position);
                // One target is clicked at a time, because the pointer can be in one place; the
                // loop leaves after the first.
                run.Host.Input.Click(p.X, p.Y);
                break;
            }
            return game.m_gameover;
        }, 25f));
        run.Host.Run(30);
        Assert.True(game.m_victory);
        Assert.True(Shown<BaseResultState>(run));
        var text = run.Find<BaseResultState>().getText();
        Assert.StartsWith("Round over\nVictory!\n\nScore: ", text);
        Assert.Contains("Targets: 12 of 12", text);
        // The stored best equals this round's score, as the reset left no earlier one to beat.
        Assert.Equal(game.m_points, Constants.getHighscore(TargetPracticeScript.BestKey));
        Assert.EndsWith("\nBest: " + game.m_points.ToString("0000"), text); // the entry's board
        // Three of the twelve kills are a fourth one, so at least nine score 100 each: 1200 - 300
        // = 900.
        Assert.True(game.m_points >= 12 * 100 - 300); // every fourth kill plays a line instead of scoring
    }

    [Fact]
    public void ALostRoundDimsTheLightAndSaysDefeat()
    {
        using var run = Sample();
        run.Host.Run(2);
        BaseGameManager.startGame();
        // No target is clicked, and the time is long enough for the round to run out.
        run.Seconds(21f);
        var game = run.Find<TargetPracticeScript>();
        Assert.True(game.m_gameover);
        Assert.False(game.m_victory);
        Assert.StartsWith("Defeat!\n\nScore: 0000", game.getResultGameString());
        // GameOverLight runs after the script's own setting and has the last word.
        Assert.Equal(new GameOverLight().gameoverIntensity, run.Find<Light>().Intensity);
    }

    [Fact]
    public void EveryTargetLeavesTheEnemyCountOnceWhetherHitOrGoneUnhit()
    {
        using var run = Sample();
        run.Host.Run(2);
        BaseGameManager.startGame();
        var cam = Camera.Main!;
        int gone = 0, hit = 0;
        // Counts deaths by a hit; targets that time out are meant to stay out of it.
        BaseGameManager.onEnemyDeath += _ => hit++;
        // Twelve seconds at 60 frames a second, checked frame by frame so that a passing miscount
        // is caught too.
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            // Every third target the bot would see is clicked; the rest time out.
            if (frame % 90 == 0 && run.Host.World.FindComponents<PopUpTarget>().FirstOrDefault() is { } t)
            {
                var p = cam.WorldToScreenPoint(t.Transform.Position);
                run.Host.Input.Click(p.X, p.Y);
            }
            int before = run.Host.World.FindComponents<PopUpTarget>().Count;
            run.Host.Run(1);
            var up = run.Host.World.FindComponents<BaseEnemy>();
            // Adds the drop in the number of targets over this frame, whether hit or timed out. A
            // frame in which more appear than leave would give a negative number, which counts as
            // 0.
            gone += Math.Max(0, before - up.Count);
            // The rule under test: the manager's count equals the living enemies after each frame.
            Assert.Equal(up.Count(e => e.isAlive()), BaseGameManager.getNomEnemies());
        }
        // Hit targets are among those gone, so more gone than hit means that some did time out.
        Assert.True(hit > 2 && gone > hit, $"{hit} hit, {gone} gone");
    }

    [Fact]
    public void EscapeOpensThePauseMenuOnlyDuringPlay()
    {
        using var run = Sample();
        run.Host.Run(2);
        run.Host.Input.TapKey(Key.Escape);
        run.Host.Run(30);
        Assert.False(Shown<BasePauseState>(run)); // nothing to resume into before play begins
        Assert.True(Shown<BaseInitState>(run));

        run.Host.Input.TapKey(Key.Enter);
        run.Host.Run(30);
        Assert.True(Shown<TargetPracticePlayState>(run));
        run.Host.Input.TapKey(Key.Escape);
        run.Host.Run(30);
        Assert.True(Shown<BasePauseState>(run));
        Assert.Equal(0f, Time.Scale);

        // The button's height is measured from the top of the 720-pixel screen.
        ClickFractions(run, 0.5f, 316f / 720f); // Resume, the first button
        run.Host.Run(30);
        Assert.Equal(1f, Time.Scale);
        Assert.True(Shown<TargetPracticePlayState>(run));
        Assert.False(Shown<BasePauseState>(run));

        // Once the game is over, Escape must leave the result screen in place.
        BaseGameManager.gameover(false);
        run.Host.Input.TapKey(Key.Escape);
        run.Host.Run(30);
        Assert.False(Shown<BasePauseState>(run));
        Assert.True(Shown<BaseResultState>(run));
    }

    [Fact]
    public void ThePlayScreensPauseButtonOpensTheMenu()
    {
        using var run = Sample();
        run.Host.Run(2);
        run.Find<BaseInitState>().startPlay();
        run.Host.Run(30);
        // The button lies 38 pixels below the top edge, so Y is taken from the height.
        run.Host.Input.Click(1234, 720 - 38); // "II", top right
        run.Host.Run(30);
        Assert.True(Shown<BasePauseState>(run));
        Assert.Equal(0f, Time.Scale);
    }

    /// <summary>
    /// The offer is checked on both the pause menu and the result screen, while Restart is there in
    /// either case.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NextGameIsOfferedOnlyWhenThereIsANextScene(bool hasNext)
    {
        using var run = Sample(hasNext ? "after" : null);
        run.Host.Run(2);
        BaseGameManager.startGame();
        run.Host.Input.TapKey(Key.Escape);
        run.Host.Run(30);
        Assert.Equal(hasNext, run.Host.World.Overlay.Texts().Contains("Next Game!"));
        BaseGameManager.gameover(true);
        run.Host.Run(30);
        Assert.Equal(hasNext, run.Host.World.Overlay.Texts().Contains("Next Game!"));
        Assert.Contains("Restart", run.Host.World.Overlay.Texts());
    }

    /// <summary>
    /// Entering a screen that is still sliding out must turn it round, and its earlier slide must
    /// not hide it when it ends.
    /// </summary>
    [Fact]
    public void AStateEnteredAgainWhileSlidingOutEndsShown()
    {
        using var run = Sample();
        run.Host.Run(2);
        MenuStateManager.enterState("PlayState");
        run.Host.Run(30);
        MenuStateManager.enterState("ResultState");
        // Three frames are too few for the slide to finish, so the play screen is caught on its
        // way out.
        run.Host.Run(3);
        MenuStateManager.enterState("PlayState"); // while it still slides out
        run.Host.Run(40);
        Assert.True(Shown<TargetPracticePlayState>(run));
        // A screen at rest stands at X 0, so this shows that it came all the way back.
        Assert.Equal(0f, run.Find<TargetPracticePlayState>().Transform.Position.X, 3);
        Assert.False(Shown<BaseResultState>(run));
        MenuStateManager.enterState("PlayState"); // already shown: stays, no new slide
        // Read with no frame in between: a new slide would have cleared m_done.
        Assert.True(run.Find<TargetPracticePlayState>().m_done);
    }

    /// <summary>
    /// Three fingers pause and two do not. The same three-finger tap is tried before play as well,
    /// where it must open nothing.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void ATripleTapPausesPlay(int fingers, bool pauses)
    {
        using var run = Sample();
        run.Host.Run(2);
        MobileInput.multiTap(3); // not in play yet: nothing
        run.Host.Run(2);
        Assert.False(Shown<BasePauseState>(run));
        BaseGameManager.startGame();
        // startGame is called directly here, so the play screen is entered by hand.
        MenuStateManager.enterState("PlayState");
        run.Host.Run(30);
        MobileInput.multiTap(fingers);
        run.Host.Run(30);
        Assert.Equal(pauses, Shown<BasePauseState>(run));
        Assert.Equal(pauses ? 0f : 1f, Time.Scale);
    }
}
