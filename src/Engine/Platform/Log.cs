namespace Ludora.Engine;

/// <summary>The engine's log: the console and <c>ludora.log</c> in the data folder.</summary>
public static class Log
{
    static readonly LogSink fallback = new(null, true);

    static LogSink Sink => World.HasCurrent ? World.Current.Services.Log : fallback;

    public static void Info(string message) => Sink.Write(LogLevel.Info, message);

    public static void Warning(string message) => Sink.Write(LogLevel.Warning, message);

    public static void Error(string message) => Sink.Write(LogLevel.Error, message);
}
