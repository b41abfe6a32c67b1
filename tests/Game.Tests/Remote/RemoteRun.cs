using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Remote;

/// <summary>Runs the remote-content scenes of the soccer build against a server on loopback.</summary>
public static class RemoteRun
{
    public const string AppId = "com.ludora.soccer";
    public const string SheetId = "test-sheet";

    public static TestRun Start(string scene, string server, Action<Settings>? settings = null, string language = "English") =>
        new(Builds.Soccer(), scene, language, settings: s =>
        {
            s["sheet.base_url"] = server;
            s["sheet.id_android"] = SheetId;
            s["app.id"] = AppId;
            s["events.list_url"] = server + "/api/p/a/entities/event";
            s["events.file_base"] = server + "/api/p/a";
            settings?.Invoke(s);
        });

    /// <summary>
    /// Steps frames with a short real pause each, so loopback downloads land within a few frames as they would in
    /// the window, until the condition holds. Returns the game seconds that passed, or null when it never held.
    /// </summary>
    public static float? Until(TestRun run, Func<bool> condition, float maxSeconds = 9f)
    {
        var frames = 0;
        var max = (int)(maxSeconds / run.Host.Options.FrameTime);
        while (!condition())
        {
            if (frames++ >= max) return null;
            run.Host.Step();
            Thread.Sleep(1);
        }

        return frames * run.Host.Options.FrameTime;
    }

    /// <summary>
    /// Steps frames with a short real pause each until the condition holds (what a web timeout ends, which runs on
    /// the wall clock), or until a ceiling of a minute that only catches a hang: a busy machine takes longer.
    /// </summary>
    public static bool UntilReal(TestRun run, Func<bool> condition)
    {
        var until = DateTime.UtcNow.AddSeconds(60);
        while (!condition())
        {
            if (DateTime.UtcNow > until) return false;
            run.Host.Step();
            Thread.Sleep(2);
        }

        return true;
    }

    public static bool Logged(TestRun run, string line) => run.Texts.Contains(line);

    /// <summary>Whether the scene asked for the lobby (not in this build yet: the engine logs it and stays).</summary>
    public static bool LeftFor(TestRun run, string scene) =>
        run.Texts.Any(t => t.StartsWith($"scene \"{scene}\" is not in the build", StringComparison.Ordinal) || t.StartsWith($"scene loaded: {scene} ", StringComparison.Ordinal));

    /// <summary>A sheet export: rows 1 and 2 headings, the slots from row 3, an empty row 8, the event records from row 9.</summary>
    public static string Sheet(string server, IEnumerable<string> slotIds, IEnumerable<string[]>? events = null, string lineEnd = "\n")
    {
        var lines = new List<string> { "heading\tsheet", "slot\tapp id\tportrait\tlandscape\tstore" };
        var i = 0;
        foreach (var id in slotIds)
        {
            lines.Add($"slot{i}\t{id}\t{server}/img/{i}_p.png\t{server}/img/{i}_l.png\thttps://store.example/{id}");
            i++;
        }

        while (lines.Count < 7) lines.Add("slot--\tnone\t-\t-\t-");
        lines.Add("record\tapp id\tevent 1\tevent 2\tevent 3\tactive");
        foreach (var e in events ?? []) lines.Add("event\t" + string.Join('\t', e));
        return string.Join(lineEnd, lines) + lineEnd;
    }

    /// <summary>A small real PNG.</summary>
    public static byte[] Png(int w = 8, int h = 12) => Ludora.ContentServer.Art.PngWriter.Encode(w, h, new byte[w * h * 4]);

    /// <summary>The test server's answer for the sheet and the promotion pictures.</summary>
    public static Func<string, Reply> SheetServer(Func<string> sheet, Func<string, Reply>? pictures = null) => target =>
        target.StartsWith($"/spreadsheets/u/0/d/{SheetId}/export?format=tsv&id={SheetId}&gid=0", StringComparison.Ordinal)
            ? Reply.Text(sheet(), type: "text/tab-separated-values")
            : target.StartsWith("/img/", StringComparison.Ordinal) ? (pictures ?? (_ => Reply.Bytes(Png())))(target) : Reply.NotFound();
}
