using System.Diagnostics;
using Ludora.ContentServer;
using Ludora.Engine;
using Microsoft.Data.Sqlite;

namespace Ludora.Reliability.Tests;

/// <summary>
/// The soccer app headless with `--realtime` against the content server on loopback: its frames keep to the wall
/// clock, so the promotion sheet arrives within the scene's own time limit, as in the window, and the event flags
/// the sheet gives are stored (run as fast as it goes, the scene gives up before the answer can land).
/// </summary>
public sealed class RealtimeTests
{
    [Fact]
    public async Task AHeadlessRunInRealTimeSeesTheSheetAndStoresItsEventFlags()
    {
        using var content = new TempDir();
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content"), "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(content.Path, Path.GetRelativePath(Path.Combine(AppContext.BaseDirectory, "content"), file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        await using var server = await ContentSite.StartAsync(content.Path, 0, quiet: true);
        string address = ContentSite.Address(server);
        using var data = new TempDir();

        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { App.DllPath(), "--build", "soccer", "--headless", "--realtime", "--autoplay", "--seconds", "40", "--data-dir", data.Path,
                     "--set", "sheet.base_url=" + address, "--set", $"events.list_url={address}/api/ludora/soccer/entities/event", "--set", $"events.file_base={address}/api/ludora/soccer" })
            start.ArgumentList.Add(a);
        using (var p = Process.Start(start)!)
        {
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            var lines = new AppLines(p);
            await lines.Reach("the promotion", static l => l == "SHOW ADS");
            await lines.Reach("the lobby", static l => l.StartsWith("scene loaded: 3_Lobby", StringComparison.Ordinal));
            p.Kill(entireProcessTree: true);
            await p.WaitForExitAsync();
        }

        SqliteConnection.ClearAllPools();
        using var store = new PreferenceStore(Path.Combine(data.Path, "prefs.sqlite"), new LogSink(null, false));
        // The sample sheet's row for this app: E1 E2 E0.
        Assert.Equal((1, 2, 0), (store.GetInt("EVENT1"), store.GetInt("EVENT2"), store.GetInt("EVENT3")));
        SqliteConnection.ClearAllPools();
    }
}
