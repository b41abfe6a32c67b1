namespace Ludora.Engine;

/// <summary>How two materials' values are combined; when the two rules differ the later one here wins.</summary>
public enum PhysicsMaterialCombine
{
    Average = 0,
    Minimum = 2,
    Multiply = 1,
    Maximum = 3,
}

/// <summary>
/// Surface values of a collider: friction (0 ice .. 1 rubber) and bounciness (0 dead .. 1 keeps all speed).
/// A material can be shared by colliders; a change reaches touching pairs from the next physics step.
/// </summary>
public sealed class PhysicsMaterial
{
    float dynamicFriction = 0.6f, staticFriction = 0.6f, bounciness;
    PhysicsMaterialCombine frictionCombine, bounceCombine;

    public PhysicsMaterial(string name = "Material") => Name = name;

    public string Name { get; set; }

    /// <summary>Bumped on every change so bodies touching a collider with this material pick the change up.</summary>
    internal int Version { get; private set; }

    /// <summary>The friction used by the solver (a single coefficient).</summary>
    public float DynamicFriction { get => dynamicFriction; set { dynamicFriction = MathF.Max(0, value); Version++; } }

    /// <summary>Kept for completeness; the solver uses <see cref="DynamicFriction"/>.</summary>
    public float StaticFriction { get => staticFriction; set { staticFriction = MathF.Max(0, value); Version++; } }

    public float Bounciness { get => bounciness; set { bounciness = Math.Clamp(value, 0, 1); Version++; } }

    public PhysicsMaterialCombine FrictionCombine { get => frictionCombine; set { frictionCombine = value; Version++; } }

    public PhysicsMaterialCombine BounceCombine { get => bounceCombine; set { bounceCombine = value; Version++; } }

    internal const float DefaultFriction = 0.6f;

    static int Priority(PhysicsMaterialCombine c) => c switch
    {
        PhysicsMaterialCombine.Average => 0,
        PhysicsMaterialCombine.Minimum => 1,
        PhysicsMaterialCombine.Multiply => 2,
        _ => 3,
    };

    internal static float Combine(float a, PhysicsMaterialCombine ra, float b, PhysicsMaterialCombine rb)
    {
        var rule = Priority(ra) >= Priority(rb) ? ra : rb;
        return rule switch
        {
            PhysicsMaterialCombine.Minimum => MathF.Min(a, b),
            PhysicsMaterialCombine.Multiply => a * b,
            PhysicsMaterialCombine.Maximum => MathF.Max(a, b),
            _ => (a + b) * 0.5f,
        };
    }
}
