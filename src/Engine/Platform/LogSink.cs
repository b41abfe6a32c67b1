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
            // Stamped only for the file: without one, a line costs no new text.
            if (file != null) WriteFile($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {Label(level)} {message}");
            if (ToConsole)
            {
                if (level == LogLevel.Info) Console.Out.WriteLine(message);
                else Console.Error.WriteLine($"{Label(level)}: {message}");
            }
        }
        Written?.Invoke(level, message);
    }

    // A full disk or a vanished folder must not stop the game: the file is given up, the console goes on.
    void WriteFile(string stamped)
    {
        if (file == null) return;
        try { file.WriteLine(stamped); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Console.Error.WriteLine($"log file cannot be written ({e.Message}); logging to the console only");
            try { file.Dispose(); }
            catch (IOException) { }
            file = null;
        }
    }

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
