/*
 * Opens windows through DesktopHost and checks what can be observed around them: the text
 * measurer, the audio device, the hidden flag, vertical sync and the log lines that font loading
 * leaves. Build and Open give most tests a one-scene game in a hidden, silent 320x200 window.
 * Tests about audio or visibility construct the host themselves, because Open fixes both options.
 * The shared "window" collection keeps xUnit from running these tests in parallel with others in
 * it.
 */
using Ludora.Engine.Desktop;
using Ludora.Engine.Desktop.Text;

namespace Ludora.Engine.Tests.Window;

/// <summary>What the window host plugs into its own world, and what it applies from the world's timing.</summary>
[Collection("window")]
public class DesktopHostTests
{
    static GameBuild Build(Action scene) => new("t", [new SceneDefinition("s", scene)]);

    static DesktopHost Open(GameBuild build) =>
        new(new HostOptions { Build = build, ScreenWidth = 320, ScreenHeight = 200 }, new DesktopOptions { Audio = false, Hidden = true });

    [WindowFact]
    public void The_window_measures_its_own_world_s_texts_and_a_world_on_another_thread_keeps_the_estimate()
    {
        using var window = Open(Build(() => { }));
        Assert.IsType<FontBook>(TextMetrics.Measurer);
        // LongRunning asks the scheduler for a separate thread, so the headless world is made off
        // the window's thread, and Result blocks until that world is disposed again.
        var elsewhere = Task.Factory.StartNew(() =>
        {
            using var headless = new HeadlessHost(new HostOptions { Build = Build(() => { }) });
            return TextMetrics.Measurer;
        }, TaskCreationOptions.LongRunning).Result;
        Assert.IsType<TextMetrics.EstimatingMeasurer>(elsewhere);
        // Read a second time because making and disposing the other world must not disturb this
        // thread's measurer.
        Assert.IsType<FontBook>(TextMetrics.Measurer);
    }

    [WindowFact]
    public void The_audio_device_is_opened_only_once_the_first_frame_is_on_the_screen()
    {
        using var host = new DesktopHost(new HostOptions { Build = Build(() => { }), ScreenWidth = 320, ScreenHeight = 200 }, new DesktopOptions { Hidden = true });
        Assert.False(host.AudioOpened);
        host.Step(1 / 60f);
        Assert.False(host.AudioOpened, "not before the first picture is shown");
        host.Step(1 / 60f);
        Assert.True(host.AudioOpened);
    }

    [WindowFact]
    public void A_window_opened_after_a_hidden_one_is_shown()
    {
        // The hidden window is closed at the end of this statement, before the next opens. Raylib
        // keeps window state per process, so a leftover hidden flag would carry over.
        using (Open(Build(() => { }))) Assert.True(Raylib_cs.Raylib.IsWindowHidden());
        using var shown = new DesktopHost(new HostOptions { Build = Build(() => { }), ScreenWidth = 320, ScreenHeight = 200 }, new DesktopOptions { Audio = false });
        Assert.False(Raylib_cs.Raylib.IsWindowHidden());
    }

    [WindowFact]
    public void Vertical_sync_turned_off_before_the_first_frame_is_off_from_the_first_frame()
    {
        // The scene's delegate runs while the scene is built, so the count is already 0 when the
        // first Step draws.
        using var host = Open(Build(() => Time.VSyncCount = 0));
        host.Step(1 / 60f);
        Assert.False(host.VSyncOn, "vertical sync was turned off while the first scene was built");
        Time.VSyncCount = 1;
        host.Step(1 / 60f);
        Assert.True(host.VSyncOn, "and back on when the game asks again");
    }

    [WindowFact]
    public void Font_files_the_font_book_skips_are_written_to_the_game_s_log()
    {
        using var dir = new TempDir();
        var garbage = dir.File("garbage.ttf");
        File.WriteAllBytes(garbage, [0, 1, 0, 0, 0, 9, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10]);
        using var host = Open(Build(() => { }));
        // Made while the host is open, so the message lands in its world's log. The system fonts
        // after the garbage leave something to build from.
        using (var fonts = new FontBook([garbage, .. FontLocator.Find()]))
            fonts.Require("A");
        Assert.Contains(host.World.Services.Log.Lines, l => l.Contains("garbage.ttf") && l.Contains("skipped"));
    }

    [WindowTheory]
    [InlineData("Score", 'S')]     // the preloaded atlas serves it
    [InlineData("점수 得分", '점')] // a text with new characters before the first draw rebuilds it
    public void A_book_preloaded_on_a_worker_thread_logs_in_the_game_s_log_and_draws_what_texts_need(string text, char probe)
    {
        using var dir = new TempDir();
        var garbage = dir.File("garbage.ttf");
        File.WriteAllBytes(garbage, [0, 1, 0, 0, 0, 9, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10]);
        // No host exists yet, so the skip message has to travel with the preloaded result and
        // appear in the log of the host opened afterwards.
        var work = Task.Factory.StartNew(() => FontBook.Preload([garbage, .. FontLocator.Find()]), TaskCreationOptions.LongRunning).Result;
        using var host = Open(Build(() => { }));
        using var fonts = new FontBook(work);
        fonts.Require(text);
        Assert.True(fonts.Has(probe), $"{probe} is in the atlas");
        Assert.True(fonts.Covers(text));
        // Rules out the fallback, so the coverage above comes from the font files.
        Assert.False(fonts.UsesBuiltinFont);
        Assert.Contains(host.World.Services.Log.Lines, l => l.Contains("garbage.ttf") && l.Contains("skipped"));
    }
}
