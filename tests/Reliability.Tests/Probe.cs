using System.Diagnostics;

namespace Ludora.Reliability.Tests;

/// <summary>The save probe (tests/SaveKillProbe) run as a child process: it saves records to be killed, or reads a folder's.</summary>
public static class Probe
{
    /// <summary>The probe is built beside the tests, in the same configuration.</summary>
    public static string DllPath()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        string framework = here.Name, configuration = here.Parent!.Name;
        var dir = here;
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Ludora.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var path = Path.Combine(dir!.FullName, "tests", "SaveKillProbe", "bin", configuration, framework, "Ludora.SaveKillProbe.dll");
        Assert.True(File.Exists(path), $"the save probe is not built: {path}");
        return path;
    }

    /// <summary>What the probe reads from a data folder: the best score, how the record came, how the store opened.</summary>
    public static (int Best, string Origin, string Store) Read(string dir)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { DllPath(), dir, "--read" }) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var err = p.StandardError.ReadToEndAsync();
        var parts = p.StandardOutput.ReadToEnd().Trim().Split(' ');
        Assert.True(p.WaitForExit(60_000), "the probe did not end");
        Assert.True(p.ExitCode == 0 && parts is ["loaded", _, _, _], $"the probe could not read {dir}: {string.Join(' ', parts)} {err.Result}");
        return (int.Parse(parts[1]), parts[2], parts[3]);
    }
}
