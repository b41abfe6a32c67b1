using Ludora.Engine;
using Ludora.TestSupport;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Services;

/// <summary>The arcade's games on their boards in <c>leaderboard.sqlite</c>: posted at the end, shown on the result, the stage select and the High Scores screen.</summary>
[Collection(ProductStatics.Name)]
public sealed class ArcadeScoreTests : IDisposable
{
    public ArcadeScoreTests() => FrameworkStatics.Reset();

    public void Dispose() => FrameworkStatics.Reset();

    [Fact]
    public void A_finished_game_is_posted_once_to_its_board_unlocks_what_it_earned_and_its_result_shows_the_best_and_the_rank()
    {
        using var data = new TempDir();
        // (points, what the result card ends with, the achievement shown): a first game is a new best and earns both
        // of the game's achievements (the later one shown last); a worse one keeps the best; a better one beats it.
        foreach (var (points, ending, notice) in new[]
        {
            (1200, "New best! Rank 1\nBest: 1200", "Memory: 1,000 points"), (300, "Score: 0300\nBest: 1200", null), (1500, "New best! Rank 1\nBest: 1500", null),
        })
        {
            using var run = new TestRun(Builds.Arcade(), startScene: "memory", dataDir: data.Path, screenWidth: 1280, screenHeight: 720);
            run.Host.Run(3);
            var game = run.Find<BaseGameScript>();
            BaseGameManager.startGame();
            run.Host.Run(2);
            game.m_points = points;
            BaseGameManager.gameover(true);
            BaseGameManager.gameover(true); // a second end in the same game posts nothing more
            run.Host.Run(30);
            Assert.EndsWith(ending, run.Find<BaseResultState>().getText());
            var layer = run.Host.GameServices;
            Assert.Equal(Boards.DefaultPlayerName, layer.Player!.Name);
            Assert.Equal(notice, layer.Notice);
            if (notice != null) Assert.Contains(run.Host.World.Overlay.Texts(), t => t.Contains(notice)); // drawn over the result
        }

        // The arcade menu then shows the best on the High Scores screen, turned to with the arrow keys.
        using (var menu = new TestRun(Builds.Arcade(), dataDir: data.Path, screenWidth: 1280, screenHeight: 720))
        {
            menu.Seconds(1);
            Assert.True(ClickButton(menu, "High Scores"));
            menu.Seconds(1);
            var screen = menu.Find<HighScoreState>();
            Assert.Equal("brickout.level1", screen.board!.Id);
            Assert.Contains("No scores yet", menu.Host.World.Overlay.Texts());
            for (int i = 0; i < 40 && screen.board!.Id != "memory.score"; i++)
            {
                menu.Host.Input.TapKey(Key.Right);
                menu.Host.Run(2);
            }
            menu.Host.Run(2);
            Assert.Equal("memory.score", screen.board!.Id);
            Assert.Equal([(1, 1500L), (2, 1200L), (3, 300L)], screen.localTop.Select(e => (e.Rank, e.Score)));
            Assert.Null(screen.everyoneTop); // no service set: this machine's list only
            var texts = menu.Host.World.Overlay.Texts().ToList();
            Assert.Contains("Memory", texts);
            Assert.Contains("1500", texts);
            Assert.Contains("Unlocked: Memory: board cleared", texts);
            Assert.DoesNotContain("Everyone", texts);
            menu.Host.Input.TapKey(Key.Escape);
            menu.Seconds(1);
            Assert.Contains(menu.Host.World.Overlay.Texts(), t => t == "Stage Select");
        }

        using var check = new SqliteLeaderboardStore(Path.Combine(data.Path, "leaderboard.sqlite"));
        Assert.Equal([1500L, 1200L, 300L], check.BestRuns("memory.score", 10).Select(e => e.Score));
        Assert.Equal(["memory.score.first_win", "memory.score.score_1000"], check.Unlocked(check.LocalPlayer()!.Id).Order(StringComparer.Ordinal));
    }

    // The stage select names each open game with its best under the title; a locked game only says it is locked.
    [Fact]
    public void The_stage_select_shows_each_open_game_s_best_under_its_title()
    {
        using var run = new TestRun(Builds.Arcade(), screenWidth: 1280, screenHeight: 720);
        run.Host.Run(3);
        Prefs.SetInt("brickout.level1", 440);
        Prefs.SetInt("memory.score", 900);
        Scenes.Reload(); // as a game's end goes back to the menu
        run.Host.Run(3);
        var stages = run.Find<StageSelect>();
        Assert.Equal("Brickout\nBest: 440", stages.buttonText(1));
        Assert.Equal("Target Practice", stages.buttonText(2));
        int memory = Array.IndexOf(ArcadeGames.All, BoardGames.Memory) + 1;
        Assert.True(stages.isLocked(memory));
        Assert.Equal("Memory\nBest: 900", stages.buttonText(memory));
        Assert.True(ClickButton(run, "Stage Select"));
        run.Seconds(1);
        var texts = run.Host.World.Overlay.Texts().ToList();
        Assert.Contains("Brickout\nBest: 440", texts);
        Assert.Contains("Memory" + stages.lockedSuffix, texts);
    }

    static bool ClickButton(TestRun run, string text)
    {
        var hit = World.Current.Overlay.Commands.LastOrDefault(c => c.Text == text);
        if (hit.Text == null) return false;
        run.Host.Input.Click(hit.Rect.X + hit.Rect.Width / 2, run.Host.Options.ScreenHeight - (hit.Rect.Y + hit.Rect.Height / 2));
        run.Host.Run(2);
        return true;
    }
}
