using System.Diagnostics;
using System.Threading.Channels;

namespace Ludora.Reliability.Tests;

/// <summary>
/// The lines a running app prints, read as they come: a test waits on how far the run has got (a scene loaded,
/// a score posted), never on the wall clock, so a busy machine only makes it wait longer.
/// </summary>
public sealed class AppLines
{
    // Long enough for any machine under any load; reached only when the app hangs.
    public static readonly TimeSpan Ceiling = TimeSpan.FromSeconds(120);

    readonly Channel<string> lines = Channel.CreateUnbounded<string>();

    public AppLines(Process p)
    {
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null) lines.Writer.TryWrite(e.Data);
            else lines.Writer.TryComplete();
        };
        p.BeginOutputReadLine();
    }

    /// <summary>Waits for the next line that matches; fails the test if the app ended or hung first.</summary>
    public async Task Reach(string what, Func<string, bool> match)
    {
        using var hang = new CancellationTokenSource(Ceiling);
        try
        {
            while (await lines.Reader.WaitToReadAsync(hang.Token))
                while (lines.Reader.TryRead(out var line))
                    if (match(line)) return;
        }
        catch (OperationCanceledException) { Assert.Fail($"the app did not reach {what} within {Ceiling.TotalSeconds} s"); }
        Assert.Fail($"the app ended before it reached {what}");
    }

    /// <summary>Waits for this many more lines, whatever they say.</summary>
    public async Task Skip(int count, string what)
    {
        for (int i = 0; i < count; i++) await Reach(what, static _ => true);
    }
}
