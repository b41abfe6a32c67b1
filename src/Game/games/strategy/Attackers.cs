/*
 * Defines three attacker templates and the burst they share. Make wraps the construction in a
 * lambda that assembles the body, collider, health and walker, and Bar adds the health display;
 * the arguments differ only in look, size, speed, health and points. The templates are pooled, so
 * a finished attacker can be reused.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>The attackers: a quick runner, a slow heavy brute and small fast swarmers.</summary>
public static class Attackers
{
    public static readonly ObjectTemplate Runner = Make("Runner", PrimitiveType.Sphere, new Color(0.9f, 0.25f, 0.22f), 0.8f, 2.4f, 8, 8);
    public static readonly ObjectTemplate Brute = Make("Brute", PrimitiveType.Cube, new Color(0.45f, 0.25f, 0.6f), 1.05f, 1.2f, 32, 20);
    public static readonly ObjectTemplate Swarm = Make("Swarm", PrimitiveType.Sphere, new Color(1f, 0.8f, 0.2f), 0.55f, 3.2f, 4, 4);

    /// <summary>The burst an attacker leaves when it falls.</summary>
    public static readonly ObjectTemplate Pop = SceneKit.Burst("AttackerPop", new Color(1f, 0.6f, 0.4f), 14, 4, 0.35f);

    static ObjectTemplate Make(string name, PrimitiveType shape, Color color, float size, float speed, float health, int points) => new(name, () =>
    {
        var a = Primitives.Create(shape, name, color);
        a.Layer = TowerDefenceScenes.AttackerLayer;
        // Half the size plus a 0.05 gap puts the body just above the ground: a Runner of size 0.8
        // is centred at 0.45.
        a.Transform.Position = new Vector3(0, size * 0.5f + 0.05f, 0);
        a.Transform.LocalScale = new Vector3(size);
        a.AddComponent<SphereCollider>();
        var rb = a.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        var eye = Primitives.Create(PrimitiveType.Sphere, "Eye", Color.White);
        eye.Transform.SetParent(a.Transform, false);
        eye.Transform.LocalPosition = new Vector3(0, 0.25f, 0.4f);
        eye.Transform.LocalScale = new Vector3(0.3f);
        var dam = a.AddComponent<Damagable>();
        dam.nomHits = health;
        dam.points = points;
        // Pop is initialised after the three attacker fields, so this must run after static
        // initialisation; read during Make it would still be null.
        dam.explodeOnDeathGO = Pop;
        dam.explodeOnDeathTTL = 0.6f;
        dam.explodeOnDeathOffset = Vector3.Zero;
        var walker = a.AddComponent<TowerAttacker>();
        walker.moveSpeed = speed;
        Bar(a, dam, size);
        return a;
    }) { Pooled = true };

    static void Bar(SceneObject owner, Damagable dam, float size)
    {
        var back = Primitives.Create(PrimitiveType.Cube, "HealthBar", new Color(0.1f, 0.1f, 0.1f));
        back.Transform.SetParent(owner.Transform, false);
        var bar = back.AddComponent<HealthBar>();
        bar.damagable = dam;
        bar.height = size + 0.3f;
        // The parent is scaled by size, so dividing by it gives each attacker a bar 1 wide and
        // 0.16 deep in the world.
        back.Transform.LocalScale = new Vector3(1f / size, 0.05f / size, 0.16f / size);
        var fill = Primitives.Create(PrimitiveType.Cube, "HealthFill", new Color(0.35f, 0.95f, 0.35f));
        // As a child of the back bar, the fill is scaled by HealthBar as a fraction of the full
        // width.
        fill.Transform.SetParent(back.Transform, false);
        bar.fill = fill.Transform;
    }
}
