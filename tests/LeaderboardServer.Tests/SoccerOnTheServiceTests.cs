using System.Diagnostics;
using System.Text.RegularExpressions;
using Ludora.Engine;
using Ludora.LeaderboardServer.Tests.Support;
using Ludora.TestSupport;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.LeaderboardServer.Tests;

/// <summary>The soccer app, played by its bot, with its leaderboard on the shared service.</summary>
[Collection(PostgresCollection.Name)]
public sealed partial class SoccerOnTheServiceTests(PostgresFixture pg)
{
    const string Board = "soccer.best_score";

    [GeneratedRegex(@"leaderboard service: score (\d+) posted to soccer\.best_score, rank (\d+)")]
    private static partial Regex Posted();

    [Fact]
    public async Task A_match_score_is_posted_and_the_lobby_shows_the_shared_rank()
    {
        await using var service = await RunningService.StartAsync(pg.Server.CreateDatabase(), $"--Leaderboard:Boards={Board}");
        using var rival = service.Client();
        Assert.True((await rival.CreatePlayerAsync("Champion")).Ok);
        Assert.True((await rival.PostScoreAsync(Board, 900)).Ok);

        using var data = new TempDir();
        var settings = new Settings(DefaultSettings.Values);
        settings[GameServicesSystem.ServiceUrlSetting] = service.Address.AbsoluteUri;
        var lines = new List<string>();
        using var host = new HeadlessHost(new HostOptions
        {
            Build = Builds.Soccer(), DataDir = data.Path, Language = "English", Country = "us", Settings = settings,
        }, start: false);
        host.World.Services.Log.Written += (_, text) => lines.Add(text);
        host.Start();
        Autoplay.Attach(host.Input);
        try
        {
            Match? posted = null;
            Assert.True(Until(host, () => (posted = lines.Select(l => Posted().Match(l)).FirstOrDefault(m => m.Success)) != null, 240),
                "no score reached the service: " + string.Join(" | ", lines.Where(l => l.Contains("leaderboard") || l.Contains("score"))));
            Assert.Equal("2", posted!.Groups[2].Value); // behind the champion: the local file alone would say 1

            Assert.True(Until(host, () => host.World.ActiveScene?.Name == LobbyScene.Name && robby.ScoreText().Contains(" (Rank 2"), 120),
                $"lobby shows \"{robby.ScoreText()}\"");
            var top = await rival.GetTopAsync(Board, 5);
            Assert.Equal(["Champion", SoccerBot.PlayerName], top.Value!.Entries.Select(e => e.Name));
        }
        finally { Autoplay.Detach(); }
    }

    // The bot plays in game time while the service answers in real time: frames run with short pauses, bounded by both clocks.
    static bool Until(HeadlessHost host, Func<bool> done, float maxGameSeconds)
    {
        var watch = Stopwatch.StartNew();
        int frames = (int)(maxGameSeconds / host.Options.FrameTime);
        for (int i = 0; i < frames && watch.Elapsed < TimeSpan.FromSeconds(120); i++)
        {
            host.Step();
            if (done()) return true;
            if (i % 20 == 0) Thread.Sleep(1);
        }
        return done();
    }
}
