using LudoraGames;

namespace Ludora.Game.Tests.Golf;

/// <summary>The labels with a number: texts made up front for a range, made on change outside it.</summary>
public sealed class GolfNumberTextTests
{
    [Theory]
    [InlineData(-2, "Strokes:-2")]
    [InlineData(-1, "Strokes:-1")]
    [InlineData(0, "Strokes:0")]
    [InlineData(7, "Strokes:7")]
    [InlineData(8, "Strokes:8")]
    [InlineData(9, "Strokes:9")]
    [InlineData(120, "Strokes:120")]
    public void EveryNumberReadsAsPrefixAndNumberInsideAndOutsideTheRange(int value, string text)
    {
        var label = new NumberText("Strokes:", -1, 8);
        Assert.Equal(text, label.Get(value));
        // Asked again, the same text comes back, not a new one.
        Assert.Same(label.Get(value), label.Get(value));
        Assert.Equal(text, new NumberText(label).Get(value));
    }

    [Fact]
    public void LabelsSharingTheirTextsKeepTheirOwnNumberOutsideTheRange()
    {
        var first = new NumberText("Par: ", 0, 9);
        var second = new NumberText(first);
        Assert.Same(first.Get(4), second.Get(4));
        Assert.Equal("Par: 30", first.Get(30));
        Assert.Equal("Par: 31", second.Get(31));
        Assert.Equal("Par: 30", first.Get(30));
        Assert.Equal("Hole: 1", new NumberText("Hole: ").Get(1));
    }
}
