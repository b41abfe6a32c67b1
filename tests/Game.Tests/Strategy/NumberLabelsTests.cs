/*
 * Checks the text NumberLabels builds from a prefix and a number, and that values from 0 to the
 * cap inclusive return one shared string.
 */
using LudoraGames;

namespace Ludora.Game.Tests.Strategy;

public sealed class NumberLabelsTests
{
    /// <summary>
    /// A cap of -1 keeps no labels, yet formatting still works: "0000" pads 42 to 0042 and leaves
    /// 123456 whole.
    /// </summary>
    [Theory]
    [InlineData(0, 10, null, "Gold: 0")]
    [InlineData(10, 10, null, "Gold: 10")]
    [InlineData(11, 10, null, "Gold: 11")]
    [InlineData(-3, 10, null, "Gold: -3")]
    [InlineData(int.MinValue, 10, null, "Gold: -2147483648")]
    [InlineData(42, -1, "0000", "Gold: 0042")]
    [InlineData(123456, -1, "0000", "Gold: 123456")]
    public void ALabelIsThePrefixAndTheNumberAsFormatted(int value, int cap, string? format, string text) =>
        Assert.Equal(text, new NumberLabels("Gold: ", cap, format).Get(value));

    [Fact]
    public void NumbersUpToTheCapKeepTheirLabelAndOthersGetAFreshOneEachTime()
    {
        var labels = new NumberLabels("Lives: ", 5);
        var five = labels.Get(5);
        Assert.Same(five, labels.Get(5));
        Assert.Equal("Lives: 4", labels.Get(4));
        Assert.Equal("Lives: 5", labels.Get(5));
        // Equal text would not reveal reuse, so references are compared.
        Assert.NotSame(labels.Get(6), labels.Get(6));
        Assert.NotSame(labels.Get(-1), labels.Get(-1));
    }
}
