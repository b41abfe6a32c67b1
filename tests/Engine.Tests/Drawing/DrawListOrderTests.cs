/*
 * Checks that a draw list hands out its commands by rising depth, and in the order of adding where
 * depths are equal. With fills a list with named texts, and Order joins the names again, so an
 * order can be compared as a string.
 */
namespace Ludora.Engine.Tests.Drawing;

public class DrawListOrderTests
{
    static DrawList With(params (string Name, int Depth)[] items)
    {
        var list = new DrawList();
        foreach (var (name, depth) in items) list.Text(new Rect(0, 0, 10, 10), name, Color.White, 12, depth: depth);
        return list;
    }

    static string Order(ReadOnlySpan<DrawCommand> commands)
    {
        var names = new List<string>();
        foreach (var c in commands) names.Add(c.Text!);
        return string.Join(" ", names);
    }

    /// <summary>
    /// An item is a one-letter name and its depth, so "b-2" is b at depth -2. In "a1 b0 c1 d0" the
    /// depth 0 pair b, d comes first, then a, c. InDrawingOrder and Sorted must agree.
    /// </summary>
    [Theory]
    [InlineData("a0 b0 c0", "a b c")]              // one depth: as added
    [InlineData("a0 b1 c1 d5", "a b c d")]         // rising depths: as added
    [InlineData("a1 b0 c1 d0", "b d a c")]         // equal depths keep the order they were added in
    [InlineData("a3 b-2 c0 d-2 e3", "b d c a e")]
    [InlineData("a0 b0 c-1", "c a b")]             // only the last one out of order
    public void Commands_are_drawn_by_depth_and_then_in_the_order_they_were_added(string items, string expected)
    {
        var list = With([.. items.Split(' ').Select(s => (s[..1], int.Parse(s[1..])))]);
        Assert.Equal(expected, Order(list.InDrawingOrder()));
        Assert.Equal(expected, Order(list.Sorted()));
    }

    [Fact]
    public void The_order_is_rebuilt_each_frame_from_the_new_commands()
    {
        var list = With(("a", 2), ("b", 1), ("c", 0));
        Assert.Equal("c b a", Order(list.InDrawingOrder()));
        // The list shrinks from three commands to two and then to none, so an order kept from an
        // earlier frame would show up here.
        list.Clear();
        list.Text(new Rect(0, 0, 1, 1), "x", Color.White, 12, depth: 1);
        list.Text(new Rect(0, 0, 1, 1), "y", Color.White, 12, depth: 0);
        Assert.Equal("y x", Order(list.InDrawingOrder()));
        list.Clear();
        Assert.Equal("", Order(list.InDrawingOrder()));
    }
}
