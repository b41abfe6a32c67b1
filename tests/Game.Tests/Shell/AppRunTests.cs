/*
 * Starts the app as its command line would, on a headless host, and judges the launch by the
 * "scene loaded" lines in the log. Runs that share a data folder show what is remembered between
 * launches. At the end the saved record is read directly from the SQLite prefs file and decoded.
 */
using Ludora.App;
using Ludora.Engine;
using LudoraGames;
using Microsoft.Data.Sqlite;

namespace Ludora.Game.Tests.Shell;

/// <summary>The app's own start from its command line, headless, against a data folder.</summary>
[Collection(ProductStatics.Name)]
public sealed class AppRunTests
{
    static List<string> RunApp(string dataDir, string language, string country)
    {
        // Eight simulated seconds leave time for the logo, the consent scene and the advert scene
        // in one run.
        var (line, error) = CommandLine.Parse(["--headless", "--seconds", "8", "--data-dir", dataDir, "--lang", language, "--country", country]);
        Assert.Null(error);
        var options = AppLauncher.Options(line, AppLauncher.Build(line.Build)!, logToConsole: false);
        using var host = new HeadlessHost(options);
        host.RunSeconds(line.Seconds!.Value);
        // Copied to a new list before the host is disposed on return.
        return [.. host.LogLines];
    }

    static List<string> Loads(List<string> log) =>
        [.. log.Where(l => l.StartsWith("scene loaded: ", StringComparison.Ordinal))];

    [Fact]
    public void KoreanWaitsInTheConsentSceneEnglishPassesAndTheSecondRunSkipsIt()
    {
        using var korean = new TempDir();
        var k = RunApp(korean.Path, "Korean", "kr");
        // Nobody ticks the boxes in this run, so it stays in the consent scene until its time is
        // up.
        Assert.Equal(["scene loaded: 0_Logo (0)", "scene loaded: GDPR_QUILLBERN (1)"], Loads(k));

        using var english = new TempDir();
        var first = RunApp(english.Path, "English", "us");
        Assert.Equal(["scene loaded: 0_Logo (0)", "scene loaded: GDPR_QUILLBERN (1)", "scene loaded: 1_AD (2)"], Loads(first));

        // The same folder again: the consent stored by the first run makes the logo lead straight
        // to the advert scene.
        var second = RunApp(english.Path, "English", "us");
        Assert.Equal(["scene loaded: 0_Logo (0)", "scene loaded: 1_AD (2)"], Loads(second));
        Assert.Contains(DataManagerRules.LogLoaded, second);

        // The record sits in the file under its hashed entry name, U+0000 included.
        using var db = new SqliteConnection($"Data Source={Path.Combine(english.Path, "prefs.sqlite")};Pooling=False");
        // With pooling off, disposing the connection lets go of the file before the temporary
        // folder is removed.
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT type, value FROM prefs WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", PlayerPrefsPro2.EntryName("gameData"));
        using var r = cmd.ExecuteReader();
        Assert.True(r.Read());
        Assert.Equal("string", r.GetString(0));
        // The pass phrase must be set before the stored text can be decoded.
        PlayerPrefsPro2.Init(DefaultSettings.Values[DataManager.PassPhraseSetting]);
        Assert.True(PlayerPrefsPro2.TryGetClass_String<DataManager.GameData>(r.GetString(1), out var stored, out _));
        Assert.Equal(12, stored.UserID?.Length);
    }
}
