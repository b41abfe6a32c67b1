using System.Diagnostics;

namespace Ludora.TestSupport;

/// <summary>
/// A file nobody may change while the test runs: unchangeable (<c>chattr +i</c>) for the superuser, whom file modes do
/// not stop, read-only otherwise. Disposing makes it writable again, so the test's folder can be removed.
/// </summary>
public sealed class Unwritable : IDisposable
{
    readonly string path;

    public Unwritable(string path)
    {
        this.path = path;
        if (Environment.IsPrivilegedProcess) Run("chattr", "+i", path);
        else if (OperatingSystem.IsWindows()) File.SetAttributes(path, FileAttributes.ReadOnly);
        else File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        try
        {
            using (File.OpenWrite(path)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        throw new InvalidOperationException($"{path} is still writable");
    }

    public void Dispose()
    {
        if (Environment.IsPrivilegedProcess) Run("chattr", "-i", path);
        else if (OperatingSystem.IsWindows()) File.SetAttributes(path, FileAttributes.Normal);
        else File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    static void Run(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{tool} {string.Join(' ', args)}: {err}");
    }
}
