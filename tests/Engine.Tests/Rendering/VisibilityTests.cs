/*
 * Checks which renderers a camera picks and how their materials and bounds behave. The visibility
 * test builds objects with different reasons to be drawn or left out, then asks
 * RenderSystem.VisibleRenderers again after changes to masks, activity and lifetime. The material
 * tests show which reads share a material and which make a private copy, and how shader and
 * property names resolve.
 */
using System.Numerics;

namespace Ludora.Engine.Tests.Rendering;

public class VisibilityTests
{
    [Fact]
    public void A_camera_draws_enabled_renderers_of_active_objects_on_its_layers()
    {
        SceneObject plain = null!, onLayer5 = null!, disabled = null!, childOfInactive = null!, noMesh = null!, line = null!;
        using var host = Scene.Host(() =>
        {
            plain = Primitives.Create(PrimitiveType.Cube, "plain");
            onLayer5 = Primitives.Create(PrimitiveType.Sphere, "layer5");
            onLayer5.Layer = 5;
            disabled = Primitives.Create(PrimitiveType.Cube, "disabled");
            disabled.GetComponent<MeshRenderer>()!.Enabled = false;
            var parent = new SceneObject("parent");
            childOfInactive = Primitives.Create(PrimitiveType.Cube, "child");
            // The child stays active itself; its inactive parent alone keeps it from being drawn.
            childOfInactive.Transform.SetParent(parent.Transform);
            parent.SetActive(false);
            noMesh = new SceneObject("nomesh");
            noMesh.AddComponent<MeshFilter>();
            // The filter is given no mesh, so this enabled renderer has nothing to draw and must
            // not be listed.
            noMesh.AddComponent<MeshRenderer>();
            line = new SceneObject("line");
            line.AddComponent<LineRenderer>().SetPositions([Vector3.Zero, Vector3.One]);
        });
        host.Step();
        var cam = new SceneObject("cam").AddComponent<Camera>();
        var rs = host.World.GetSystem<RenderSystem>();
        // Queries afresh on each call and sorts the names, so the checks do not depend on draw
        // order.
        string[] Names() => [.. rs.VisibleRenderers(cam).Select(r => r.SceneObject.Name).Order()];

        Assert.Equal(new[] { "layer5", "line", "plain" }, Names());
        // Bit n of the mask stands for layer n: this clears bit 5 alone, and 1 << 5 below keeps
        // nothing else.
        cam.CullingMask = ~(1 << 5);
        Assert.Equal(new[] { "line", "plain" }, Names());
        cam.CullingMask = 1 << 5;
        Assert.Equal(new[] { "layer5" }, Names());

        cam.CullingMask = ~0;
        disabled.GetComponent<MeshRenderer>()!.Enabled = true;
        childOfInactive.Transform.Parent!.SceneObject.SetActive(true);
        plain.SetActive(false);
        Assert.Equal(new[] { "child", "disabled", "layer5", "line" }, Names());

        EngineObject.Destroy(onLayer5);
        // The step lets the destruction take effect before the list is read again.
        host.Step();
        Assert.DoesNotContain("layer5", Names());
    }

    [Fact]
    public void A_renderer_material_is_its_own_copy_of_the_shared_one()
    {
        using var host = Scene.Host(() => { });
        var shared = new Material("Standard") { Color = Color.Red };
        var a = Primitives.Create(PrimitiveType.Cube, "a").GetComponent<MeshRenderer>()!;
        var b = Primitives.Create(PrimitiveType.Cube, "b").GetComponent<MeshRenderer>()!;
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        // Reading Material gives a its own copy and puts it in the SharedMaterial slot, which is
        // why a.SharedMaterial turns blue below while shared and b stay red.
        a.Material.Color = Color.Blue;
        Assert.Equal(Color.Red, shared.Color);
        Assert.Equal(Color.Red, b.SharedMaterial.Color);
        Assert.Equal(Color.Blue, a.SharedMaterial.Color);
        // A copy of an object gets its own copy too.
        var copy = EngineObject.Spawn(a.SceneObject, Vector3.Zero, Quaternion.Identity).GetComponent<MeshRenderer>()!;
        copy.Material.Color = Color.Green;
        Assert.Equal(Color.Blue, a.SharedMaterial.Color);
    }

    [Fact]
    public void Shaders_are_known_by_name_and_particles_tint_at_twice_the_value()
    {
        using var host = Scene.Host(() => { });
        var add = new Material("Particles/Additive");
        Assert.Equal(BlendMode.Additive, add.Shader.Blend);
        add.SetColor("_TintColor", new Color(0.5f, 0.25f, 0.1f, 0.5f));
        // Twice each tint channel, alpha included: 0.5 gives 1, 0.25 gives 0.5 and 0.1 gives 0.2.
        Assert.Equal(new Color(1f, 0.5f, 0.2f, 1f), add.EffectiveColor);
        var glass = new Material("Transparent/Diffuse") { Color = new Color(1, 1, 1, 0.3f) };
        Assert.True(glass.Shader.Lit && glass.Shader.Transparent);
        Assert.False(new Material("Unlit/Color").Shader.Lit);
        var unknown = new Material("Nonsense/Shader");
        // An unknown shader name falls back to Standard and leaves a log line instead of throwing.
        Assert.Equal("Standard", unknown.Shader.Name);
        Assert.Contains(host.LogLines, l => l.Contains("Nonsense/Shader"));
        var tex = Texture2D.Solid("t", 2, 2, Color.White);
        unknown.SetTexture("_MainTex", tex);
        Assert.Same(tex, unknown.MainTexture);
        unknown.TextureScale = new Vector2(2, 3);
        unknown.TextureOffset = new Vector2(0.5f, 0);
        Assert.Equal(new Vector2(2, 3), unknown.GetTextureScale("_MainTex"));
    }

    [Fact]
    public void Renderer_bounds_follow_the_object()
    {
        using var host = Scene.Host(() => { });
        var cube = Primitives.Create(PrimitiveType.Cube);
        cube.Transform.Position = new Vector3(3, 0, 0);
        cube.Transform.LocalScale = new Vector3(2, 1, 1);
        cube.Transform.Rotation = Maths.Euler(0, 90, 0);
        // The box is aligned to the world axes: half sizes (1, 0.5, 0.5) turned 90 degrees about y
        // become (0.5, 0.5, 1).
        var b = cube.GetComponent<MeshRenderer>()!.Bounds;
        Assert.Equal(3f, b.Center.X, 4);
        Assert.Equal(0.5f, b.Extents.X, 3); // the long side now lies along z
        Assert.Equal(1f, b.Extents.Z, 3);
    }
}
