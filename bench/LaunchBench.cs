using System.Diagnostics;
using System.Globalization;
using Ludora.Engine.Desktop;

namespace Ludora.Bench;

/// <summary>
/// The app from its start to the end of its first drawn frame (one frame, then it exits, so the exit is counted
/// too), median of nine starts after one that warms the disk cache and writes the data folder: as built
/// (`dotnet build -c Release src/App`, started as `dotnet ludora.dll`) and as published (`dotnet publish -c Release
/// src/App`: one native program compiled ahead of time, started as `ludora`). The
/// bench builds and publishes this checkout's app itself, so the figures are never those of a stale copy.
/// The split comes from the time stamps of the app's own log: its "window" line (the window is open and its
/// fonts made), its "scene loaded" line (the first scene is built) and, in a second start of each pair that
/// captures its first frame to a BMP file (uncompressed, so writing it costs little), its "screen captured"
/// line: the first frame is drawn (the capture waits for the GL to finish it), its buffers not yet swapped.
/// The published app is compared with a peer published the same way (bench/LaunchPeer, a native `launch-peer`: a
/// bare Raylib-cs app that opens the same 540x960 window, draws a picture and a line of text, captures the frame
/// the same way and exits):
/// their starts alternate, and each ratio is the median of the pairs' own ratios, printed with the least and most.
/// </summary>
public sealed class LaunchBench : IBenchmark
{
    public string Name => "launch";

    const int Starts = 9;

    public void Run(BenchReporter report)
    {
        var project = Project("src/App/App.csproj");
        var peerProject = Project("bench/LaunchPeer/LaunchPeer.csproj");
        if (project == null || peerProject == null || !DesktopHost.CanOpenWindow(out _))
        {
            Console.WriteLine("bench: launch skipped (needs this checkout's src/App and a display; run under xvfb-run -a)");
            return;
        }
        using var work = new TempFolder();
        Dotnet($"build -c Release \"{project}\" --nologo -v q");
        var published = Path.Combine(work.Path, "publish");
        Dotnet($"publish -c Release \"{project}\" --nologo -v q -o \"{published}\"");
        var peer = Path.Combine(work.Path, "peer");
        Dotnet($"publish -c Release \"{peerProject}\" --nologo -v q -o \"{peer}\"");
        var built = Path.Combine(Path.GetDirectoryName(project)!, "bin", "Release", "net10.0", "ludora.dll");
        var data = Path.Combine(work.Path, "data");
        Measure(report, "launch", new("dotnet", $"\"{built}\" "), Path.Combine(data, "built"), null);
        Measure(report, "launch.published", new(Path.Combine(published, "ludora"), ""), Path.Combine(data, "published"),
            Path.Combine(peer, "launch-peer"));
    }

    /// <summary>How a form of the app is started: the program, and what comes before the app's own arguments.</summary>
    sealed record Launcher(string Program, string Before);

    static void Measure(BenchReporter report, string name, Launcher app, string dataDir, string? peer)
    {
        Start(app, dataDir);
        if (peer != null) StartPeer(peer, null);
        var window = new double[Starts];
        var scene = new double[Starts];
        var frame = new double[Starts];
        var exit = new double[Starts];
        var peerFrame = new double[Starts];
        var peerExit = new double[Starts];
        var log = Path.Combine(dataDir, "ludora.log");
        var capture = Path.Combine(dataDir, "first-frame.bmp");
        for (int i = 0; i < Starts; i++)
        {
            long logStart = new FileInfo(log).Length;
            var launched = DateTime.UtcNow;
            long t0 = Stopwatch.GetTimestamp();
            Start(app, dataDir);
            exit[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            window[i] = LogLineMs(ReadFrom(log, logStart), launched, "window ");
            scene[i] = LogLineMs(ReadFrom(log, logStart), launched, "scene loaded: ");
            if (peer != null)
            {
                t0 = Stopwatch.GetTimestamp();
                StartPeer(peer, null);
                peerExit[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }

            logStart = new FileInfo(log).Length;
            launched = DateTime.UtcNow;
            Start(app, dataDir, $" --screenshot \"{capture}\" --screenshot-frame 1");
            frame[i] = LogLineMs(ReadFrom(log, logStart), launched, "screen captured to ");
            if (peer != null)
            {
                launched = DateTime.UtcNow;
                peerFrame[i] = LogLineMs(StartPeer(peer, Path.Combine(dataDir, "peer-frame.bmp")), launched, "screen captured to ");
            }
        }
        report.Figure(name + ".window_line_median", Median(window), "ms");
        report.Figure(name + ".scene_loaded_median", Median(scene), "ms");
        report.Figure(name + ".first_frame_drawn_median", Median(frame), "ms");
        report.Figure(name + ".first_frame_and_exit_median", Median(exit), "ms");
        if (peer == null) return;
        report.Figure(name + ".peer_first_frame_drawn_median", Median(peerFrame), "ms");
        report.Figure(name + ".peer_first_frame_and_exit_median", Median(peerExit), "ms");
        Ratio(report, name + ".first_frame_drawn_ratio", frame, peerFrame);
        Ratio(report, name + ".first_frame_and_exit_ratio", exit, peerExit);
    }

    // The pairs' own ratios: their median, least and most.
    static void Ratio(BenchReporter report, string name, double[] ours, double[] peers)
    {
        var ratios = ours.Select((o, i) => o / peers[i]).Order().ToArray();
        report.Figure(name, ratios[ratios.Length / 2], "x");
        report.Figure(name + "_min", ratios[0], "x");
        report.Figure(name + "_max", ratios[^1], "x");
    }

    static IEnumerable<string> ReadFrom(string log, long from)
    {
        using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        stream.Seek(from, SeekOrigin.Begin);
        using var reader = new StreamReader(stream);
        var lines = new List<string>();
        for (var line = reader.ReadLine(); line != null; line = reader.ReadLine()) lines.Add(line);
        return lines;
    }

    // Milliseconds from the launch to the first of these lines (the run's log, or the peer's output) that says `what`.
    static double LogLineMs(IEnumerable<string> lines, DateTime launched, string what)
    {
        foreach (var line in lines)
        {
            // "2026-01-02T03:04:05.678Z INFO window 540x960, GL ..."
            var parts = line.Split(' ', 3);
            if (parts.Length == 3 && parts[2].StartsWith(what, StringComparison.Ordinal)
                && DateTime.TryParse(parts[0], CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal, out var at))
                return (at - launched).TotalMilliseconds;
        }
        throw new InvalidOperationException($"the run wrote no \"{what.Trim()}\" line");
    }

    static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    static void Start(Launcher app, string dataDir, string extra = "") =>
        Exec(app.Program, $"{app.Before}--frames 1 --data-dir \"{dataDir}\"{extra}", app.Program);

    static string[] StartPeer(string peer, string? capture) =>
        Exec(peer, capture == null ? "" : $"\"{capture}\"", peer).Split('\n');

    static void Dotnet(string arguments) => Exec("dotnet", arguments, arguments);

    static string Exec(string file, string arguments, string what)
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
        return output;
    }

    // A project of this checkout, found upwards from the bench's own folder.
    static string? Project(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var project = Path.Combine(dir.FullName, relative);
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
