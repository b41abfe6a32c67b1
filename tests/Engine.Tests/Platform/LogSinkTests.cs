/*
 * Writes four messages straight to a LogSink and reads the file back once the sink is disposed.
 * Each line must be a 24-character UTC time, a space, the level's label, a space and the message.
 * The long message sits between short ones, so damage to its neighbours would show.
 */
using System.Globalization;
using Ludora.Engine;

namespace Ludora.Engine.Tests.Platform;

public sealed class LogSinkTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "ludora-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    [Fact]
    public void EveryLineInTheFileIsItsTimeLevelAndMessageShortOrLongerThanTheBuffer()
    {
        string path = Path.Combine(dir, "ludora.log");
        string longer = new('x', 1000);
        // The stamp stops at milliseconds and can read slightly earlier than the moment of
        // writing, hence a second of slack on both sides.
        var before = DateTime.UtcNow.AddSeconds(-1);
        using (var sink = new LogSink(path, false))
        {
            sink.Write(LogLevel.Info, "first");
            sink.Write(LogLevel.Warning, longer);
            sink.Write(LogLevel.Error, "");
            sink.Write(LogLevel.Info, "after the long one");
        }
        var lines = File.ReadAllLines(path);
        Assert.Equal(4, lines.Length);
        (string Label, string Message)[] wanted = [("INFO", "first"), ("WARN", longer), ("ERROR", ""), ("INFO", "after the long one")];
        for (int i = 0; i < lines.Length; i++)
        {
            string time = lines[i][..24];
            Assert.True(DateTime.TryParseExact(time, "yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.CurrentCulture, DateTimeStyles.AdjustToUniversal, out var at), lines[i]);
            Assert.InRange(at, before, DateTime.UtcNow.AddSeconds(1));
            // With an empty message the line still ends in the space after its label, " ERROR ".
            Assert.Equal(" " + wanted[i].Label + " " + wanted[i].Message, lines[i][24..]);
        }
    }
}
