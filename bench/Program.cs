using System.Reflection;
using Ludora.Bench;

// The window bench measures each window in a process of its own.
if (args.Length > 0 && args[0] == WindowBench.ChildArgument) return WindowBench.RunChild(args[1..]);

// Runs every benchmark whose name contains the filter (all when none is given), one after another.
string filter = args.Length > 0 ? args[0] : "";
var benches = typeof(IBenchmark).Assembly.GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .Where(b => b.Name.Contains(filter, StringComparison.OrdinalIgnoreCase))
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();
if (benches.Count == 0)
{
    Console.Error.WriteLine($"no benchmark matches \"{filter}\"");
    return 1;
}
var report = new BenchReporter();
// A benchmark that throws does not stop the others, but the run reports failure.
int failures = 0;
foreach (var b in benches)
{
    try { b.Run(report); }
    catch (Exception e)
    {
        failures++;
        Console.Error.WriteLine($"benchmark {b.Name} failed: {e}");
    }
}
if (failures > 0) Console.Error.WriteLine($"{failures} benchmark(s) failed");
return failures > 0 ? 1 : 0;
