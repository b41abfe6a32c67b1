/*
 * Assembles blocky players out of scaled primitives and gives them two animation clips. Make
 * builds the figure under one root, using Part for single pieces and Limb and Leg for jointed
 * ones. Animate is a separate call for after Make, because its clips turn the pivots by the names
 * Make gave them: ArmL, ArmR and LegR. Renaming a pivot therefore means changing the clips as
 * well.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>Player figures built from primitives: a shirt that wears the kit, shorts, legs on hip pivots, arms and a head.</summary>
public static class Figures
{
    public static readonly Color Skin = Color.FromBytes(0xF1, 0xC2, 0x9A);
    /// <summary>
    /// Static fields initialise in textual order, so Skin has to stay declared above this array or
    /// the first tone would be an unset colour.
    /// </summary>
    static readonly Color[] skinTones = [Skin, Color.FromBytes(0xC6, 0x8B, 0x59), Color.FromBytes(0x8D, 0x55, 0x24), Color.FromBytes(0xE0, 0xAC, 0x69)];
    static readonly Color Shorts = Color.FromBytes(0xF4, 0xF4, 0xF4), Boots = Color.FromBytes(0x22, 0x22, 0x22);

    /// <summary>A figure standing at its root's origin, facing +z; <paramref name="shirt"/> is the renderer that takes a kit.</summary>
    public static SceneObject Make(string name, Transform? parent, Vector3 localPosition, Material kit, out SceneObject shirt, int tone = 0, Color? shorts = null)
    {
        var root = new SceneObject(name);
        if (parent != null) root.Transform.SetParent(parent, false);
        root.Transform.LocalPosition = localPosition;
        // The remainder wraps large tones round the four colours: tone 5 gives index 1. A negative
        // tone gives a negative index and throws, so callers must pass zero or more.
        var skin = skinTones[tone % skinTones.Length];

        shirt = Part(root, "Shirt", PrimitiveType.Cube, new Vector3(0, 1.55f, 0), new Vector3(0.95f, 1.05f, 0.5f), Color.White);
        // The white from Part is only a placeholder: the kit replaces it here, as it does on both
        // sleeves in Limb, so the three pieces start out matching.
        shirt.GetComponent<Renderer>()!.SharedMaterial = kit;
        Part(root, "Shorts", PrimitiveType.Cube, new Vector3(0, 0.95f, 0), new Vector3(0.92f, 0.4f, 0.52f), shorts ?? Shorts);
        Part(root, "Head", PrimitiveType.Sphere, new Vector3(0, 2.38f, 0), new Vector3(0.58f), skin);
        Part(root, "Hair", PrimitiveType.Sphere, new Vector3(0, 2.52f, -0.05f), new Vector3(0.6f, 0.36f, 0.6f), Color.FromBytes(0x3B, 0x2A, 0x1E));
        var left = Limb(root, "ArmL", new Vector3(-0.62f, 2.0f, 0), new Vector3(0.26f, 0.9f, 0.26f), skin, kit);
        var right = Limb(root, "ArmR", new Vector3(0.62f, 2.0f, 0), new Vector3(0.26f, 0.9f, 0.26f), skin, kit);
        // The caller gets just the shirt back through the out parameter, so the sleeve renderers
        // are stored on it to be reachable from there.
        shirt.AddComponent<KitSleeves>().sleeves = [left, right];
        Leg(root, "LegL", new Vector3(-0.24f, 0.95f, 0), skin);
        Leg(root, "LegR", new Vector3(0.24f, 0.95f, 0), skin);
        // A soft dark ellipse stands in for the shadow.
        Part(root, "Shadow", PrimitiveType.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(1.3f, 0.01f, 0.9f), new Color(0, 0, 0, 0.28f), "Transparent/Diffuse");
        return root;
    }

    static SceneObject Part(SceneObject parent, string name, PrimitiveType type, Vector3 at, Vector3 scale, Color color, string shader = "Standard")
    {
        var p = Primitives.Create(type, name, color, shader);
        p.Transform.SetParent(parent.Transform, false);
        p.Transform.LocalPosition = at;
        p.Transform.LocalScale = scale;
        return p;
    }

    /// <summary>
    /// Hangs an arm from an empty pivot at the shoulder, so that turning the pivot swings the arm
    /// from its top end. The pivot itself stays unscaled, which keeps the parts from being skewed
    /// as it turns. The sleeve is 0.04 thicker than the arm and overlaps its upper end, hiding the
    /// joint. Returns the sleeve's renderer for kit changes.
    /// </summary>
    static Renderer Limb(SceneObject root, string name, Vector3 shoulder, Vector3 scale, Color skin, Material kit)
    {
        var pivot = new SceneObject(name);
        pivot.Transform.SetParent(root.Transform, false);
        pivot.Transform.LocalPosition = shoulder;
        var sleeve = Part(pivot, "Sleeve", PrimitiveType.Cube, new Vector3(0, -0.15f, 0), new Vector3(scale.X + 0.04f, 0.34f, scale.Z + 0.04f), Color.White);
        sleeve.GetComponent<Renderer>()!.SharedMaterial = kit;
        Part(pivot, "Arm", PrimitiveType.Cube, new Vector3(0, -0.5f, 0), new Vector3(scale.X, 0.6f, scale.Z), skin);
        return sleeve.GetComponent<Renderer>()!;
    }

    /// <summary>
    /// The pivot sits at hip height, 0.95, and the parts hang below it; the boot's centre is 0.88
    /// down with half a height of 0.08, which puts the sole at about ground level.
    /// </summary>
    static void Leg(SceneObject root, string name, Vector3 hip, Color skin)
    {
        var pivot = new SceneObject(name);
        pivot.Transform.SetParent(root.Transform, false);
        pivot.Transform.LocalPosition = hip;
        Part(pivot, "Thigh", PrimitiveType.Cube, new Vector3(0, -0.3f, 0), new Vector3(0.3f, 0.45f, 0.3f), skin);
        Part(pivot, "Sock", PrimitiveType.Cube, new Vector3(0, -0.62f, 0), new Vector3(0.31f, 0.36f, 0.31f), Color.White);
        Part(pivot, "Boot", PrimitiveType.Cube, new Vector3(0, -0.88f, 0.08f), new Vector3(0.32f, 0.16f, 0.46f), Boots);
    }

    /// <summary>Standing: the arms sway a little. Kick: the right leg swings back and through.</summary>
    public static void Animate(SceneObject figure)
    {
        var anim = figure.AddComponent<Animation>();
        // First and last keys are equal, so the loop has no jump. The constant LegR track matters
        // too: the kick leaves that leg at -20 degrees, and this one returns it to zero.
        var idle = new AnimationClip("Player") { WrapMode = WrapMode.Loop, Length = 2f }
            .Euler("ArmL", (0, new Vector3(4, 0, -6)), (1, new Vector3(-4, 0, -4)), (2, new Vector3(4, 0, -6)))
            .Euler("ArmR", (0, new Vector3(-4, 0, 6)), (1, new Vector3(4, 0, 4)), (2, new Vector3(-4, 0, 6)))
            .Euler("LegR", (0, Vector3.Zero), (2, Vector3.Zero));
        // Positive x swings the leg back and negative x forward: 55 degrees back at 0.12 s, 80
        // forward at 0.26 s, then easing to 20. ClampForever holds that last pose until another
        // clip is played.
        var kick = new AnimationClip("player_kick") { WrapMode = WrapMode.ClampForever, Length = 0.6f }
            .Euler("LegR", (0, Vector3.Zero), (0.12f, new Vector3(55, 0, 0)), (0.26f, new Vector3(-80, 0, 0)), (0.6f, new Vector3(-20, 0, 0)))
            .Euler("ArmL", (0, Vector3.Zero), (0.26f, new Vector3(-40, 0, -30)), (0.6f, new Vector3(-10, 0, -10)))
            .Euler("ArmR", (0, Vector3.Zero), (0.26f, new Vector3(40, 0, 20)), (0.6f, new Vector3(10, 0, 10)));
        anim.AddClip(idle);
        anim.AddClip(kick);
        anim.Clip = idle;
    }
}
