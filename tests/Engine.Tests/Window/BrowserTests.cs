/*
 * Checks that Browser.Open hands a URL to the opener program unchanged, using a small script in a
 * temporary folder as the opener.
 */
using Ludora.Engine.Desktop.Platform;

namespace Ludora.Engine.Tests.Window;

public class BrowserTests
{
    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void The_address_reaches_the_opener_as_one_argument_that_no_shell_interprets()
    {
        using var dir = new TempDir();
        string opener = dir.File("opener"), got = dir.File("got"), pwned = dir.File("pwned");
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s|%s' \"$1\" \"$#\" > '{got}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // A shell that interpreted this would run touch and create the file whose absence is
        // checked at the end.
        string url = $"https://x.example/a?b=1&c=$(touch {pwned});d=`touch {pwned}` e";

        Browser.Open(url, [dir.File("not-installed"), opener]);

        var until = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists(got) && DateTime.UtcNow < until) Thread.Sleep(20);
        // The redirection creates the file before printf fills it, so its existence does not yet
        // prove its content.
        Thread.Sleep(50);
        Assert.Equal($"{url}|1", File.ReadAllText(got));
        Assert.False(File.Exists(pwned));
    }
}
