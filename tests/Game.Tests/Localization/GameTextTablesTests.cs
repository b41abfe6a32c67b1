/*
 * Checks the text tables at three levels: a small table written out here, the shipped tables read
 * from their resources, and whole builds played through TestRun. A language is a number counted
 * over the columns after ID, from 0 for EN to 9 for RU, and the device's language is passed to a
 * run by its English name. Cases about the stored choice open several runs one after another over
 * one TempDir, and each must be disposed before the next starts. The current language and the
 * fallback list are static, so the class joins the ProductStatics collection, whose classes xUnit
 * does not run in parallel.
 */
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;
using Ludora.LeaderboardClient;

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

    /// <summary>
    /// The case "two_lines" in language 9 is the subtle one: its RU cell holds nothing but the
    /// carriage return of the line end, and that has to count as empty, so the English text comes
    /// back.
    /// </summary>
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
        // A row behind the bad line is unknown to the table, so Get returns the caller's default
        // instead of an English text.
        Assert.Equal("none", table.Get("after", 1, "none"));
        // The list is static and may hold entries of earlier reads. Of the three reads that
        // follow, only language 3 is noted: its cell is empty, while 7 has a German text and 0 is
        // English itself.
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
        // Entries may have no table or share one, so OfType drops the nulls and Distinct keeps
        // each table once.
        tables.AddRange(Builds.Table.SelectMany(r => r.Entries).Select(e => e.Texts.Table).OfType<TextTable>().Distinct());
        // A lower bound, so that the loop below cannot pass by having next to nothing to check.
        Assert.True(tables.Count >= 12, $"{tables.Count} tables");
        foreach (var t in tables)
        {
            var source = TextAsset.FromResource(typeof(TextTable).Assembly, "texts/" + t.Name + "/texts.csv", t.Name).Text;
            // A line feed inside a text is written as an escape, so one non-empty line is one row.
            // Since a bad row ends the reading, a single mistake shows up as fewer ids than rows.
            int rows = source.Split('\n').Skip(1).Count(l => l.Length > 0);
            Assert.True(rows == t.Ids.Count(), $"{t.Name}: {t.Ids.Count()} of {rows} rows read");
            Assert.Empty(t.Missing(0).Select(id => $"{t.Name}: {id} has no English text"));
        }
    }

    [Fact]
    public void EveryBoardAndAchievementIsNamedInEveryLanguage()
    {
        // The English cell is the board table's own name, which the service and the log keep.
        var names = BoardTable.Boards.Select(b => ("board.title." + b.Id, b.Title))
            .Concat(BoardTable.Achievements.Select(a => ("achievement." + a.Id, a.Title))).ToList();
        var table = FrameworkTexts.Table;
        // The first half compares the English cells with the titles, and "(none)" makes an absent
        // id differ as well. The second half goes through languages 1 and up and keeps the missing
        // ids that belong to a board or an achievement.
        var wrong = names.Where(n => table.Get(n.Item1, 0, "(none)") != n.Title).Select(n => $"{n.Item1}: \"{table.Get(n.Item1, 0, "(none)")}\"")
            .Concat(Enumerable.Range(1, TextTable.Languages - 1).SelectMany(l => table.Missing(l).Where(id => names.Any(n => n.Item1 == id)).Select(id => $"{id} has no text in language {l}")))
            .ToList();
        // A count in a name is written as each language writes numbers ("1,000", "1.000", "1 000").
        foreach (var a in BoardTable.Achievements.Where(a => a.Score >= 1000 && a.Title.Contains(a.Score.ToString("N0", System.Globalization.CultureInfo.InvariantCulture))))
            for (int l = 0; l < TextTable.Languages; l++)
                if (!table.Get("achievement." + a.Id, l).Contains(a.Score.ToString("N0", PlayerLanguage.CultureOf(l))))
                    wrong.Add($"achievement.{a.Id} in language {l} does not write {a.Score} as \"{a.Score.ToString("N0", PlayerLanguage.CultureOf(l))}\"");
        // Faults are collected and asserted once, so a failure lists all the wrong cells together.
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    // The free kick's distance keeps two decimals, with the language's decimal mark.
    [Theory]
    [InlineData("English", '.')]
    [InlineData("Japanese", '.')]
    [InlineData("German", ',')]
    [InlineData("French", ',')]
    [InlineData("Russian", ',')]
    public void DecimalsUseTheLanguagesMark(string language, char mark)
    {
        using var run = new TestRun(Builds.Arcade(), startScene: "free_kick_sudden_death", language: language, screenWidth: 1280, screenHeight: 720);
        run.Host.Run(30);
        run.Host.Input.TapKey(Key.Enter);
        run.Host.Run(60);
        // The label is looked up in the running game's language, so this must come after the run
        // has started.
        var prefix = FreeKick.Entry.Texts.Get("distance", "Distance:").TrimEnd(' ');
        var distance = run.Host.World.Overlay.Texts().FirstOrDefault(t => t.StartsWith(prefix, StringComparison.Ordinal) && char.IsDigit(t[^1]));
        Assert.True(distance != null, $"no \"{prefix}\" in {string.Join(" | ", run.Host.World.Overlay.Texts())}");
        // The mark is escaped because a bare "." would match a comma too. With ',' a text ending
        // in "16,50" passes, while "16.50" and "16,5" fail.
        Assert.Matches($@"\d{System.Text.RegularExpressions.Regex.Escape(mark.ToString())}\d\d$", distance);
    }

    /// <summary>
    /// Without a choice the device decides (German is 7), and a device language the game does not
    /// know gives 0, English. With a choice of 1 the German device is overruled.
    /// </summary>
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
            // This run ends with the block, before the second one opens the same directory. Its
            // device language is English, so the expected 1 or 2 can come only from the choice.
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
        // The Korean device alone would give 1, so 9 can come only from what the arcade run
        // stored.
        Assert.Equal(9, soccer.Prefs.GetInt("Language"));
    }

    [Theory]
    [InlineData("arcade")]
    [InlineData("golf")]
    public void ChoosingInTheOptionsStaysThereAndFollowingTheDeviceForgetsTheChoiceInEveryBuild(string build)
    {
        using var data = new TempDir();
        using (var menu = new TestRun(Builds.ByName(build)!, language: "Korean", dataDir: data.Path, screenWidth: 1280, screenHeight: 720))
        {
            menu.Host.Run(30);
            // Buttons are found by the text on screen, so the words follow the language of the
            // moment: Korean until "Deutsch" is clicked, German after it.
            ClickText(menu, "설정");
            ClickText(menu, "언어");
            ClickText(menu, "Deutsch");
            Assert.Equal(7, menu.Prefs.GetInt(PlayerLanguage.ChoiceKey));
            // Rebuilt in German, on the options with the language panel open, the main menu not shown.
            var shown = menu.Host.World.Overlay.Texts().ToList();
            Assert.Contains("Optionen", shown);
            Assert.Contains("Wie das Gerät", shown);
            Assert.DoesNotContain("Spielauswahl", shown);
            Assert.Equal("Options", MenuStateManager.CURRENT_STATE);
            ClickText(menu, "Wie das Gerät");
            // Following the device removes the key rather than storing the device's language in
            // it, and "Language" returns to 1 for the Korean device.
            Assert.False(menu.Prefs.HasKey(PlayerLanguage.ChoiceKey));
            Assert.Equal(1, menu.Prefs.GetInt("Language"));
            Assert.Contains("기기 설정 따르기", menu.Host.World.Overlay.Texts());
            Assert.Contains("설정", menu.Host.World.Overlay.Texts());
        }
        // With the choice forgotten, each build follows its device again.
        using (var golf = new TestRun(Builds.ByName("golf")!, language: "Russian", dataDir: data.Path)) Assert.Equal(9, PlayerLanguage.Current);
        // Each run in this test has a different device language, so the 2 expected here can come
        // only from this Japanese device, not from a value an earlier run left.
        using var soccer = TestRun.Soccer("Japanese", "", data.Path);
        soccer.Host.Run(30);
        Assert.Equal(2, soccer.Prefs.GetInt("Language"));
    }

    // Clicks the text drawn last GUI pass once the menu's screens stand still, then lets the menu answer.
    static void ClickText(TestRun run, string text)
    {
        // Both conditions are needed: a button still sliding in would have left its rectangle by
        // the time the click arrives.
        Assert.True(run.Until(() => run.Host.World.FindComponents<BaseMenuState>().All(s => s.m_done)
            && run.Host.World.Overlay.Commands.Any(c => c.Text == text), 5), $"no \"{text}\" in {string.Join(" | ", run.Host.World.Overlay.Texts())}");
        var r = run.Host.World.Overlay.Commands.Last(c => c.Text == text).Rect;
        // Rectangles count y downwards from the top and the pointer counts it upwards from the
        // bottom. On a 720 high screen a button at Y 100 with height 40 is clicked at 720 - 120 =
        // 600.
        run.Host.Input.Click(r.X + r.Width / 2, run.Host.Options.ScreenHeight - (r.Y + r.Height / 2));
        run.Host.Run(40);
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
            // It plays the round out and presses the result screen's button, which shows no English word; the
            // achievement it earns is announced in the player's language.
            var seen = new HashSet<string>();
            // Texts are gathered at each check, since an announcement may be gone by the end. The
            // second loaded scene is the sign that the bot has pressed the result screen's button.
            Assert.True(run.Until(() => { seen.UnionWith(run.Host.World.Overlay.Texts()); return run.LoadedScenes.Count >= 2; }, 90),
                string.Join(" | ", run.Host.World.Overlay.Texts()));
            Assert.DoesNotContain("Restart", seen);
            var earned = BoardTable.Achievements.Where(a => a.Board == "target_practice.score").ToList();
            Assert.Contains(FrameworkTexts.Get("achievement.unlocked"), seen);
            Assert.Contains(earned, a => seen.Contains(BoardTexts.Title(a)));
            Assert.DoesNotContain(earned, a => seen.Contains(a.Title));
            Assert.DoesNotContain("Achievement unlocked", seen);
        }
        finally
        {
            // The bot is attached through a static call, so it is detached even when an assertion
            // fails, or it could reach into the next test.
            Autoplay.Detach();
        }
    }
}
