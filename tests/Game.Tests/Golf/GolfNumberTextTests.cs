using Ludora.Engine;
using LudoraGames;

namespace Ludora.Game.Tests.Golf;

/// <summary>The golf screens' labels with a number, kept from frame to frame: each reads its prefix and the number as it stands.</summary>
[Collection(ProductStatics.Name)]
public sealed class GolfNumberTextTests
{
    [Fact]
    public void TheBarTheSheetAndTheSummaryReadTheirPrefixAndTheNumberAsItChanges()
    {
        using var golf = new GolfRun(scene: "golf_a18");
        Constants.setPracticeMode(0);
        Assert.Contains("Hole: 18", golf.Drawn);
        golf.Click("Start");
        Assert.Contains("Hole:18", golf.Drawn);
        Assert.Contains("Strokes:0", golf.Drawn);
        golf.Input.TapKey(Key.Escape);
        golf.Click("Take Big 8");
        var game = golf.Find<GameScript>();
        Assert.Contains($"Total Score {game.getTotalScore()}", golf.Drawn);
        Assert.Contains($"Par: {game.getParForHole(18)}", golf.Drawn);
        Assert.Contains($"Shots: {game.maxNomStrokes}", golf.Drawn);
        golf.Click("Next");
        golf.Seconds(0.5f);
        Assert.Contains($"Total Shots: {game.getTotalScore()}", golf.Drawn);
        Assert.Contains($"Total Par: {game.getTotalPar()}", golf.Drawn);
    }
}
