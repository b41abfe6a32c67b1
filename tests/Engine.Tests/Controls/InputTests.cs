/*
 * Feeds scripted fingers, mouse, keys and tilt to a headless host and checks what game code reads
 * from Input. Scripts are either queued for a frame number with At or applied directly before a
 * Step, and take effect in that frame. Touches are read from inside the game, by a component that
 * logs them in OnFrame; the other state is queried after the step.
 */
using System.Numerics;
using Ludora.Engine;

namespace Ludora.Engine.Tests.Controls;


public class InputTests
{
    sealed class TouchLog : Component
    {
        public List<string> Seen = [];

        protected internal override void OnFrame()
        {
            for (int i = 0; i < Input.TouchCount; i++)
            {
                var t = Input.GetTouch(i);
                // One entry per touch and frame, as frame:finger:phase:x,y:taps, so
                // 1:3:Began:10,20:1 is finger 3 landing in frame 1.
                Seen.Add($"{Time.FrameCount}:{t.FingerId}:{t.Phase}:{t.Position.X},{t.Position.Y}:{t.TapCount}");
            }
        }
    }

    static (HeadlessHost, TouchLog) Host(RuntimePlatform platform = RuntimePlatform.Desktop)
    {
        TouchLog log = null!;
        // The log is assigned while the scene is built, so the scene has to be loaded before this
        // method returns it.
        var host = TestHost.For(platform, () => log = new SceneObject("log").AddComponent<TouchLog>());
        return (host, log);
    }

    [Fact]
    public void Scripted_touches_go_through_their_phases_in_the_order_fingers_came_down()
    {
        var (host, log) = Host();
        using var _ = host;
        host.Input
            .At(1, s => s.FingerDown(3, 10, 20))
            .At(2, s => s.FingerMove(3, 15, 20).FingerDown(7, 100, 100))
            .At(4, s => s.FingerUp(3))
            .At(5, s => s.FingerCancel(7));
        host.Run(6);
        // Finger 3 came down first and stays ahead of 7. A lifted or cancelled finger is still
        // reported in that frame, as Ended in 4 and Canceled in 5, and is gone in the next.
        Assert.Equal(
        [
            "1:3:Began:10,20:1",
            "2:3:Moved:15,20:1", "2:7:Began:100,100:1",
            "3:3:Stationary:15,20:1", "3:7:Stationary:100,100:1",
            "4:3:Ended:15,20:1", "4:7:Stationary:100,100:1",
            "5:7:Canceled:100,100:1",
        ], log.Seen);
    }

    [Fact]
    public void A_quick_second_tap_at_the_same_place_counts_as_a_double_tap()
    {
        var (host, log) = Host();
        using var _ = host;
        // The second press comes 7 frames after the release and 5 by 2 units away, near enough in
        // time and place for a tap count of 2.
        host.Input.At(1, s => s.FingerDown(0, 50, 50)).At(3, s => s.FingerUp(0)).At(10, s => s.FingerDown(0, 55, 52));
        host.Run(10);
        Assert.EndsWith(":Began:55,52:2", log.Seen[^1]);
    }

    [Fact]
    public void On_the_simulated_phone_the_mouse_is_the_first_finger_and_the_first_finger_is_the_pointer()
    {
        var (host, log) = Host(RuntimePlatform.Android);
        using var _ = host;
        host.Input.At(1, s => s.MovePointer(30, 40).MouseDown()).At(2, s => s.MovePointer(30, 90)).At(3, s => s.MouseUp());
        host.Run(3);
        Assert.Equal(["1:0:Began:30,40:1", "2:0:Moved:30,90:1", "3:0:Ended:30,90:1"], log.Seen);

        // The other direction: a touch, even with finger id 1, moves the pointer and presses
        // button 0.
        host.Input.At(4, s => s.FingerDown(1, 200, 300));
        host.Step();
        Assert.Equal(new Vector3(200, 300, 0), Input.MousePosition);
        Assert.True(Input.GetMouseButtonDown(0));
    }

    [Fact]
    public void On_the_desktop_the_mouse_makes_no_touches()
    {
        var (host, log) = Host();
        using var _ = host;
        host.Input.MovePointer(5, 5).MouseDown();
        host.Step();
        Assert.Empty(log.Seen);
        Assert.True(Input.GetButtonDown("Fire1"));
        Assert.True(Input.GetMouseButton(0));
        host.Step();
        Assert.False(Input.GetButtonDown("Fire1"));
        Assert.True(Input.GetButton("Fire1"));
        host.Input.MouseUp();
        host.Step();
        Assert.True(Input.GetButtonUp("Fire1"));
    }

    [Fact]
    public void Keys_report_down_held_and_up_and_named_axes_are_smoothed()
    {
        using var host = TestHost.For(() => { });
        host.Input.TapKey(Key.Escape).KeyDown(Key.Right);
        host.Step();
        Assert.True(Input.GetKeyDown(Key.Escape));
        float first = Input.GetAxis("Horizontal");
        // After one frame the smoothed axis has only begun to rise while the raw one is already 1;
        // half a second later the smoothed one has got there too.
        Assert.InRange(first, 0.01f, 0.2f);
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));
        host.Step();
        Assert.True(Input.GetKeyUp(Key.Escape));
        Assert.True(Input.GetKey(Key.Right));
        host.RunSeconds(0.5f);
        Assert.Equal(1f, Input.GetAxis("Horizontal"));
        // The reset clears the smoothed value even though Right is still held.
        Input.ResetAxes();
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
        host.Input.KeyUp(Key.Right).KeyDown(Key.A);
        host.Step();
        Assert.True(Input.GetAxis("Horizontal") < 0);
    }

    [Fact]
    public void Mouse_axes_follow_the_pointer_and_tilt_can_be_scripted()
    {
        using var host = TestHost.For(() => { });
        host.Input.MovePointer(100, 100);
        // Gives the mouse axes a starting position. The next move of 10 and -5 units then reads as
        // 1 and -0.5, a tenth of the distance.
        host.Step();
        host.Input.MovePointer(110, 95).Tilt(new Vector3(0.5f, 0, -0.8f));
        host.Step();
        Assert.Equal(1f, Input.GetAxis("Mouse X"), 4);
        Assert.Equal(-0.5f, Input.GetAxis("Mouse Y"), 4);
        Assert.Equal(new Vector3(0.5f, 0, -0.8f), Input.Acceleration);
    }
}
