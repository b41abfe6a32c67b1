using System.Diagnostics;
using Ludora.Engine.Desktop;

namespace Ludora.Bench;

/// <summary>
/// The app from its start to the end of its first drawn frame (one frame, then it exits, so the exit is counted
/// too), median of nine starts after one that warms the disk cache and writes the data folder: as built
/// (`dotnet build -c Release src/App`) and as published (precompiled, `dotnet publish -c Release src/App`). The
/// bench builds and publishes this checkout's app itself, so the figures are never those of a stale copy.
/// </summary>
public sealed class LaunchBench : IBenchmark
{
    public string Name => "launch";

    const int Starts = 9;

    public void Run(BenchReporter report)
    {
        var project = AppProject();
        if (project == null || !DesktopHost.CanOpenWindow(out _))
        {
            Console.WriteLine("bench: launch skipped (needs this checkout's src/App and a display; run under xvfb-run -a)");
            return;
        }
        using var work = new TempFolder();
        Dotnet($"build -c Release \"{project}\" --nologo -v q");
        var published = Path.Combine(work.Path, "publish");
        Dotnet($"publish -c Release \"{project}\" --nologo -v q -o \"{published}\"");
        var built = Path.Combine(Path.GetDirectoryName(project)!, "bin", "Release", "net10.0", "ludora.dll");
        var data = Path.Combine(work.Path, "data");
        report.Figure("launch.first_frame_and_exit_median", MedianMs(built, data), "ms");
        report.Figure("launch.published.first_frame_and_exit_median", MedianMs(Path.Combine(published, "ludora.dll"), data), "ms");
    }

    static double MedianMs(string app, string dataDir)
    {
        Start(app, dataDir);
        return BenchReporter.MedianMs(Starts, () => Start(app, dataDir));
    }

    static void Start(string app, string dataDir) =>
        Exec("dotnet", $"\"{app}\" --frames 1 --data-dir \"{dataDir}\"", app);

    static void Dotnet(string arguments) => Exec("dotnet", arguments, arguments);

    static void Exec(string file, string arguments, string what)
    {
        using var p = Process.Start(new ProcessStartInfo(file, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        // Both streams are drained at once: a full pipe would stall the child.
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        // A start that fails is quick: its time must not pass for a launch.
        if (p.ExitCode != 0)
        {
            var last = (err.Result + "\n" + output).Split('\n').LastOrDefault(l => l.Trim().Length > 0 && !l.StartsWith("ALSA", StringComparison.Ordinal));
            throw new InvalidOperationException($"{what} exited with {p.ExitCode}: {last}");
        }
    }

    // This checkout's src/App/App.csproj, found upwards from the bench's own folder.
    static string? AppProject()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var project = Path.Combine(dir.FullName, "src", "App", "App.csproj");
            if (File.Exists(project)) return project;
        }
        return null;
    }

    sealed class TempFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("ludora-launch-").FullName;

        public void Dispose() => Directory.Delete(Path, true);
    }
}
