using LudoraGames;

namespace Ludora.Game.Tests.Remote;

/// <summary>The sheet reader's cell rule, its historic quirks included, and its line split.</summary>
public sealed class SheetCellTests
{
    [Theory]
    [InlineData("xy\tAB\tC", 1, "xy")]
    [InlineData("xy\tAB\tC", 2, "AB")]
    [InlineData("xy\tAB\tC", 3, "C")]
    [InlineData("x\tAB\tC", 1, "x\tAB")] // a one-character first cell: the search skips its tab
    [InlineData("x\tAB\tC", 2, "C")]
    [InlineData("\tAB\tC", 2, "C")] // an empty first cell shifts the columns after it
    [InlineData("label\t\tB\tC", 2, "\tB")] // an empty cell before the requested one runs into the next
    [InlineData("label\tE3", 2, "E3")]
    public void CellsFollowTheBoundaryRule(string line, int column, string expected) => Assert.Equal(expected, GoSheets.Cell(line, column));

    [Theory]
    [InlineData("xy\tAB", 3)] // past the last cell
    [InlineData("xy\tA", 3)]
    [InlineData("x", 1)] // the search would start past the line's end
    [InlineData("", 1)]
    [InlineData("xy\tAB", 0)]
    public void CellsPastTheEndYieldNothing(string line, int column) => Assert.Null(GoSheets.Cell(line, column));

    [Fact]
    public void LinesSplitAtLineFeedsAndLoseOneCarriageReturn()
    {
        Assert.Equal(["a\tTRUE", "b\tFALSE", "c\r", ""], GoSheets.SplitLines("a\tTRUE\r\nb\tFALSE\nc\r\r\n"));
        Assert.Equal("FALSE", GoSheets.Cell(GoSheets.SplitLines("id\tFALSE\r\n")[0], 2));
    }

    [Fact]
    public void TheExportAddressNamesTheSheetTwiceAndTheFirstTab() =>
        Assert.Equal("http://h:1/spreadsheets/u/0/d/ID7/export?format=tsv&id=ID7&gid=0", GDriver.ExportAddress("http://h:1/", "ID7"));

    [Theory]
    [InlineData("E3", 3)]
    [InlineData("X-12", -12)]
    [InlineData("E 7", 7)]
    [InlineData("NULL", 0)]
    [InlineData("E", 0)]
    [InlineData("", 0)]
    [InlineData("E3.5", 0)]
    public void EventCellsReadAfterTheirFirstCharacter(string cell, int expected) => Assert.Equal(expected, GDriver.EventNumber(cell));
}
