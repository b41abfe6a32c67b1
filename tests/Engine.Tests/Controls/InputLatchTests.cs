/*
 * Queues window events on an InputLatch with no frame in between, then checks what each following
 * frame reads through Input. Most cases go through Frames, which steps a headless host holding a
 * recording component and returns one string per frame. The latch is emptied by Fill, reached
 * through a host step or called directly on a RawInput. The later tests check the time a frame
 * carries and the limit on waiting events.
 */
using System.Numerics;
using Ludora.Engine;

namespace Ludora.Engine.Tests.Controls;

/// <summary>
/// The window's events, however many arrive between two frames, reach the game as a player made them: what
/// each frame sees through <see cref="Input"/> when the events below arrived all at once before it.
/// </summary>
public class InputLatchTests
{
    sealed class Latched(InputLatch latch) : IInputSource
    {
        public void Poll(RawInput into) => latch.Fill(into);
    }

    sealed class Seen : Component
    {
        public readonly List<string> Frames = [];

        protected internal override void OnFrame()
        {
            // A frame in which nothing happened records an empty string, which is what the ""
            // entries in the expected lists stand for. The position is read in the same frame as
            // the button edge, so a swipe must show its start with the press and its end with the
            // release.
            var parts = new List<string>();
            if (Input.GetMouseButtonDown(0)) parts.Add($"down@{Input.MousePosition.X},{Input.MousePosition.Y}");
            if (Input.GetMouseButtonUp(0)) parts.Add($"up@{Input.MousePosition.X},{Input.MousePosition.Y}");
            // Events for keys outside this list leave no trace in the record, so a case with
            // another key needs it added here.
            foreach (var k in new[] { Key.A, Key.Enter })
            {
                if (Input.GetKeyDown(k)) parts.Add($"{k}-down");
                if (Input.GetKeyUp(k)) parts.Add($"{k}-up");
            }
            if (Input.TypedText.Length > 0) parts.Add($"typed:{Input.TypedText}");
            Frames.Add(string.Join(' ', parts));
        }
    }

    static List<string> Frames(Action<InputLatch> arrivals, int frames = 5)
    {
        Seen seen = null!;
        using var host = TestHost.For(() => seen = new SceneObject("seen").AddComponent<Seen>());
        var latch = new InputLatch();
        var source = new Latched(latch);
        // This step takes no events and its entry is cleared, so index 0 of the result is the
        // first frame after the arrivals.
        host.Step(1 / 60f, source);
        seen.Frames.Clear();
        arrivals(latch);
        for (int i = 0; i < frames; i++) host.Step(0.25f, source);
        return seen.Frames;
    }

    static readonly Vector2 A = new(10, 20), B = new(10, 320);

    /// <summary>
    /// The text case shows the splitting: the press of A and 'a' share frame one, the release of A
    /// has to wait for frame two, where 'b' and the press of Enter join it, and the release of
    /// Enter falls in frame three.
    /// </summary>
    public static TheoryData<string, Action<InputLatch>, string[]> Cases => new()
    {
        { "a click within one frame is down, then up", l => { l.Button(0, true, A); l.Button(0, false, A); }, ["down@10,20", "up@10,20", "", ""] },
        { "two clicks within one frame count twice", l => { l.Button(0, true, A); l.Button(0, false, A); l.Button(0, true, B); l.Button(0, false, B); },
            ["down@10,20", "up@10,20", "down@10,320", "up@10,320", ""] },
        { "a swipe within one frame starts where it began and ends where it ended",
            l => { l.Move(A); l.Button(0, true, A); l.Move(new(10, 120)); l.Move(B); l.Button(0, false, B); }, ["down@10,20", "up@10,320", "", ""] },
        { "a key tap is down, then up", l => { l.KeyEvent(Key.Enter, true); l.KeyEvent(Key.Enter, false); }, ["Enter-down", "Enter-up", "", ""] },
        { "text typed then Return keeps its order", l => { l.KeyEvent(Key.A, true); l.Typed('a'); l.KeyEvent(Key.A, false); l.Typed('b'); l.KeyEvent(Key.Enter, true); l.KeyEvent(Key.Enter, false); },
            ["A-down typed:a", "A-up Enter-down typed:b", "Enter-up", ""] },
        { "a held button stays down", l => l.Button(0, true, A), ["down@10,20", "", "", ""] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Events_that_arrive_between_two_frames_are_seen_in_order_over_the_next_frames(string what, Action<InputLatch> arrivals, string[] expected)
    {
        // The expected list also sets how many frames run, so its trailing "" entries prove that
        // no event is reported twice.
        var frames = Frames(arrivals, expected.Length);
        Assert.True(expected.SequenceEqual(frames), $"{what}: [{string.Join(" | ", frames)}]");
    }

    sealed class Moments : Component
    {
        public readonly List<double?> Times = [];

        protected internal override void OnFrame() => Times.Add(Input.EventTime);
    }

    [Fact]
    public void Each_frame_carries_the_moment_of_the_last_event_it_took_and_of_its_fill_when_it_took_none()
    {
        Moments seen = null!;
        using var host = TestHost.For(() => seen = new SceneObject("seen").AddComponent<Moments>());
        double now = 7;
        // The latch reads the captured variable through the lambda, so later changes to now move
        // its clock.
        var latch = new InputLatch(() => now);
        host.Step(0.25f, latch);
        // A swipe of 60 ms, all of it between two frames a quarter second apart; a key tap on the latch's own clock.
        latch.Move(A, at: 1.00);
        latch.Button(0, true, A, at: 1.00);
        latch.Move(new(10, 120), at: 1.03);
        latch.Button(0, false, B, at: 1.06);
        now = 8;
        latch.KeyEvent(Key.Enter, true);
        now = 9;
        for (int i = 0; i < 4; i++) host.Step(0.25f, latch);
        // The steps give 7 for the empty first fill, 1.00 for the press, 1.06 for the release (the
        // move at 1.03 is not the last event taken), 8 for the key as stamped on arrival, and 9
        // for the fill that found nothing.
        Assert.Equal([7, 1.00, 1.06, 8, 9], seen.Times);

        var untimed = new InputLatch();
        untimed.Button(0, true, A);
        var raw = new RawInput();
        untimed.Fill(raw);
        Assert.Null(raw.Time);
    }

    [Fact]
    public void A_backlog_no_frame_takes_is_kept_to_its_last_levels()
    {
        var latch = new InputLatch();
        // Even numbers press and odd ones release, so the last event, 2999, is a release.
        for (int i = 0; i < 3000; i++) latch.Button(0, i % 2 == 0, new Vector2(i, 0));
        Assert.True(latch.Pending <= 1024, $"{latch.Pending} events waiting");
        var raw = new RawInput();
        // The level is cleared before each fill, so a true left after the loop can only come from
        // the last one.
        while (latch.Pending > 0) { raw.MouseButtons[0] = false; latch.Fill(raw); }
        Assert.False(raw.MouseButtons[0], "the last event was a release");
    }
}
