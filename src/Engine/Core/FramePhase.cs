namespace Ludora.Engine;

/// <summary>
/// The phases of one frame, in the order <see cref="World"/> runs them; the order never varies. Within a
/// phase, components take their step in the order they were last enabled (switching one off and on again
/// moves it to the end); world systems take theirs in the order they were added. Pause and quit
/// notifications come between frames; collision and trigger notifications come inside the fixed steps.
/// </summary>
public enum FramePhase
{
    /// <summary>The clock advances, the 2D overlay is cleared and the frame's input is read.</summary>
    Input,

    /// <summary>Start steps of the components enabled since the last start phase; one enabled later in the frame starts in the next frame's.</summary>
    Start,

    /// <summary>One fixed step per 0.02 s of accumulated scaled time (at most 8): the components' fixed steps, then physics with its collision and trigger notifications.</summary>
    FixedSteps,

    /// <summary>Per-frame steps.</summary>
    Frame,

    /// <summary>By-name delayed calls that have come due.</summary>
    DelayedCalls,

    /// <summary>Routines whose wait is over resume, up to their next wait.</summary>
    Routines,

    /// <summary>Late per-frame steps.</summary>
    LateFrame,

    /// <summary>The GUI pass: world systems prepare, the components' GUI steps fill the overlay, systems lay out their widgets.</summary>
    Gui,

    /// <summary>The host draws the scene and the overlay; in the window this includes the wait for the frame rate (a headless host draws nothing).</summary>
    Draw,

    /// <summary>Routines waiting for the end of the frame resume, delayed destructions come due, every destruction takes effect, systems tidy up.</summary>
    EndOfFrame,

    /// <summary>A scene load asked for during the frame: the old scene's objects go, the new scene is built, created and enabled.</summary>
    SceneLoad,
}
