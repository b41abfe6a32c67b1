using System.Text;

namespace Ludora.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>Where log lines go: the console, the data folder's log file, and a memory tail that tests read.</summary>
public sealed class LogSink : IDisposable
{
    readonly object gate = new();
    readonly LogTail tail = new();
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

    /// <summary>Most recent lines (messages only, without time or level), oldest first. Made when asked.</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (gate) return tail.ToArray(); }
    }

    /// <summary>Each line as it is written; the text is made only while someone listens.</summary>
    public event Action<LogLevel, string>? Written;

    public void Write(LogLevel level, string message) => Write(level, message.AsSpan(), message);

    public void Write(LogLevel level, ReadOnlySpan<char> message) => Write(level, message, null);

    /// <summary>A <c>$"…"</c> line, formatted into the thread's kept buffer instead of a new string.</summary>
    public void Write(LogLevel level, ref LogLineHandler message)
    {
        try { Write(level, message.Text, null); }
        finally { message.Release(); }
    }

    void Write(LogLevel level, ReadOnlySpan<char> message, string? text)
    {
        lock (gate)
        {
            tail.Add(message);
            WriteFile(level, message);
            if (ToConsole)
            {
                if (level == LogLevel.Info) Console.Out.WriteLine(message);
                else Console.Error.WriteLine(Labelled(level, message));
            }
        }
        Written?.Invoke(level, text ?? message.ToString());
    }

    // A full disk or a vanished folder must not stop the game: the file is given up, the console goes on.
    void WriteFile(LogLevel level, ReadOnlySpan<char> message)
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
    ReadOnlySpan<char> Stamp(LogLevel level, ReadOnlySpan<char> message)
    {
        string label = Label(level);
        var b = Room(StampLength + 1 + label.Length + 1 + message.Length);
        var now = DateTime.UtcNow;
        if (!now.TryFormat(b[..StampLength], out int n, TimeFormat)) return $"{now.ToString(TimeFormat)} {label} {message}";
        b[n++] = ' ';
        label.CopyTo(b[n..]);
        n += label.Length;
        b[n++] = ' ';
        message.CopyTo(b[n..]);
        return b[..(n + message.Length)];
    }

    /// <summary>The console's warning or error line, "LEVEL: message", in the same kept buffer.</summary>
    ReadOnlySpan<char> Labelled(LogLevel level, ReadOnlySpan<char> message)
    {
        string label = Label(level);
        var b = Room(label.Length + 2 + message.Length);
        label.CopyTo(b);
        b[label.Length] = ':';
        b[label.Length + 1] = ' ';
        message.CopyTo(b[(label.Length + 2)..]);
        return b[..(label.Length + 2 + message.Length)];
    }

    // Used under the gate only.
    Span<char> Room(int need)
    {
        if (lineBuffer.Length < need) lineBuffer = new char[Math.Max(need, 2 * lineBuffer.Length)];
        return lineBuffer;
    }

    const string TimeFormat = "yyyy-MM-ddTHH:mm:ss.fffZ";
    // Room for the time as formatted, with some spare for a culture's longer separators.
    const int StampLength = 40;
    char[] lineBuffer = new char[256];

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
