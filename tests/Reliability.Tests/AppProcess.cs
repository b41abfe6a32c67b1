using System.Diagnostics;

namespace Ludora.Reliability.Tests;

/// <summary>The app run as a child process, as a player or a script would start it.</summary>
public static class App
{
    /// <summary>The largest replay file the app reads.</summary>
    public const long ReplayLimit = Ludora.App.ReplayFile.MaxFileBytes;

    /// <summary>The app's built assembly, beside the tests in the same configuration.</summary>
    public static string DllPath()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        string framework = here.Name, configuration = here.Parent!.Name;
        var dir = here;
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Ludora.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var path = Path.Combine(dir!.FullName, "src", "App", "bin", configuration, framework, "ludora.dll");
        Assert.True(File.Exists(path), $"the app is not built: {path}");
        return path;
    }

    public static (int Code, string Out, string Err) Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(DllPath());
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(300_000), "the app did not end"); // a ceiling for a hang, not a time limit
        return (p.ExitCode, output, err.Result);
    }
}
