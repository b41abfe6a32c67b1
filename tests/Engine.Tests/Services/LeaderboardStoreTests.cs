/*
 * Posts scores, players and unlocks to SqliteLeaderboardStore and reads them back through Top,
 * Entry, LocalPlayer and Unlocked. Players are added before their scores, and the ranking tests
 * post at T0 plus a minute per post, so ties have a known order. Those tests give the store no
 * path; the last one opens the same file twice in turn to see what outlives the first store.
 */
using System.Globalization;
using Ludora.Engine;

namespace Ludora.Engine.Tests.Services;

/// <summary>The local leaderboard store: bests, ranks with ties, texts stored as given, kept in the file.</summary>
public sealed class LeaderboardStoreTests
{
    static readonly DateTimeOffset T0 = DateTimeOffset.Parse("2026-12-01T10:00:00Z", CultureInfo.InvariantCulture);

    [Fact]
    public void EachPlayersBestCountsAndEqualBestsShareARank()
    {
        using var store = new SqliteLeaderboardStore(null);
        foreach (var (id, name) in new[] { ("a", "Ann"), ("b", "Ben"), ("c", "Cy"), ("d", "Di") }) store.AddPlayer(id, name);
        (string, long)[] posts = [("a", 10), ("b", 90), ("a", 90), ("c", 40), ("d", 70), ("c", 5)];
        for (int i = 0; i < posts.Length; i++) store.Submit("board", posts[i].Item1, posts[i].Item2, "", T0.AddMinutes(i));
        // A far higher score on another board, which must not lift Di's rank on this one.
        store.Submit("other", "d", 1000, "", T0);

        var top = store.Top("board", 10);
        Assert.Equal([("Ben", 90L, 1), ("Ann", 90L, 1), ("Di", 70L, 3), ("Cy", 40L, 4)], top.Select(e => (e.Name, e.Score, e.Rank)));
        Assert.Equal(T0.AddMinutes(1), top[0].PostedAt); // Ben reached 90 first
        Assert.Equal(3, store.Entry("board", "d")!.Rank);
        Assert.Equal(1, store.Entry("other", "d")!.Rank);
        Assert.Null(store.Entry("board", "nobody"));
        Assert.Equal(2, store.Top("board", 2).Count);
    }

    // Strokes: each player's fewest count, and fewer ranks first; the golf boards of the game's table are such boards.
    [Fact]
    public void ALowerIsBetterBoardKeepsEachPlayersLowestAndRanksItFirst()
    {
        using var store = new SqliteLeaderboardStore(null) { LowerIsBetter = b => b == "strokes" };
        foreach (var (id, name) in new[] { ("a", "Ann"), ("b", "Ben"), ("c", "Cy") }) store.AddPlayer(id, name);
        (string, long)[] posts = [("a", 60), ("b", 48), ("a", 51), ("c", 48), ("b", 70)];
        for (int i = 0; i < posts.Length; i++)
        {
            store.Submit("strokes", posts[i].Item1, posts[i].Item2, "", T0.AddMinutes(i));
            store.Submit("points", posts[i].Item1, posts[i].Item2, "", T0.AddMinutes(i));
        }
        Assert.Equal([("Ben", 48L, 1), ("Cy", 48L, 1), ("Ann", 51L, 3)], store.Top("strokes", 10).Select(e => (e.Name, e.Score, e.Rank)));
        Assert.Equal((3, 51L), (store.Entry("strokes", "a")!.Rank, store.Entry("strokes", "a")!.Score));
        Assert.Equal([("Ben", 70L, 1), ("Ann", 60L, 2), ("Cy", 48L, 3)], store.Top("points", 10).Select(e => (e.Name, e.Score, e.Rank)));
        // Without an override the store's own rule already treats this board as lower-is-better.
        Assert.True(new SqliteLeaderboardStore(null).LowerIsBetter("golf.course_a"));
    }

    [Fact]
    public void NamesAndIdsAreStoredAsGivenAndTheFileKeepsThem()
    {
        using var dir = new TempDir();
        // Quotes and SQL words in the name must come back as plain text, here after the file is
        // reopened.
        const string name = "x'); DROP TABLE scores; --\"";
        string id;
        // The block closes this store before the next one opens the same file, so what is read
        // later comes from the file.
        using (var store = new SqliteLeaderboardStore(dir.File("leaderboard.sqlite")))
        {
            id = store.CreateLocalPlayer(name).Id;
            store.Submit("b'oard", id, 12, "t'ag", T0);
            Assert.True(store.Unlock("ach'1", id, T0));
            Assert.False(store.Unlock("ach'1", id, T0));
        }
        using (var store = new SqliteLeaderboardStore(dir.File("leaderboard.sqlite")))
        {
            Assert.Equal(new PlayerProfile(id, name), store.LocalPlayer());
            Assert.Equal((name, 12L), (store.Top("b'oard", 5)[0].Name, store.Top("b'oard", 5)[0].Score));
            Assert.Equal(["ach'1"], store.Unlocked(id));
            Assert.Equal("Renamed", store.CreateLocalPlayer("Renamed").Name);
            Assert.Equal(id, store.LocalPlayer()!.Id); // a new name keeps the profile
        }
    }
}
