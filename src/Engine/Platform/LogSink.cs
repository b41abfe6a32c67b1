using System.Text;

namespace Ludora.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>Where log lines go: the console, the data folder's log file, and a memory tail that tests read.</summary>
public sealed class LogSink : IDisposable
{
    readonly object gate = new();
    readonly List<string> lines = [];
    StreamWriter? file;

    public LogSink(string? filePath, bool toConsole)
    {
        ToConsole = toConsole;
        if (filePath == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"log file {filePath} cannot be written: {e.Message}; logging to the console only");
        }
    }

    public bool ToConsole { get; set; }

    /// <summary>Most recent lines (messages only, without time or level), oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (gate) return lines.ToArray(); }
    }

    public event Action<LogLevel, string>? Written;

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (lines.Count >= 20000) lines.RemoveRange(0, 10000);
            lines.Add(message);
            WriteFile(level, message);
            if (ToConsole)
            {
                if (level == LogLevel.Info) Console.Out.WriteLine(message);
                else Console.Error.WriteLine($"{Label(level)}: {message}");
            }
        }
        Written?.Invoke(level, message);
    }

    // A full disk or a vanished folder must not stop the game: the file is given up, the console goes on.
    void WriteFile(LogLevel level, string message)
    {
        if (file == null) return;
        try { file.WriteLine(Stamp(level, message)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Console.Error.WriteLine($"log file cannot be written ({e.Message}); logging to the console only");
            try { file.Dispose(); }
            catch (IOException) { }
            file = null;
        }
    }

    /// <summary>The file's line (time, level, message), put together in a kept buffer: a line logged in play makes no text.</summary>
    ReadOnlySpan<char> Stamp(LogLevel level, string message)
    {
        string label = Label(level);
        int need = StampLength + 1 + label.Length + 1 + message.Length;
        if (stampBuffer.Length < need) stampBuffer = new char[Math.Max(need, 2 * stampBuffer.Length)];
        var b = stampBuffer.AsSpan();
        var now = DateTime.UtcNow;
        if (!now.TryFormat(b[..StampLength], out int n, TimeFormat)) return $"{now.ToString(TimeFormat)} {label} {message}";
        b[n++] = ' ';
        label.CopyTo(b[n..]);
        n += label.Length;
        b[n++] = ' ';
        message.CopyTo(b[n..]);
        return b[..(n + message.Length)];
    }

    const string TimeFormat = "yyyy-MM-ddTHH:mm:ss.fffZ";
    // Room for the time as formatted, with some spare for a culture's longer separators.
    const int StampLength = 40;
    char[] stampBuffer = new char[256];

    static string Label(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN",
        LogLevel.Error => "ERROR",
        _ => "INFO",
    };

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}
