using System.Globalization;

namespace Ludora.Bench;

/// <summary>Prints each figure on one line: <c>bench: NAME VALUE UNIT</c>.</summary>
public sealed class BenchReporter
{
    public void Figure(string name, double value, string unit) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bench: {name} {value:0.####} {unit}"));

    /// <summary>Median of several timed samples of an action, in milliseconds.</summary>
    public static double MedianMs(int samples, Action action)
    {
        var times = new double[samples];
        for (int i = 0; i < samples; i++)
        {
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            action();
            times[i] = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(times);
        return times[samples / 2];
    }
}
