/*
 * Scripts a gamepad through host.Input on a host with an empty scene and checks the keys, axes and
 * pointer that Input reports for it. Each change is followed by a run of frames before it is read,
 * and edges such as GetKeyDown are asked straight after a single frame, since they are gone in the
 * next. A stick keeps its last value until Sticks is called again, which the pointer test needs
 * while time passes.
 */
using System.Numerics;

namespace Ludora.Engine.Tests.Controls;

/// <summary>The pad standing in for keys and the mouse, whatever the source (here a script), as menus and games read them.</summary>
public class PadInputTests
{
    [Theory]
    [InlineData(PadButton.DpadUp, Key.Up)]
    [InlineData(PadButton.DpadDown, Key.Down)]
    [InlineData(PadButton.DpadLeft, Key.Left)]
    [InlineData(PadButton.DpadRight, Key.Right)]
    [InlineData(PadButton.South, Key.Space)]
    [InlineData(PadButton.East, Key.Escape)]
    [InlineData(PadButton.Start, Key.Escape)]
    public void A_pad_button_presses_the_key_menus_and_games_listen_to(PadButton button, Key key)
    {
        using var host = TestHost.For(() => { });
        host.Run(1);
        host.Input.TapPad(button);
        // The tap is seen as a press in this frame and as a release in the next, so the two checks
        // need one frame each.
        host.Run(1);
        Assert.True(Input.GetKeyDown(key) && Input.GetPadButtonDown(button));
        host.Run(1);
        Assert.True(Input.GetKeyUp(key));
    }

    [Fact]
    public void The_left_stick_pushed_past_half_way_is_an_arrow_and_counts_on_the_axes()
    {
        using var host = TestHost.For(() => { });
        host.Input.Sticks(new Vector2(0.3f, 0));
        host.Run(1);
        Assert.False(Input.GetKey(Key.Right));
        Assert.Equal(0.3f, Input.GetAxisRaw("Horizontal"), 3);
        host.Input.Sticks(new Vector2(0, -0.8f)); // pads report up as negative
        host.Run(1);
        Assert.True(Input.GetKeyDown(Key.Up));
        Assert.Equal(0.8f, Input.GetAxisRaw("Vertical"), 3);
    }

    [Fact]
    public void The_right_stick_moves_the_pointer_RT_is_its_button_and_the_mouse_takes_it_back()
    {
        using var host = TestHost.For(() => { });
        host.Input.MovePointer(400, 300);
        host.Run(2);
        host.Input.Sticks(Vector2.Zero, new Vector2(1, 0));
        host.RunSeconds(0.25f);
        float x = Input.MousePosition.X;
        // At 1.2 heights of 600 the pointer covers 720 pixels a second, so 0.25 s takes it from
        // 400 to about 580; the range of 544 to 616 allows 0.05 s either way.
        Assert.InRange(x, 400 + 0.2f * 1.2f * 600, 400 + 0.3f * 1.2f * 600); // 1.2 screen heights a second
        Assert.Equal(300, Input.MousePosition.Y, 1);
        host.Input.Sticks(Vector2.Zero, new Vector2(0, -1)).PadDown(PadButton.RightTrigger);
        host.Run(1);
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.MousePosition.Y > 300); // pushed up: the pointer (y up) rises, the drag goes on
        host.Input.Sticks(Vector2.Zero).PadUp(PadButton.RightTrigger);
        host.Run(1);
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.Equal(x, Input.MousePosition.X, 1); // stays where the stick left it
        host.Input.MovePointer(10, 20);
        host.Run(1);
        Assert.Equal(new Vector3(10, 20, 0), Input.MousePosition);
    }
}
