using System.Text.RegularExpressions;
using System.Numerics;
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Localization;

/// <summary>
/// Every text of the soccer build in the player's language: no scene shows a text typed into it in English, and in
/// a language of another script no English word is left, on any label (shown or not), anywhere on the screen, or in
/// any row of the language table.
/// </summary>
[Collection(ProductStatics.Name)]
public sealed partial class SoccerTextsTests
{
    /// <summary>Names that stay as they are in every language: the brand, the collection's games, the pause sign, key and ID abbreviations.</summary>
    static readonly HashSet<string> ProperNames = ["LUDORA", "SOCCER", "GAMES", "Ludora", "Brickout", "Mini", "Golf", "Lane", "Wars", "Pinball", "II", "Esc", "ID"];

    [GeneratedRegex("[A-Za-z]{2,}")]
    private static partial Regex LatinWord();

    static IEnumerable<string> EnglishWords(string text) => LatinWord().Matches(text).Select(m => m.Value).Where(w => !ProperNames.Contains(w));

    public static TheoryData<string, string> ScenesAndLanguages()
    {
        var data = new TheoryData<string, string>();
        foreach (var scene in Builds.Soccer().Scenes)
            foreach (var language in new[] { "Korean", "Japanese", "Russian" })
                data.Add(scene.Name, language);
        return data;
    }

    [Theory]
    [MemberData(nameof(ScenesAndLanguages))]
    public void NoSceneShowsAnEnglishWordInALanguageOfAnotherScript(string scene, string language)
    {
        // A network in the European Union, so the consent scene builds (and shows) its privacy panel.
        using var run = new TestRun(Builds.Soccer(), startScene: scene, language: language, country: "de");
        run.Host.Run(30);
        var labels = run.Host.World.Objects.Select(o => o.GetComponent<UILabel>()).OfType<UILabel>().ToList();
        Assert.NotEmpty(labels);
        foreach (var label in labels)
        {
            // A label a language component fills shows what its row says: those are checked in the table below.
            if (label.GetComponent<Language_Set_Csv>() is { } row)
            {
                Assert.NotEmpty(LabelOf(row.CSVNUM));
                continue;
            }
            Assert.Empty(EnglishWords(label.Text).Select(w => $"\"{label.Text}\" on {label.Name} in {run.Scene}"));
        }
        foreach (var text in run.Host.World.Overlay.Texts())
            Assert.Empty(EnglishWords(text).Select(w => $"\"{text}\" drawn in {run.Scene}"));
    }

    static string LabelOf(int row) => DataTableManager.Instance!.GetLanguageData(row);

    // Every row of the table, in every language but English, is its own text: written in the language's script
    // (beside the names above), or, in the Latin-script languages, at least not a blank falling back to English.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(9)]
    public void EveryRowHasItsOwnTextInALanguageOfAnotherScript(int language)
    {
        var rows = Rows();
        Assert.True(rows.Count >= LanguageRows.Last, $"the table has {rows.Count} rows");
        foreach (var (number, fields) in rows)
        {
            var text = fields[1 + language];
            // Row 43 is the rank's suffix, which English and the Latin-script languages leave empty.
            if (number == LanguageRows.RankSuffix) continue;
            Assert.False(text.Length == 0, $"row {number} has no text in language {language}");
            Assert.Empty(EnglishWords(text).Select(w => $"row {number}: \"{text}\""));
        }
    }

    [Theory]
    [InlineData("Korean", "골!")]
    [InlineData("Russian", "Гол!")]
    [InlineData("English", "Goal!")]
    public void TheArcadesFreeKickCheersAGoalInThePlayersLanguage(string language, string word)
    {
        // The arcade has no table manager of its own; a stale one of an earlier run must not answer either.
        using var run = new TestRun(Builds.Arcade(), startScene: "free_kick_sudden_death", language: language, screenWidth: 1280, screenHeight: 720);
        run.Host.Run(5);
        var cheer = Component.Spawn(FlickSet.Celebration, Vector3.Zero);
        run.Host.Run(2);
        Assert.Equal(word, cheer.GetComponentsInChildren<UILabel>(includeInactive: true).Single(l => l.SceneObject.Name == "Goal").Text);
    }

    static List<(int Number, string[] Fields)> Rows() =>
        LanguageTables.Language.Text.Split('\n').Skip(1).Where(l => l.Length > 0)
            .Select(l => l.Split(',')).Select(f => (int.Parse(f[0], System.Globalization.CultureInfo.InvariantCulture), f)).ToList();
}
