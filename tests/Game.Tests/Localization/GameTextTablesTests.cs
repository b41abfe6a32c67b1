using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Localization;

/// <summary>
/// The tables beside the framework and the games: texts by id in ten languages, English for an empty cell (and
/// the fallback noted), the player's choice of language over the device's in every build.
/// </summary>
[Collection(ProductStatics.Name)]
public sealed class GameTextTablesTests
{
    const string Table = "ID,EN,KO,JP,CN,CN_TW,FR,ES,DE,PT,RU\n"
        + "start,Start!,시작!,スタート！,开始！,開始！,C'est parti !,¡Empezar!,Los geht's!,Começar!,Старт!\n"
        + "keys,Z\\, X: fire,Z\\, X: 발사,,,,,,Z\\, X: Feuer,,\n"
        + "two_lines,One\\nTwo,하나\\n둘,,,,,,,,\r\n"
        + "short,too,few\n"
        + "after,never,read,,,,,,,,\n";

    static TextTable Read() => new(new TextAsset("test", Table));

    [Theory]
    [InlineData("start", 0, "Start!")]
    [InlineData("start", 9, "Старт!")]
    [InlineData("keys", 0, "Z, X: fire")]
    [InlineData("keys", 7, "Z, X: Feuer")]
    [InlineData("two_lines", 1, "하나\n둘")]
    // An empty cell shows the English text.
    [InlineData("keys", 2, "Z, X: fire")]
    [InlineData("two_lines", 9, "One\nTwo")]
    public void TextsAreReadByIdWithEscapedCommasAndLineFeeds(string id, int language, string expected)
    {
        using var run = new TestRun(SceneOf.Build(() => { }));
        Assert.Equal(expected, Read().Get(id, language));
    }

    [Fact]
    public void AShortRowEndsTheReadingAndEveryEnglishFallbackIsNoted()
    {
        using var run = new TestRun(SceneOf.Build(() => { }));
        var table = Read();
        Assert.Equal(["start", "keys", "two_lines"], table.Ids);
        Assert.Contains(run.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("line 5 cannot be read"));
        Assert.Equal("none", table.Get("after", 1, "none"));
        TextTable.ForgetFallbacks();
        table.Get("keys", 3);
        table.Get("keys", 7);
        table.Get("keys", 0);
        Assert.Equal([("test", "keys", 3)], TextTable.Fallbacks);
        Assert.Equal(["two_lines"], table.Missing(7));
    }

    [Fact]
    public void EveryTableBesideTheCodeIsReadWholeAndHasEveryEnglishText()
    {
        var tables = new List<TextTable> { FrameworkTexts.Table };
        tables.AddRange(Builds.Table.SelectMany(r => r.Entries).Select(e => e.Texts.Table).OfType<TextTable>().Distinct());
        Assert.True(tables.Count >= 12, $"{tables.Count} tables");
        foreach (var t in tables)
        {
            var source = TextAsset.FromResource(typeof(TextTable).Assembly, "texts/" + t.Name + "/texts.csv", t.Name).Text;
            int rows = source.Split('\n').Skip(1).Count(l => l.Length > 0);
            Assert.True(rows == t.Ids.Count(), $"{t.Name}: {t.Ids.Count()} of {rows} rows read");
            Assert.Empty(t.Missing(0).Select(id => $"{t.Name}: {id} has no English text"));
        }
    }

    [Theory]
    [InlineData("arcade", "German", null, 7)]
    [InlineData("arcade", "German", 1, 1)]
    [InlineData("golf", "Russian", 2, 2)]
    [InlineData("golf", "Klingon", null, 0)]
    public void TheStoredChoiceWinsOverTheDevicesLanguage(string build, string device, int? chosen, int expected)
    {
        using var data = new TempDir();
        if (chosen is { } c)
        {
            using var first = new TestRun(Builds.ByName(build)!, language: "English", dataDir: data.Path);
            PlayerLanguage.Choose(c);
        }
        using var run = new TestRun(Builds.ByName(build)!, language: device, dataDir: data.Path);
        Assert.Equal(expected, PlayerLanguage.Current);
        Assert.Equal(expected, run.Prefs.GetInt("Language"));
    }

    [Fact]
    public void TheSoccerAppReadsTheChoiceTheArcadeStored()
    {
        using var data = new TempDir();
        using (var arcade = new TestRun(Builds.Arcade(), language: "English", dataDir: data.Path)) PlayerLanguage.Choose(9);
        using var soccer = TestRun.Soccer("Korean", "", data.Path);
        soccer.Host.Run(30);
        Assert.Equal(9, soccer.Prefs.GetInt("Language"));
    }

    [Theory]
    [InlineData("Korean")]
    [InlineData("Russian")]
    public void ABotNamingButtonsInEnglishFindsThemInThePlayersLanguage(string language)
    {
        using var run = new TestRun(Builds.Arcade(), startScene: "target_practice", language: language, screenWidth: 1280, screenHeight: 720);
        Autoplay.Attach(run.Host.Input);
        try
        {
            // It plays the round out and presses the result screen's button, which shows no English word.
            Assert.True(run.Until(() => run.LoadedScenes.Count >= 2, 90), string.Join(" | ", run.Host.World.Overlay.Texts()));
            Assert.DoesNotContain("Restart", run.Host.World.Overlay.Texts());
        }
        finally
        {
            Autoplay.Detach();
        }
    }
}
