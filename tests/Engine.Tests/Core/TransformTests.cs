/*
 * Checks the transforms of scene objects: how parent and child places combine, how a child is
 * found by path, and which way rotations turn. The scenes start empty and the tests create their
 * objects directly while a host is running. Vectors are compared through Near, since rotations
 * leave small rounding errors.
 */
using System.Numerics;
using Ludora.Engine;

namespace Ludora.Engine.Tests.Core;

public class TransformTests
{
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// The child's local (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0) and moved to (12, 0,
    /// 0). Letting go of the parent keeps the world place, so the parent's scale of 2 moves into
    /// the child's local scale.
    /// </summary>
    [Fact]
    public void Children_follow_their_parent_and_keep_their_world_place_when_reparented()
    {
        using var host = TestHost.For(() => { });
        var parent = new SceneObject("p").Transform;
        var child = new SceneObject("c").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Maths.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0, 0, 1);
        Near(new Vector3(12, 0, 0), child.Position); // +z turned to +x, scaled by 2
        Near(new Vector3(1, 0, 0), child.Forward);
        var world = child.Position;
        child.SetParent(null);
        Near(world, child.Position);
        Near(new Vector3(2, 2, 2), child.LocalScale);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(new Vector3(12, 0, 0)));
    }

    /// <summary>
    /// Each part of the path must match the whole name of a direct child: "hand" fails from the
    /// root, and "ar" and "arm/handle" fail as near matches. An empty part, as after a closing
    /// slash, finds nothing.
    /// </summary>
    [Theory]
    [InlineData("arm", "arm")]
    [InlineData("arm/hand", "hand")]
    [InlineData("arm/hand/", null)]
    [InlineData("arm/", null)]
    [InlineData("hand", null)]
    [InlineData("arm/gone", null)]
    [InlineData("", null)]
    [InlineData("ar", null)]
    [InlineData("arm/handle", null)]
    public void Find_walks_a_path_of_child_names(string path, string? found)
    {
        using var host = TestHost.For(() => { });
        var root = new SceneObject("root").Transform;
        var arm = new SceneObject("arm").Transform;
        arm.SetParent(root, false);
        new SceneObject("hand").Transform.SetParent(arm, false);
        var gone = new SceneObject("gone");
        gone.Transform.SetParent(arm, false);
        EngineObject.Destroy(gone);
        // Destruction takes effect at the end of a frame, so without this step "gone" would still
        // be found.
        host.Step();
        Assert.Equal(found, root.Find(path)?.SceneObject.Name);
    }

    [Fact]
    public void Look_at_and_rotations_about_axes_follow_the_left_handed_convention()
    {
        using var host = TestHost.For(() => { });
        var t = new SceneObject("t").Transform;
        t.LookAt(new Vector3(0, 0, -5));
        Near(new Vector3(0, 0, -1), t.Forward);
        Near(Maths.Up, t.Up);
        t.Rotation = Quaternion.Identity;
        t.Rotate(0, 90, 0);
        Near(Maths.Right, t.Forward);
        // A negative pitch turns the forward up, the sign the next checks rely on.
        Near(Maths.Up, Vector3.Transform(Maths.Forward, Maths.Euler(-90, 0, 0)));
        // About the world's x axis the forward (now world right) stays, the up tips backwards; about its own
        // x axis (now world back) the forward would turn up instead.
        t.Rotate(-90, 0, 0, Space.World);
        Near(Maths.Right, t.Forward);
        Near(new Vector3(0, 0, -1), t.Up);
        t.Rotation = Maths.Euler(0, 90, 0);
        // The same turn as above, given as an axis and an angle.
        t.Rotate(Maths.Right, -90, Space.World);
        Near(Maths.Right, t.Forward);
        Near(new Vector3(0, 0, -1), t.Up);
        t.Rotation = Maths.Euler(0, 90, 0);
        t.Rotate(-90, 0, 0);
        Near(Maths.Up, t.Forward);
        t.Rotation = Quaternion.Identity;
        t.Position = new Vector3(1, 0, 0);
        // A quarter turn about the up axis takes +z to +x and +x to -z, so (1, 0, 0) lands on (0,
        // 0, -1).
        t.RotateAround(Vector3.Zero, Maths.Up, 90);
        Near(new Vector3(0, 0, -1), t.Position);
    }
}
