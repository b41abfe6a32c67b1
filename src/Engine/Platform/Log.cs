namespace Ludora.Engine;

/// <summary>The engine's log: the console and <c>ludora.log</c> in the data folder.</summary>
/// <remarks>A <c>$"…"</c> line is formatted into a kept buffer rather than a new string, so logging in play allocates nothing.</remarks>
public static class Log
{
    static readonly LogSink fallback = new(null, true);

    static LogSink Sink => World.HasCurrent ? World.Current.Services.Log : fallback;

    public static void Info(string message) => Sink.Write(LogLevel.Info, message);

    public static void Warning(string message) => Sink.Write(LogLevel.Warning, message);

    public static void Error(string message) => Sink.Write(LogLevel.Error, message);

    public static void Info(ref LogLineHandler message) => Sink.Write(LogLevel.Info, ref message);

    public static void Warning(ref LogLineHandler message) => Sink.Write(LogLevel.Warning, ref message);

    public static void Error(ref LogLineHandler message) => Sink.Write(LogLevel.Error, ref message);
}
