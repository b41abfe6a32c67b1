/*
 * Follows a command line from its raw arguments to the host's options. CommandLine.Parse returns
 * the parsed line together with an error that is null on success, and AppLauncher.Options combines
 * that line with a build into settings and a window size. The later tests take both steps, and one
 * goes on to run the demo headless and read the log it leaves on disk. Tests that touch the disk
 * use a fresh GUID-named directory and delete it in a finally block.
 */
using Ludora.App;
using Ludora.Engine;

namespace Ludora.Game.Tests.App;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // Some values are chosen for their parsing: "a=b=c" has a second equals sign and is kept
        // whole, "korean" comes back as "Korean", and "-4" is taken as the seed although it starts
        // with a dash.
        var (c, error) = CommandLine.Parse(["--build", "arcade", "--scene", "3", "--headless", "--frames", "120", "--data-dir", "/tmp/x",
            "--realtime", "--settings", "s.conf", "--set", "a=b=c", "--lang", "korean", "--country", "KR", "--platform", "android", "--autoplay",
            "--seed", "-4", "--screenshot", "shot.png", "--screenshot-frame", "30", "--window", "800x600", "--fullscreen"]);
        Assert.Null(error);
        Assert.Equal(("arcade", "3", true, true, 120), (c.Build, c.Scene, c.Headless, c.Realtime, c.Frames!.Value));
        Assert.Equal(("/tmp/x", "s.conf", "Korean", "KR"), (c.DataDir, c.SettingsFile, c.Language, c.Country));
        Assert.Equal(["a=b=c"], c.Overrides);
        Assert.Equal((RuntimePlatform.Android, true, -4), (c.Platform, c.Autoplay, c.Seed));
        Assert.Equal(("shot.png", 30, (800, 600), true), (c.Screenshot, c.ScreenshotFrame!.Value, c.Window!.Value, c.Fullscreen));
    }

    /// <summary>
    /// The last column is only a fragment of the expected message. Zero and unreadable numbers
    /// share the "positive" one.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0", "positive")]
    [InlineData("--seconds", "abc", "positive")]
    [InlineData("--platform", "ios", "unknown platform")]
    [InlineData("--lang", "Klingon", "unknown language")]
    [InlineData("--set", "novalue", "KEY=VALUE")]
    [InlineData("--window", "800", "WxH")]
    [InlineData("--bogus", null, "unknown option")]
    [InlineData("--data-dir", null, "needs a value")]
    public void Bad_options_are_reported(string option, string? value, string message)
    {
        // A null value passes the option alone, which tests an unknown option and one whose value
        // is missing at the end of the line.
        var args = value == null ? new[] { option } : [option, value];
        var (_, error) = CommandLine.Parse(args);
        Assert.Contains(message, error);
    }

    [Fact]
    public void Settings_come_from_defaults_then_the_file_then_overrides()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ludora-cl-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var file = Path.Combine(dir, "my.conf");
            // The comment and the line without an equals sign must not stop the lines after them
            // from being read.
            File.WriteAllLines(file, ["# comment", "web.timeout_seconds = 3", "not a setting line", "extra.key=from file", "other = x"]);
            var (line, _) = CommandLine.Parse(["--settings", file, "--set", "other=override", "--data-dir", dir]);
            var options = AppLauncher.Options(line, AppLauncher.Build("soccer")!, logToConsole: false);
            // The spaces around the equals sign are dropped, while the one inside "from file"
            // stays. For "other", the file's "x" loses to --set, and web.max_bytes, named in
            // neither place, keeps its default.
            Assert.Equal("3", options.Settings["web.timeout_seconds"]);
            Assert.Equal("from file", options.Settings["extra.key"]);
            Assert.Equal("override", options.Settings["other"]);
            Assert.Equal("16777216", options.Settings["web.max_bytes"]);
            Assert.Equal((540, 960), (options.ScreenWidth, options.ScreenHeight));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_demo_runs_headless_through_its_scene_change_into_the_log_file()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ludora-demo-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (line, _) = CommandLine.Parse(["--build", "demo", "--headless", "--data-dir", dir]);
            // The host is disposed before the log is read. Three seconds are enough for the demo
            // to move on to its second scene.
            using (var host = new HeadlessHost(AppLauncher.Options(line, AppLauncher.Build("demo")!, logToConsole: false)))
                host.RunSeconds(3f);
            var log = File.ReadAllLines(Path.Combine(dir, "ludora.log"));
            // Only the end of the line is compared, which leaves room for whatever the log puts in
            // front.
            Assert.Contains(log, l => l.EndsWith("scene loaded: demo (0)"));
            Assert.Contains(log, l => l.EndsWith("scene loaded: demo_end (1)"));
        }
        finally
        {
            // Pooled SQLite connections can keep the database file open after use, which can make
            // deleting the directory fail, so the pools are emptied first.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData("soccer", "", 540, 960)]
    [InlineData("arcade", "", 1280, 720)]
    [InlineData("arcade", "640x480", 640, 480)]
    public void The_window_takes_the_builds_size_unless_the_command_line_names_one(string build, string window, int w, int h)
    {
        // An empty window column means that --window is left out, so the build's own size applies.
        string[] args = window.Length > 0 ? ["--build", build, "--window", window] : ["--build", build];
        var (line, error) = CommandLine.Parse(args);
        Assert.Null(error);
        var options = AppLauncher.Options(line, AppLauncher.Build(build)!, logToConsole: false);
        Assert.Equal((w, h), (options.ScreenWidth, options.ScreenHeight));
    }
}
