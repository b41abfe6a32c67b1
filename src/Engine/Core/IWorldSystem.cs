namespace Ludora.Engine;

/// <summary>
/// A subsystem of the world (physics, GUI, audio) that hooks into the frame's phases (see <see cref="FramePhase"/>).
/// Framework state that is not a static of the product lives in one, reached with <see cref="World.GetSystem{T}"/>,
/// so each host's world starts with its own.
/// </summary>
public interface IWorldSystem
{
    /// <summary>In <see cref="FramePhase.FixedSteps"/>: one fixed step of scaled time, after the components' fixed steps.</summary>
    void FixedStep(float dt) { }

    /// <summary>In <see cref="FramePhase.Gui"/>, before the components' GUI steps.</summary>
    void BeforeGui() { }

    /// <summary>In <see cref="FramePhase.Gui"/>, after the components' GUI steps.</summary>
    void AfterGui() { }

    /// <summary>In <see cref="FramePhase.EndOfFrame"/>, after the destructions.</summary>
    void EndOfFrame() { }

    /// <summary>In <see cref="FramePhase.SceneLoad"/>, before the new scene is built (the old one's objects are gone).</summary>
    void BeforeSceneLoad() { }
}
