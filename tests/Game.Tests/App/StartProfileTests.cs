/*
 * Calls AppLauncher.ProfileWindowStart with parsed command lines and judges it by its effect on
 * the disk: no folder after a windowless mode, and no exception when the folder cannot be made.
 */
using Ludora.App;

namespace Ludora.Game.Tests.App;

/// <summary>Only a start in the window records its compiled methods, and a data folder it cannot make costs it nothing more.</summary>
public class StartProfileTests
{
    [Theory]
    [InlineData("--headless")]
    [InlineData("--help")]
    [InlineData("--list-scenes")]
    [InlineData("--soak")]
    [InlineData("--replay", "run.txt")]
    public void Runs_without_a_window_leave_the_data_folder_alone(params string[] option)
    {
        // The folder is only named here, so finding it afterwards would mean the call had made it.
        var dir = Path.Combine(Path.GetTempPath(), $"ludora-profile-{Guid.NewGuid():N}");
        var (line, error) = CommandLine.Parse([.. option, "--data-dir", dir]);
        Assert.Null(error);
        AppLauncher.ProfileWindowStart(line);
        Assert.False(Directory.Exists(dir));
    }

    [Fact]
    public void A_data_folder_blocked_by_a_file_is_skipped_without_an_error()
    {
        var file = Path.GetTempFileName();
        try
        {
            // The path leads through an existing file, so no directory can be created there.
            var (line, _) = CommandLine.Parse(["--data-dir", Path.Combine(file, "data")]);
            Assert.Null(Record.Exception(() => AppLauncher.ProfileWindowStart(line)));
        }
        finally { File.Delete(file); }
    }
}
