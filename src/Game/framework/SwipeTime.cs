using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The duration of a swipe in game seconds, read where it is let go: from the moments its press and its release
/// happened when the input keeps them (a window's events, however slow the frames), else from the game's clock
/// between the frames that saw them (as a recording made without those moments replays). Events the window held
/// through a busy frame arrive together at its next poll, microseconds apart: their moments say nothing of the
/// swipe, so such a pair is timed by the frames too (no hand swipes that fast).
/// </summary>
public static class SwipeTime
{
    /// <param name="pressedAt">The game time since the scene was loaded when the press was seen.</param>
    /// <param name="pressEvent">The input's moment of that press (<see cref="Input.EventTime"/> in its frame).</param>
    public static float Since(float pressedAt, double? pressEvent) =>
        pressEvent is { } down && Input.EventTime is { } up && up - down >= ArrivedTogether
            ? (float)((up - down) * Time.Scale) // game time runs at the time scale, as the frames' clock does
            : Time.SinceSceneLoad - pressedAt;

    /// <summary>A press and a release closer than this (seconds) came in one delivery of the window's events.</summary>
    public const double ArrivedTogether = 0.002;
}
