using System.Diagnostics.CodeAnalysis;

namespace Ludora.Engine;

/// <summary>
/// What the engine reflects on in component types: their methods (the steps a type overrides, by-name messages)
/// and fields (the references a copy points at its own tree). <see cref="Component"/> carries this annotation,
/// so every type derived from it keeps these members when the app is trimmed and compiled ahead of time; the
/// walks up a component's base types stop at <see cref="Component"/> and so meet only such types.
/// </summary>
internal static class ReflectedMembers
{
    public const DynamicallyAccessedMemberTypes OfComponents =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    /// <summary>Why a walk over a component type's members is safe to trim (for suppressing the analysis).</summary>
    public const string ComponentWalk = "Component's annotation keeps the methods and fields of every component type and its bases up to Component.";
}
