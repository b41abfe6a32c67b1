/*
 * Plays one golf hole in a real desktop window, captures two pictures and checks a few pixels of
 * each. The host is stepped by hand through three phases: settle the scene, enter play and
 * capture, then give up the hole and capture the score sheet. The pictures go through temporary
 * files and are read back after the host is disposed. The sampled points belong to a 1280 by 720
 * screen, so a change of size or layout moves them.
 */
using Ludora.Engine;
using Ludora.Engine.Desktop;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Golf;

/// <summary>A golf hole in the window: the ball at address under the sky, then the score sheet, captured and checked.</summary>
[Collection(ProductStatics.Name)]
public sealed class GolfWindowTests : IDisposable
{
    public GolfWindowTests() => FrameworkStatics.Reset();

    public void Dispose() => FrameworkStatics.Reset();

    /// <summary>
    /// The process id keeps test processes running side by side from overwriting each other's
    /// pictures.
    /// </summary>
    static string Shot(string screen) => Path.Combine(Path.GetTempPath(), $"ludora-golf-{Environment.ProcessId}-{screen}.png");

    [WindowFact]
    public void AHoleAtAddressAndItsScoreSheetDrawInTheWindow()
    {
        var options = new HostOptions { Build = Builds.ByName("golf")!, StartScene = "golf_a2", ScreenWidth = 1280, ScreenHeight = 720 };
        using (var host = new DesktopHost(options, new DesktopOptions { Audio = false }))
        {
            // Each frame advances the game by a fixed sixtieth of a second, however long it takes
            // to draw.
            void Frames(int n) { for (int i = 0; i < n; i++) host.Step(1f / 60f); }
            // The screens slide on the real clock: wait that long, whatever the frame rate.
            void Settle()
            {
                var clock = System.Diagnostics.Stopwatch.StartNew();
                while (clock.ElapsedMilliseconds < 600) Frames(1);
            }
            Frames(20);
            Prefs.SetInt(Constants.CNST_PRACTICE_MODE, 0);
            GameManager.enterState("PLAY");
            Frames(70);
            ScreenCapture.Capture(Shot("address"));
            // Further frames run after the capture is asked for and before the state changes, so
            // the picture shows the ball at address.
            Frames(2);
            host.World.FindComponent<GameScript>()!.giveUp();
            Frames(10);
            Settle();
            ScreenCapture.Capture(Shot("score"));
            Frames(2);
            Assert.Empty(host.MissingGlyphs);
        }

        var address = new Picture(Shot("address"));
        var sky = address.At(640, 30);
        // Colours are compared by margins, not exact values, which leaves room for small
        // differences in lighting and drawing.
        Assert.True(sky.B > sky.R + 40 && sky.B > 180, $"sky above the course {sky}");
        var green = address.At(640, 650);
        Assert.True(green.G > green.R + 40 && green.G > green.B + 40, $"the fairway in front of the ball {green}");
        var ball = address.At(640, 520);
        Assert.True(ball.R > 200 && ball.G > 200 && ball.B > 200, $"the ball at the middle {ball}");
        Assert.True(address.DistinctColours() > 500, "lit, not flat");

        var score = new Picture(Shot("score"));
        // A cell of the sheet and the red Next button.
        var cell = score.At(130, 160);
        Assert.True(cell.R > 200 && cell.G > 200 && cell.B > 190, $"the first hole's cell {cell}");
        var next = score.At(640, 475);
        Assert.True(next.R > 170 && next.R > next.G + 80, $"the Next button {next}");
    }
}
