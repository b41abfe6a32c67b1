/*
 * Follows a log line from the interpolated string handler, through the sink, to the log file and
 * the in-memory tail. Expected text comes from ordinary C# interpolation of the same values, so
 * the handler is held to the language's own formatting. The other tests cover long lines,
 * allocation in a warmed-up loop, the limits at which the tail drops lines, and two threads
 * writing at once. Tests that write a file use a directory of their own, removed in Dispose.
 */
using System.Globalization;
using System.Numerics;
using Ludora.Engine;

namespace Ludora.Engine.Tests.Platform;

public sealed class LogLineTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "ludora-logline-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that only format text or use a sink without a path create no directory, and
        // Directory.Delete would throw on a missing one.
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    [Flags]
    enum Sides { None = 0, Left = 1, Right = 2 }

    /// <summary>
    /// The compiler turns the interpolated string at the call into a LogLineHandler and passes it
    /// by reference. The text is copied to a string before Release, because the handler's contents
    /// must not be read after that.
    /// </summary>
    static string Logged(ref LogLineHandler line)
    {
        string text = line.Text.ToString();
        line.Release();
        return text;
    }

    [Theory]
    [InlineData("")]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("ar-SA")]
    public void ALoggedLineReadsExactlyAsTheInterpolatedStringInTheRunningCulture(string culture)
    {
        var was = CultureInfo.CurrentCulture;
        // Both halves of every pair below are formatted under this culture, so decimal signs,
        // digit groups and dates must agree. The finally block puts the old culture back for
        // whatever runs next on this thread.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            int negative = -42, count = 7;
            long large = long.MaxValue;
            float half = 1.5f, tiny = -3.25e-7f, many = 1234567.8f;
            double third = 1.0 / 3;
            string? missing = null;
            object boxed = 2.75;
            var level = LogLevel.Warning;
            var both = Sides.Left | Sides.Right;
            var unnamed = (LogLevel)7;
            var at = new Vector3(1.25f, -2, 1e6f);
            int? some = 5, none = null;
            var pair = (count, "b");
            var when = new DateTime(2026, 12, 24, 13, 5, 9, 250);
            // Minus 1 day, 1 hour, 1 minute, 1 second and 1 millisecond (86,400,000 + 3,600,000 +
            // 60,000 + 1,000 + 1), so the sign and each part of the format show up.
            var took = TimeSpan.FromMilliseconds(-90061001);
            (string Logged, string Interpolated)[] cases =
            [
                (Logged($"blockCount {count} of {negative} ({large})"), $"blockCount {count} of {negative} ({large})"),
                (Logged($"{half} {tiny} {many} {third} {boxed}"), $"{half} {tiny} {many} {third} {boxed}"),
                (Logged($"{half:0.###}|{third:0.0}|{many:N2}|{count:X4}|{large:E3}"), $"{half:0.###}|{third:0.0}|{many:N2}|{count:X4}|{large:E3}"),
                (Logged($"{level} {both} {unnamed} {level:D} {both:X}"), $"{level} {both} {unnamed} {level:D} {both:X}"),
                (Logged($"[{missing}] [{"text"}] [{'c'}] [{true}] [{at}]"), $"[{missing}] [{"text"}] [{'c'}] [{true}] [{at}]"),
                (Logged($"[{count,5}] [{negative,-6}] [{"ab",4}] [{half,-8:0.00}] [{level,9}] [{missing,3}]"), $"[{count,5}] [{negative,-6}] [{"ab",4}] [{half,-8:0.00}] [{level,9}] [{missing,3}]"),
                (Logged($"{"span".AsSpan()} {"wide".AsSpan(),6}"), $"{"span".AsSpan()} {"wide".AsSpan(),6}"),
                (Logged($"[{some}] [{none}] [{some,4:00}] {pair} {when} {when:O} {took} {took:c}"), $"[{some}] [{none}] [{some,4:00}] {pair} {when} {when:O} {took} {took:c}"),
            ];
            foreach (var (logged, interpolated) in cases) Assert.Equal(interpolated, logged);
        }
        finally { CultureInfo.CurrentCulture = was; }
    }

    [Fact]
    public void LinesLongerThanTheBufferComeOutWholeAndTheNextLineIsClean()
    {
        string payload = new('y', 3000), huge = new('z', 200_000);
        int n = 12;
        Assert.Equal($"{n} {payload} {n}", Logged($"{n} {payload} {n}"));
        // Here the padding, not the value, makes the line long: 4,998 spaces before "12", 5,002
        // characters with the brackets. The next case pads on the right, with 1,000 spaces after
        // the payload.
        Assert.Equal($"[{n,5000}]", Logged($"[{n,5000}]"));
        Assert.Equal($"[{payload,-4000}]", Logged($"[{payload,-4000}]"));
        Assert.Equal($"<{huge}>", Logged($"<{huge}>"));
        // A short line after the huge one shows that no text is left over from it.
        Assert.Equal($"after {n}", Logged($"after {n}"));
    }

    [Fact]
    public void AWarmLineLoggedInPlayAllocatesNothingAndReachesTheFileAndTheTail()
    {
        using var host = new HeadlessHost(new HostOptions
        {
            Build = new GameBuild("test", [new SceneDefinition("main", () => { })]),
            DataDir = dir,
        });
        int blocks = 40;
        float speed = 12.5f;
        var level = LogLevel.Error;
        void Line(int i) => Log.Info($"blockCount {blocks - i} at {speed * i} after {level} hit {i}");

        // Warms the path up first, so that compilation and buffers that grow once are not charged
        // to the measured rounds.
        for (int i = 0; i < 1000; i++) Line(i);
        // A line that allocates shows in every round; the runtime's own one-off work (compiling a method anew on
        // a busy machine) lands in one round at most, so the cleanest of a few rounds is the line's cost.
        long fewest = long.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Round 0 logs 1000 to 1199 and round 4 ends at 1999, so the numbers run on without a
            // gap and 2,000 lines are written in all.
            for (int i = 1000 + 200 * round; i < 1200 + 200 * round; i++) Line(i);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);

        Assert.Equal($"blockCount {blocks - 1999} at {speed * 1999} after {level} hit 1999", host.LogLines[^1]);
        // The host is still running here, so the lines must reach the file without waiting for it
        // to be disposed.
        var file = File.ReadAllLines(Path.Combine(dir, "ludora.log"));
        Assert.EndsWith($" INFO blockCount {blocks - 1999} at {speed * 1999} after {level} hit 1999", file[^1]);
        Assert.Equal(2000, file.Count(l => l.Contains(" INFO blockCount ", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheTailKeepsTheMostRecentLinesOldestFirstAndLetsTheOlderHalfGoAtItsCap()
    {
        using var sink = new LogSink(null, false);
        for (int i = 0; i < LogTail.MostLines; i++) sink.Write(LogLevel.Info, $"line {i}");
        var full = sink.Lines;
        Assert.Equal(LogTail.MostLines, full.Count);
        Assert.Equal(["line 0", "line 1"], full.Take(2));
        Assert.Equal($"line {LogTail.MostLines - 1}", full[^1]);

        // The tail is exactly full, so this one write drops the older half. What stays is the line
        // numbered MostLines / 2 and those after it, plus the new one.
        sink.Write(LogLevel.Warning, "one more");
        var after = sink.Lines;
        Assert.Equal(LogTail.MostLines / 2 + 1, after.Count);
        Assert.Equal($"line {LogTail.MostLines / 2}", after[0]);
        Assert.Equal([$"line {LogTail.MostLines - 1}", "one more"], after.TakeLast(2));
    }

    [Fact]
    public void ARingOutOfRoomLetsTheOldestLinesGoAndReadsLinesThatRunOverItsEnd()
    {
        var tail = new LogTail(chars: 16);
        // Laid end to end from index 0, "klmno" fills 10 to 14, so "pqrst" has its first character
        // at 15 and the other four at 0 to 3.
        string[] written = ["abcde", "fghij", "", "klmno", "pqrst", "uv"];
        foreach (var line in written) tail.Add(line);
        // 16 characters hold the last four lines (12 characters; with "fghij" it would be 17); "pqrst" runs over the end.
        Assert.Equal(["", "klmno", "pqrst", "uv"], tail.ToArray());

        // 19 characters can never fit a ring of 16, yet the line is kept whole and pushes nothing
        // out. The ring still holds 12 characters, so "!" fits as well.
        tail.Add("0123456789abcdefXYZ");
        tail.Add("!");
        Assert.Equal(["", "klmno", "pqrst", "uv", "0123456789abcdefXYZ", "!"], tail.ToArray());
    }

    [Fact]
    public void LinesFromTwoThreadsAtOnceStayWholeAndInTheirOrder()
    {
        using var sink = new LogSink(Path.Combine(dir, "ludora.log"), false);
        const int each = 3000;
        var threads = Enumerable.Range(0, 2).Select(t => new Thread(() =>
        {
            // Each thread has its own letter and length, 40 times "a" or 90 times "b", so a line
            // mixed from both would not match.
            string pad = new((char)('a' + t), 40 + 50 * t);
            for (int i = 0; i < each; i++) sink.Write(LogLevel.Info, $"thread {t} line {i} {pad} {i * 0.5f}");
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        // File lines lose everything up to and including " INFO ", six characters, which leaves
        // the bare message the tail holds; one set of checks then serves both.
        foreach (var lines in new[] { sink.Lines.ToArray(), File.ReadAllLines(Path.Combine(dir, "ludora.log")).Select(l => l[(l.IndexOf(" INFO ", StringComparison.Ordinal) + 6)..]).ToArray() })
        {
            Assert.Equal(2 * each, lines.Length);
            for (int t = 0; t < 2; t++)
            {
                string pad = new((char)('a' + t), 40 + 50 * t);
                // How the two threads interleave is left open; only the order within each thread
                // is fixed.
                var mine = lines.Where(l => l.StartsWith($"thread {t} ", StringComparison.Ordinal)).ToArray();
                Assert.Equal(Enumerable.Range(0, each).Select(i => $"thread {t} line {i} {pad} {i * 0.5f}"), mine);
            }
        }
    }
}
