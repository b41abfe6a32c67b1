/*
 * Feeds short hand-written tables to DataTableManager and to MADUtils.CSVLoad_Text, checks which
 * rows arrive and which line stops the reading, and then reads the product's own tables whole.
 * Load builds a scene holding the manager, steps it once and hands back the manager with its run.
 * The caller owns that run and disposes it, after looking at the rows and the log.
 */
using Ludora.Engine;
using LudoraGames;

namespace Ludora.Game.Tests.Localization;

/// <summary>The comma-separated table reader and the row readers of the table manager.</summary>
[Collection(ProductStatics.Name)]
public sealed class TableReadingTests
{
    /// <summary>
    /// The default character table is a header alone, so a test about the language table gets no
    /// character rows.
    /// </summary>
    static (DataTableManager Tables, TestRun Run) Load(string language, string character = "NUM\n")
    {
        DataTableManager? tables = null;
        var run = new TestRun(SceneOf.Build(() =>
        {
            // Both assets are set while the scene is being built, ahead of the step in which the
            // rows are expected to be read.
            tables = new SceneObject("Tables").AddComponent<DataTableManager>();
            tables.csv_Language = new TextAsset("language", language);
            tables.csv_Character = new TextAsset("character", character);
        }));
        run.Host.Step();
        return (tables!, run);
    }

    /// <summary>
    /// Builds a complete row of eleven fields whose texts carry the row's number, so a mixed-up
    /// column or row shows in the value.
    /// </summary>
    static string Row(int n, string en) => $"{n},{en},ko{n},ja{n},zh{n},tw{n},fr{n},es{n},de{n},pt{n},ru{n}";

    /// <summary>
    /// The header here starts with a number and has eleven fields, so it would pass as row 7 if it
    /// were not skipped by its position.
    /// </summary>
    [Fact]
    public void TheHeaderIsNeverARowAndTextsStandAsTheyAreWithTheirCarriageReturns()
    {
        var (tables, run) = Load($"7,header,a,b,c,d,e,f,g,h,i\r\n{Row(1, " One ")}\r\n{Row(2, "Two")}\r\n");
        using var _ = run;

        Assert.Equal([1, 2], tables.refLanguage.Keys.Order());
        Assert.Equal(" One ", tables.refLanguage[1].EN);
        Assert.Equal("ru1\r", tables.refLanguage[1].LANG10); // the last field keeps the carriage return
        Assert.Equal("ko2", tables.refLanguage[2].KO);
    }

    [Theory]
    [InlineData("x,not a number")]
    [InlineData("3,too,few")]
    [InlineData("1,a duplicate,b,c,d,e,f,g,h,i,j")]
    [InlineData("")]
    public void ABadLineEndsTheReadingAndTheRowsBeforeItStay(string bad)
    {
        var (tables, run) = Load($"header\n{Row(1, "One")}\n{Row(2, "Two")}\n{bad}\n{Row(5, "Five")}\n");
        using var _ = run;

        Assert.Equal([1, 2], tables.refLanguage.Keys.Order());
        Assert.Contains(run.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("line 4 cannot be read", StringComparison.Ordinal));
    }

    /// <summary>
    /// Splitting after the last line feed leaves an empty piece. Unlike a blank line between rows,
    /// it must not be reported.
    /// </summary>
    [Fact]
    public void TheFinalLineFeedEndsAWellFormedTableQuietly()
    {
        var (tables, run) = Load($"header\n{Row(1, "One")}\n");
        using var _ = run;

        Assert.Single(tables.refLanguage);
        Assert.DoesNotContain(run.Texts, t => t.Contains("cannot be read", StringComparison.Ordinal));
    }

    [Fact]
    public void RowNumbersMayHaveWhiteSpaceAroundThem()
    {
        var (tables, run) = Load($"header\n{Row(1, "One").Replace("1,One", " 12 ,One", StringComparison.Ordinal)}\n");
        using var _ = run;

        Assert.Equal("One", tables.refLanguage[12].EN);
    }

    /// <summary>
    /// The two tables are read independently: the language table fails at its first row and stays
    /// empty, yet both character rows arrive.
    /// </summary>
    [Fact]
    public void CharacterRowsAreReadEvenWhenTheLanguageTableStoppedEarly()
    {
        var (tables, run) = Load("header\nbroken\n", "NUM,NAME\n1,Classic,0,1,0,0,0,0,Home kit\n2,Away,1,1,0,250,1,5,Away kit\n");
        using var _ = run;

        Assert.Empty(tables.refLanguage);
        var away = tables.refCharacter[2];
        Assert.Equal(("Away", 1, 1, 0, 250, 1, 5, "Away kit"), (away.NAME, away.NAME_INT, away.RARE, away.BUY_TYPE, away.BUY_PRICE, away.SP_INDEX, away.SP_VALUE, away.ETC));
    }

    [Fact]
    public void CsvLoadTextCallsTheReaderOncePerRowWithItsFields()
    {
        using var run = new TestRun(SceneOf.Build(() => { }));
        var rows = new List<string[]>();
        MADUtils.CSVLoad_Text("h1,h2\na,b\n,c,\nlast", rows.Add);

        // The header is dropped, empty fields come through as empty strings, and the last line
        // counts without a line feed.
        Assert.Equal([["a", "b"], ["", "c", ""], ["last"]], rows);
    }

    [Fact]
    public void TheProductTablesReadWholeWithEveryTextInTenLanguages()
    {
        var (tables, run) = Load(LanguageTables.Language.Text, LanguageTables.Character.Text);
        using var _ = run;

        Assert.DoesNotContain(run.Texts, t => t.Contains("cannot be read", StringComparison.Ordinal));
        // Row numbers run from 1 to LanguageRows.Last without a gap.
        Assert.Equal(Enumerable.Range(1, LanguageRows.Last), tables.refLanguage.Keys.Order());
        foreach (var (n, row) in tables.refLanguage)
        {
            string[] all = [row.EN, row.KO, row.JP, row.CN, row.LANG5, row.LANG6, row.LANG7, row.LANG8, row.LANG9, row.LANG10];
            if (n == LanguageRows.RankSuffix) continue;
            Assert.All(all, t => Assert.False(string.IsNullOrWhiteSpace(t), $"row {n} has an empty text"));
        }
        Assert.Equal("위", tables.refLanguage[LanguageRows.RankSuffix].KO);
        Assert.Equal(6, tables.refCharacter.Count);
    }
}
