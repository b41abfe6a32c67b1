namespace Ludora.Bench;

/// <summary>One benchmark: measures and reports figures through the reporter.</summary>
public interface IBenchmark
{
    string Name { get; }
    void Run(BenchReporter report);
}
