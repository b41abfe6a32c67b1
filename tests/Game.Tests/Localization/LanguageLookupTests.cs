/*
 * Tests how a row number becomes a text in the player's language, first on the table manager alone
 * and then through the label components that use it. Scene builds a small world with a two-row
 * table, ten fonts and, when a test asks for one, a label; LabelOf lets it run and hands back the
 * label to inspect. The language is a number in the preferences and must be stored while the scene
 * is built, before the components first run. Numbers outside the known languages are tried too,
 * because each component answers them in its own way.
 */
using Ludora.Engine;
using LudoraGames;

namespace Ludora.Game.Tests.Localization;

/// <summary>Texts by row in the player's language, and the label components that show them.</summary>
[Collection(ProductStatics.Name)]
public sealed class LanguageLookupTests
{
    /// <summary>
    /// The columns after NUM follow the language numbers: EN is 0, KO 1, JP 2, FR 5 and RU 9, so 10
    /// is the first number without a column.
    /// </summary>
    const string Table = "NUM,EN,KO,JP,CN,CN_TW,FR,ES,DE,PT,RU\n1,Play,플레이,プレイ,开始,開始,Jouer,Jugar,Spielen,Jogar,Играть\n2,Back,뒤로,戻る,返回,返回,Retour,Volver,Zurück,Voltar,Назад\n";

    /// <summary>
    /// One font per language number, each with its own name, so a label's font name tells which
    /// entry was picked.
    /// </summary>
    static readonly FontAsset[] fonts = [.. Enumerable.Range(0, 10).Select(i => new FontAsset($"font{i}", []))];

    /// <summary>A scene with the table manager (Korean and Japanese on) and fonts, then the labels the test adds.</summary>
    static TestRun Scene(int language, Action<SceneObject>? labels = null, bool korean = true)
    {
        return new TestRun(SceneOf.Build(() =>
        {
            Prefs.SetInt("Language", language);
            var t = new SceneObject("Tables").AddComponent<DataTableManager>();
            t.csv_Language = new TextAsset("language", Table);
            t.KR = korean;
            t.JP = true;
            new SceneObject("Fonts").AddComponent<FontManager>().Font_UI = fonts;
            if (labels == null) return;
            var label = new SceneObject("Label");
            // A known starting text shows whether a component wrote to the label or left it alone.
            label.AddComponent<UILabel>().Text = "untouched";
            labels(label);
        }));
    }

    /// <summary>
    /// The label components set text and font while the scene runs, so the label is read after two
    /// frames and not straight after building.
    /// </summary>
    static UILabel LabelOf(TestRun run)
    {
        run.Host.Run(2);
        return run.Object("Label").GetComponent<UILabel>()!;
    }

    /// <summary>
    /// A known language whose flag is off falls back to English, while a number outside the table
    /// gives an empty text. French reads "Play" here because Scene turns on just Korean and
    /// Japanese.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1, "Play")]
    [InlineData(1, true, 1, "플레이")]
    [InlineData(1, false, 1, "Play")] // Korean off: English
    [InlineData(2, true, 2, "戻る")]
    [InlineData(5, true, 1, "Play")] // French off: English
    [InlineData(10, true, 1, "")] // no such language
    [InlineData(-1, true, 1, "")]
    public void TheRowIsLookedUpInTheLanguageWhenItsFlagIsOn(int language, bool korean, int row, string expected)
    {
        using var run = Scene(language, korean: korean);
        run.Host.Step();

        Assert.Equal(expected, DataTableManager.Instance!.GetLanguageData(row));
    }

    /// <summary>
    /// The test table stops at row 2, so the Leaderboard row has to come from the product's own
    /// English texts even though the language is Korean. Row 9999 is in neither, which gives an
    /// empty text and a warning.
    /// </summary>
    [Fact]
    public void ARowTheTableDoesNotHaveShowsTheProductsEnglishTextElseNothing()
    {
        using var run = Scene(1);
        run.Host.Step();
        var tables = DataTableManager.Instance!;

        Assert.Equal(LanguageTables.EnglishOf(LanguageRows.Leaderboard), tables.GetLanguageData(LanguageRows.Leaderboard));
        Assert.Equal("Leaderboard", tables.GetLanguageData(LanguageRows.Leaderboard));
        Assert.Equal("", tables.GetLanguageData(9999));
        Assert.Contains(run.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("no row 9999", StringComparison.Ordinal));
    }

    /// <summary>
    /// Hiding English empties the text but still sets the font. Language 12 has neither text nor
    /// font of its own and ends with an empty text in font0.
    /// </summary>
    [Theory]
    [InlineData(0, false, "Back", "font0")]
    [InlineData(0, true, "", "font0")] // hidden in English
    [InlineData(1, true, "뒤로", "font1")]
    [InlineData(12, false, "", "font0")] // no such language: the first font, no text
    public void ATableLabelTakesItsRowAndTheFontOfTheLanguage(int language, bool hideEnglish, string text, string font)
    {
        using var run = Scene(language, o =>
        {
            // The fields are filled after the component is added but before the first frame, so
            // the component must not read them while it is being added.
            var c = o.AddComponent<Language_Set_Csv>();
            c.CSVNUM = 2;
            c.HIDE_EN = hideEnglish;
        });
        var label = LabelOf(run);

        Assert.Equal((text, font), (label.Text, label.Font));
    }

    [Fact]
    public void AnAddedLabelPutsItsTextsAroundTheRow()
    {
        using var run = Scene(1, o =>
        {
            var c = o.AddComponent<Csv_Added>();
            (c.F_STRING, c.CSVNUM, c.B_STRING) = ("< ", 2, " >");
        });

        Assert.Equal("< 뒤로 >", LabelOf(run).Text);
    }

    /// <summary>
    /// The flags stand for the four joints in order: before the first row text, after it, before
    /// the second row text, and after that. With 0, 2 and 3 set, "[" breaks, "Play-" breaks, "Back"
    /// breaks, and "]" ends the label.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, "[Play-Back]")]
    [InlineData(false, true, false, false, "[Play\n-Back]")]
    [InlineData(true, false, true, true, "[\nPlay-\nBack\n]")]
    public void AMixedLabelBreaksTheLineWhereItsFlagsAsk(bool b0, bool b1, bool b2, bool b3, string expected)
    {
        using var run = Scene(0, o =>
        {
            var c = o.AddComponent<Language_Set_Csv_mix>();
            (c.F_STRING, c.F_CSV, c.M_STRING, c.B_CSV, c.B_STRING) = ("[", 1, "-", 2, "]");
            (c.Bool_0_Enter, c.Bool_1_Enter, c.Bool_2_Enter, c.Bool_3_Enter) = (b0, b1, b2, b3);
        });

        Assert.Equal(expected, LabelOf(run).Text);
    }

    /// <summary>
    /// Text and font are chosen separately. Japanese has no text here and shows the English one,
    /// yet takes font1; Russian has its own text but shares font4 with language 4.
    /// </summary>
    [Theory]
    [InlineData(0, "Hello", "font0")]
    [InlineData(1, "안녕", "font1")]
    [InlineData(2, "Hello", "font1")] // no Japanese text: the English one, in the Korean font
    [InlineData(4, "Hello", "font4")]
    [InlineData(9, "Привет", "font4")]
    [InlineData(10, "untouched", null)] // no such language: the label stays as it was
    public void AnOwnTextsLabelShowsItsTextForTheLanguage(int language, string text, string? font)
    {
        using var run = Scene(language, o =>
        {
            var c = o.AddComponent<Language_Set>();
            (c.ENG, c.KOR, c.RUA) = ("Hello", "안녕", "Привет");
        });
        var label = LabelOf(run);

        Assert.Equal((text, font), (label.Text, label.Font));
    }

    /// <summary>
    /// Language 6 uses font0 although the list has a font6, so the font is not simply the entry
    /// with the language's number. For -2 no font is set at all.
    /// </summary>
    [Theory]
    [InlineData(0, "font0")]
    [InlineData(3, "font3")]
    [InlineData(6, "font0")]
    [InlineData(-2, null)]
    public void AFontOnlyLabelKeepsItsText(int language, string? font)
    {
        using var run = Scene(language, o => o.AddComponent<Language_Set>().JUSTFONT = true);
        var label = LabelOf(run);

        Assert.Equal(("untouched", font), (label.Text, label.Font));
    }

    [Fact]
    public void ALabelWithoutFontManagerKeepsItsFont()
    {
        using var run = new TestRun(SceneOf.Build(() =>
        {
            Prefs.SetInt("Language", 1);
            // Cleared by hand because the static instance could still hold a manager from an
            // earlier scene.
            FontManager.Instance = null;
            new SceneObject("Tables").AddComponent<DataTableManager>().csv_Language = new TextAsset("language", Table);
            var o = new SceneObject("Label");
            o.AddComponent<UILabel>();
            // The Korean flag is not set in this scene, so language 1 shows the English "Play".
            o.AddComponent<Language_Set_Csv>().CSVNUM = 1;
        }));
        var label = LabelOf(run);

        Assert.Equal(("Play", (string?)null), (label.Text, label.Font));
    }
}
