/*
 * Lets the bot play the soccer build headless and judges it from outside, by the scenes loaded,
 * the log lines and the stored scores. The bot is attached to the run's input before a test steps
 * time, and the base class resets the statics around each test and detaches the bot after it. The
 * long test launches twice on one temporary directory, so the second run reads what the first left
 * on disk.
 */
using System.Text.RegularExpressions;
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Soccer;

/// <summary>The soccer app played by its bot from the logo on, as `--autoplay` runs it.</summary>
[Collection(ProductStatics.Name)]
public sealed partial class SoccerAutoplayTests : AutoplayTests
{
    /// <summary>
    /// Group 1 is the score and group 2 the board, read up to the next white space: "score 7 posted
    /// to abc for" gives 7 and abc.
    /// </summary>
    [GeneratedRegex(@"score (\d+) posted to (\S+) for")]
    private static partial Regex Posted();

    [Fact]
    public void FiveMinutesPlayMatchesFromTheLobbyAndBackSavingAndPostingTheScores()
    {
        using var dir = new TempDir();
        List<int> posted;
        string board;
        using (var run = TestRun.Soccer("English", "us", dir.Path))
        {
            Autoplay.Attach(run.Host.Input);
            run.Seconds(300);
            NoErrorLines(run);

            var scenes = run.LoadedScenes;
            Assert.Equal(["0_Logo", "GDPR_QUILLBERN", "1_AD", "3_Lobby"], scenes.Take(4));
            // Positions are kept instead of names, so the scene loaded right after a match can be
            // looked up as i + 1.
            var matches = Enumerable.Range(0, scenes.Count).Where(i => scenes[i] == MatchScene.Name).ToList();
            Assert.True(matches.Count >= 3, string.Join(' ', scenes));
            // Every match ended back in the lobby (the last one may still be running).
            foreach (var i in matches.SkipLast(1)) Assert.Equal(LobbyScene.Name, scenes[i + 1]);
            Assert.Contains("Skin", scenes);

            var posts = run.Texts.Select(t => Posted().Match(t)).Where(m => m.Success).ToList();
            Assert.True(posts.Count >= 3);
            posted = [.. posts.Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture))];
            board = posts[0].Groups[2].Value;
            // A best of zero could match a store that was never written, so a goal is required
            // before the comparisons below.
            Assert.True(posted.Max() > 0, "the bot scored no goal");
            Assert.Equal(posted.Max(), Singleton<DataManager>.Instance.gameData.Max_Score);
            var services = run.Host.GameServices;
            var me = services.Player!;
            Assert.Equal(SoccerBot.PlayerName, me.Name);
            Assert.Equal(posted.Max(), services.Store.Entry(board, me.Id)!.Score);
        }

        // Both stores are on disk: the next launch reads the best score and finds the board.
        using var again = TestRun.Soccer("English", "us", dir.Path);
        again.Seconds(1);
        Assert.Equal(posted.Max(), Singleton<DataManager>.Instance.gameData.Max_Score);
        // Single also requires that the three or more posts left one entry on the board.
        Assert.Equal(posted.Max(), again.Host.GameServices.Store.Top(board, 5).Single().Score);
    }

    [Fact]
    public void InKoreanTheBotTicksTheConsentBoxesAndReachesAMatch()
    {
        using var run = TestRun.Soccer("Korean", "kr");
        Autoplay.Attach(run.Host.Input);
        Assert.True(run.Until(() => run.Scene == MatchScene.Name, 60), string.Join(' ', run.LoadedScenes));
        Assert.True(run.Until(() => Game_Script.score > 0 || run.Find<Game_Script>().ballnum < 3, 20));
        NoErrorLines(run);
    }
}
