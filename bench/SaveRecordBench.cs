using Ludora.Engine;
using LudoraGames;

namespace Ludora.Bench;

/// <summary>
/// Stores a full save record (every array filled) through the encrypted store into a real preference file,
/// as the end of a match does, and loads it back as a launch does: from a freshly opened store.
/// </summary>
public sealed class SaveRecordBench : IBenchmark
{
    public string Name => "save_record";

    public void Run(BenchReporter report)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ludora-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(new HostOptions
            {
                Build = new GameBuild("bench", [new SceneDefinition("empty", () => { })]),
                DataDir = dir,
                Settings = new Settings(DefaultSettings.Values),
            });
            PlayerPrefsPro2.Init(DefaultSettings.Values[DataManager.PassPhraseSetting]);
            var record = FullRecord();

            // Warm up both ways first, so every method runs its final compiled code when measured.
            for (var i = 0; i < 300; i++)
            {
                PlayerPrefsPro2.SetClass("gameData", record);
                PlayerPrefsPro2.TryGetClass<DataManager.GameData>("gameData", out _, out _);
            }

            var file = Path.Combine(dir, "prefs.sqlite");
            var log = host.World.Services.Log;
            var save = BenchReporter.MedianMs(200, () => PlayerPrefsPro2.SetClass("gameData", record));
            var load = BenchReporter.MedianMs(200, () => LoadFromReopenedStore(file, log));
            var stored = host.World.Services.Prefs.GetString(PlayerPrefsPro2.EntryName("gameData"));
            var decode = BenchReporter.MedianMs(200, () => Decode(stored));

            report.Figure("save_record.save_ms", save, "ms");
            report.Figure("save_record.load_ms", load, "ms");
            report.Figure("save_record.decode_ms", decode, "ms");
            report.Figure("save_record.stored_chars", stored.Length, "chars");

            // The record the shipped game keeps: defaults but for the score, the id and the first skin.
            var shipped = new DataManager.GameData { UserID = "456789ABCDEF", Max_Score = 37 };
            shipped.Skin_Bool[1] = shipped.Skin_Book[1] = true;
            report.Figure("save_record.shipped_save_ms", BenchReporter.MedianMs(200, () => PlayerPrefsPro2.SetClass("gameData", shipped)), "ms");
            report.Figure("save_record.shipped_load_ms", BenchReporter.MedianMs(200, () => LoadFromReopenedStore(file, log)), "ms");
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    // What a launch does: open the preference file (reading every entry), then decode the record's text.
    static void LoadFromReopenedStore(string file, LogSink log)
    {
        using var store = new PreferenceStore(file, log);
        Decode(store.GetString(PlayerPrefsPro2.EntryName("gameData")));
    }

    static void Decode(string text)
    {
        if (!PlayerPrefsPro2.TryGetClass_String<DataManager.GameData>(text, out _, out var failure))
            throw new InvalidOperationException($"record not read: {failure}");
    }

    // Non-default values in every member, so numbers are written at their full length: the largest record.
    static DataManager.GameData FullRecord()
    {
        var r = new DataManager.GameData { UserID = "456789ABCDEF", playerName = "Player One", Max_Score = 123 };
        var random = new Random(1);
        foreach (var f in typeof(DataManager.GameData).GetFields())
        {
            switch (f.GetValue(r))
            {
                case int[] a: for (var i = 0; i < a.Length; i++) a[i] = random.Next(0, 100000); break;
                case bool[] a: for (var i = 0; i < a.Length; i++) a[i] = random.Next(2) == 1; break;
                case float[] a: for (var i = 0; i < a.Length; i++) a[i] = (float)(random.NextDouble() * 1000); break;
                case double[] a: for (var i = 0; i < a.Length; i++) a[i] = random.NextDouble() * 1e6; break;
            }
        }

        return r;
    }
}
