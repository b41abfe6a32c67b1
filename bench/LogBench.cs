using Ludora.Engine;

namespace Ludora.Bench;

/// <summary>
/// Cost of a log line written in play, to the memory tail and the data folder's file: a <c>$"…"</c> line as the
/// engine formats it, next to the same line built as a string first (what a <c>"…" + value</c> call site pays).
/// </summary>
public sealed class LogBench : IBenchmark
{
    public string Name => "log";

    const int Batch = 1000;

    public void Run(BenchReporter report)
    {
        string dir = Path.Combine(Path.GetTempPath(), "ludora-bench-log-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(new HostOptions
            {
                Build = new GameBuild("bench", [new SceneDefinition("main", () => { })]),
                DataDir = dir,
            });
            int line = 0;
            float speed = 12.5f;
            var level = LogLevel.Warning;
            void Formatted() { for (int i = 0; i < Batch; i++, line++) Log.Info($"blockCount {line % 97} at {speed * line} after {level}"); }
            void Made() { for (int i = 0; i < Batch; i++, line++) Log.Info("blockCount " + (line % 97) + " at " + speed * line + " after " + level); }

            foreach (var (name, batch) in new (string, Action)[] { ("formatted", Formatted), ("made", Made) })
            {
                for (int i = 0; i < 20; i++) batch();
                double ms = BenchReporter.MedianMs(30, batch);
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < 10; i++) batch();
                double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (10.0 * Batch);
                report.Figure($"log.{name}.line_us", ms * 1000 / Batch, "us");
                report.Figure($"log.{name}.alloc_per_line", bytes, "bytes");
            }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
