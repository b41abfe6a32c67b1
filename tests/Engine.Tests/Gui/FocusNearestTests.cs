namespace Ludora.Engine.Tests.Gui;

/// <summary>Where a direction takes the focus on the soccer lobby's layout: a wide button, a row of two, a wide button.</summary>
public class FocusNearestTests
{
    static readonly Rect[] Lobby =
    [
        new(80, 36, 560, 120),  // 0 Play
        new(83, 186, 274, 100), // 1 Skin
        new(363, 186, 274, 100), // 2 Rank
        new(80, 316, 560, 100), // 3 Quit
    ];

    [Theory]
    [InlineData(0, 0, 1, new[] { 1, 2 })] // Down from Play reaches the row, not Quit under it
    [InlineData(3, 0, -1, new[] { 1, 2 })] // and Up from Quit
    [InlineData(2, -1, 0, new[] { 1 })]
    [InlineData(1, 1, 0, new[] { 2 })]
    [InlineData(1, 0, 1, new[] { 3 })]
    [InlineData(2, 0, -1, new[] { 0 })]
    public void A_direction_takes_the_focus_to_the_nearest_control_that_way(int from, float x, float y, int[] expected)
    {
        int? to = FocusNavigation.Nearest(Lobby, from, new System.Numerics.Vector2(x, y), r => r);
        Assert.Contains(to!.Value, expected);
        Assert.Null(FocusNavigation.Nearest(Lobby, 3, new System.Numerics.Vector2(0, 1), r => r)); // nothing under Quit
    }
}
