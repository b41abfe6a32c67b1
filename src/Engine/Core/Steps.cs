/*
 * Works out which of Component's step methods a component type overrides and packs them into a bit
 * mask. StepTable.Of reflects over a type when first asked and then answers from its table. World
 * tests such masks to fill its step lists and skip calls. A new step needs both a flag and a row
 * in the map, or its bit is never set.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Ludora.Engine;

/// <summary>The steps a component type overrides; worked out once per type so that only those are called.</summary>
[Flags]
internal enum Steps
{
    None = 0,
    /// <summary>
    /// One bit per step, so they combine: overriding OnEnable and OnFrame gives 2 | 8 = 10.
    /// </summary>
    Create = 1 << 0,
    Enable = 1 << 1,
    Start = 1 << 2,
    Frame = 1 << 3,
    LateFrame = 1 << 4,
    Gui = 1 << 5,
    Disable = 1 << 6,
    Destroy = 1 << 7,
    FixedStep = 1 << 8,
    Pause = 1 << 9,
    Quit = 1 << 10,
    CollisionStart = 1 << 11,
    CollisionStay = 1 << 12,
    CollisionEnd = 1 << 13,
    TriggerEnter = 1 << 14,
    TriggerStay = 1 << 15,
    TriggerExit = 1 << 16,
}

internal static class StepTable
{
    /// <summary>
    /// Concurrent because worlds may run on several threads; two racing to add a type compute the
    /// same mask.
    /// </summary>
    static readonly ConcurrentDictionary<Type, Steps> table = new();

    static readonly (string Method, Steps Step)[] map =
    [
        (nameof(Component.OnCreate), Steps.Create),
        (nameof(Component.OnEnable), Steps.Enable),
        (nameof(Component.OnStart), Steps.Start),
        (nameof(Component.OnFrame), Steps.Frame),
        (nameof(Component.OnLateFrame), Steps.LateFrame),
        (nameof(Component.OnGui), Steps.Gui),
        (nameof(Component.OnDisable), Steps.Disable),
        (nameof(Component.OnDestroy), Steps.Destroy),
        (nameof(Component.OnFixedStep), Steps.FixedStep),
        (nameof(Component.OnPause), Steps.Pause),
        (nameof(Component.OnQuit), Steps.Quit),
        (nameof(Component.OnCollisionStart), Steps.CollisionStart),
        (nameof(Component.OnCollisionStay), Steps.CollisionStay),
        (nameof(Component.OnCollisionEnd), Steps.CollisionEnd),
        (nameof(Component.OnTriggerEnter), Steps.TriggerEnter),
        (nameof(Component.OnTriggerStay), Steps.TriggerStay),
        (nameof(Component.OnTriggerExit), Steps.TriggerExit),
    ];

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = ReflectedMembers.ComponentWalk)]
    public static Steps Of([DynamicallyAccessedMembers(ReflectedMembers.OfComponents)] Type type) => table.GetOrAdd(type, static t =>
    {
        var steps = Steps.None;
        foreach (var (name, step) in map)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            // The base definition must be Component's, which rules out a method that merely hides
            // a step with new. An override inherited from an intermediate base class still counts,
            // since its declaring type is not Component.
            if (m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component))
                steps |= step;
        }
        return steps;
    });
}
