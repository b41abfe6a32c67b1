/*
 * Starts each scene of the arcade in turn, ends its game in defeat and measures the drawn result
 * card against the restart button, with the framework's statics reset around each case.
 */
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Framework;

/// <summary>Every game on the shared result screen: its card's lines all stand above the first button.</summary>
[Collection(ProductStatics.Name)]
public sealed class ResultCardTests : IDisposable
{
    public ResultCardTests() => FrameworkStatics.Reset();

    public void Dispose() => FrameworkStatics.Reset();

    public static TheoryData<string> Scenes() => [.. ArcadeGames.All.SelectMany(g => g.Scenes).Select(s => s.Name)];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void TheResultCardClearsItsButtons(string scene)
    {
        using var run = new TestRun(Builds.Arcade(), startScene: scene, screenWidth: 1280, screenHeight: 720);
        run.Host.Run(5);
        // A scene with no result screen, or with a class derived from it, passes without a check,
        // as such a screen may lay out its card differently.
        if (run.Host.World.FindComponent<BaseResultState>() is not { } result || result.GetType() != typeof(BaseResultState)) return;
        run.Host.Input.TapKey(Key.Enter);
        run.Seconds(1);
        BaseGameManager.gameover(false);
        run.Seconds(1);
        var commands = run.Host.World.Overlay.Commands;
        // The card is known by its first line, the game-over text; the latest one drawn is taken.
        var card = commands.Last(c => c.Kind == DrawKind.Text && c.Text?.StartsWith(result.gameOverSTR + "\n", StringComparison.Ordinal) == true);
        var restart = commands.Last(c => c.Kind == DrawKind.Text && c.Text == result.restartSTR).Rect;
        // Uses the measured text height, with Y growing downwards.
        float bottom = card.Rect.Y + TextMetrics.Measure(card.Text!, card.FontSize).Y;
        Assert.True(bottom <= restart.Y, $"{scene}: the card's text ends at {bottom}, {result.restartSTR} starts at {restart.Y}\n{card.Text}");
    }
}
