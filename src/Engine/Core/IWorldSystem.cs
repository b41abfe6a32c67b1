namespace Ludora.Engine;

/// <summary>A subsystem of the world (physics, GUI, audio) that hooks into the frame at fixed points.</summary>
public interface IWorldSystem
{
    /// <summary>One fixed step of scaled time, after the components' fixed steps.</summary>
    void FixedStep(float dt) { }

    /// <summary>Before the components' GUI pass.</summary>
    void BeforeGui() { }

    /// <summary>After the components' GUI pass.</summary>
    void AfterGui() { }

    /// <summary>At the end of the frame, after destructions, before a scene load.</summary>
    void EndOfFrame() { }

    /// <summary>Before a new scene is built (the old one's objects are gone).</summary>
    void BeforeSceneLoad() { }
}
