/*
 * Checks rays, sphere casts, overlap queries and layer masks against a fixed row of boxes. Row
 * builds that row afresh for each query test, and the queries run without a step in between, so
 * colliders have to be findable as soon as the scene is built. The expected distances follow from
 * the geometry: unit boxes centred at x = 5, 10 and 15 have their near faces at 4.5, 9.5 and 14.5.
 */
using System.Numerics;
using Ludora.Engine;
using static Ludora.Engine.Tests.Physics.PhysicsScene;
using P = Ludora.Engine.Physics;

namespace Ludora.Engine.Tests.Physics;

public class QueryTests
{
    // Along +x: a box on layer 8 at x = 5, one on layer 9 at x = 10, one on "Ignore Raycast" at x = 15.
    static HeadlessHost Row() => Host(() =>
    {
        Box("Near", new Vector3(5, 0, 0), Vector3.One, layer: 8);
        Box("Far", new Vector3(10, 0, 0), Vector3.One, layer: 9);
        Box("Hidden", new Vector3(15, 0, 0), Vector3.One, layer: P.IgnoreRaycastLayer);
    });

    /// <summary>
    /// The rows with no expected name cover the ways to miss: a length of 4.4 ends 0.1 short of the
    /// near box, a length of 9 ends 0.5 short of the far one, and layer 7 holds no box.
    /// </summary>
    [Theory]
    [InlineData(P.DefaultRaycastLayers, float.PositiveInfinity, "Near", 4.5f)]
    [InlineData(1 << 9, float.PositiveInfinity, "Far", 9.5f)]
    [InlineData(1 << 2, float.PositiveInfinity, "Hidden", 14.5f)]
    [InlineData(P.DefaultRaycastLayers, 4.4f, null, 0f)]
    [InlineData(1 << 9, 9f, null, 0f)]
    [InlineData(1 << 7, float.PositiveInfinity, null, 0f)]
    public void A_ray_finds_the_first_collider_within_its_mask_and_length(int mask, float length, string? expected, float distance)
    {
        using var host = Row();
        bool hit = P.Raycast(Vector3.Zero, Vector3.UnitX, out var h, length, mask);
        Assert.Equal(expected != null, hit);
        // On a miss the hit's contents are left unchecked.
        if (expected == null) return;
        Assert.Equal(expected, h.SceneObject.Name);
        Assert.Equal(distance, h.Distance, 3);
        Assert.Equal(new Vector3(distance, 0, 0), h.Point);
        Assert.Equal(-Vector3.UnitX, h.Normal);
    }

    [Fact]
    public void All_hits_come_nearest_first_and_casts_started_inside_ignore_that_collider()
    {
        using var host = Row();
        var all = P.RaycastAll(new Vector3(-1, 0, 0), Vector3.UnitX, 100f, P.AllLayers);
        Assert.Equal(["Near", "Far", "Hidden"], all.Select(h => h.SceneObject.Name));
        // From x = -1 a length of 12 reaches x = 11, past the far box's face at 9.5 and short of
        // the hidden one's at 14.5.
        Assert.Equal(["Near", "Far"], P.RaycastAll(new Vector3(-1, 0, 0), Vector3.UnitX, 12f).Select(h => h.SceneObject.Name));
        // Into a kept list: the same hits, what it held before dropped, and nothing allocated once it has room.
        var kept = new List<RaycastHit> { default };
        // The list starts with one default entry, so a result of 3 and three names show that it
        // was emptied first and not appended to.
        Assert.Equal(3, P.RaycastAll(new Vector3(-1, 0, 0), Vector3.UnitX, 100f, kept, P.AllLayers));
        Assert.Equal(["Near", "Far", "Hidden"], kept.Select(h => h.SceneObject.Name));
        // The least of a few rounds: the runtime may compile on this thread once, under load.
        long least = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            P.RaycastAll(new Vector3(-1, 0, 0), Vector3.UnitX, 12f, kept);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
        Assert.Equal(["Near", "Far"], kept.Select(h => h.SceneObject.Name));
        // The origin is the centre of the near box, so the ray skips that box and reports the far
        // one.
        Assert.True(P.Raycast(new Vector3(5, 0, 0), Vector3.UnitX, out var fromInside));
        Assert.Equal("Far", fromInside.SceneObject.Name);
        Assert.True(P.Raycast(new Ray(new Vector3(5, 5, 0), -Vector3.UnitY), out var down, 10f));
        Assert.Equal(4.5f, down.Distance, 3);
    }

    [Fact]
    public void A_sphere_cast_hits_what_a_thin_ray_misses_and_respects_mask_and_length()
    {
        using var host = Row();
        var offset = new Vector3(0, 0.8f, 0); // passes 0.3 above the boxes
        Assert.False(P.Raycast(offset, Vector3.UnitX));
        // The sphere's centre passes 0.3 above the box tops, so with radius 0.5 it touches the
        // near top edge √(0.5² − 0.3²) = 0.4 before x = 4.5. That is a travel of about 4.1, inside
        // the range checked below and beyond the length of 3 that must miss.
        Assert.True(P.SphereCast(offset, 0.5f, Vector3.UnitX, out var hit));
        Assert.Equal("Near", hit.SceneObject.Name);
        Assert.True(hit.Distance > 4f && hit.Distance < 4.5f, $"distance {hit.Distance}");
        Assert.True(P.SphereCast(offset, 0.5f, Vector3.UnitX, out hit, 100f, 1 << 9));
        Assert.Equal("Far", hit.SceneObject.Name);
        Assert.False(P.SphereCast(offset, 0.5f, Vector3.UnitX, out _, 3f));
    }

    [Fact]
    public void Overlap_sphere_lists_the_colliders_it_touches_within_the_mask()
    {
        using var host = Row();
        // From x = 4 a radius of 0.6 reaches 4.6, just into the box that begins at 4.5, while 0.4
        // stops at 4.4.
        Assert.Equal(["Near"], P.OverlapSphere(new Vector3(4, 0, 0), 0.6f).Select(c => c.SceneObject.Name));
        Assert.Empty(P.OverlapSphere(new Vector3(4, 0, 0), 0.4f));
        // The names are sorted because the order in which an overlap lists its colliders is not
        // part of what is checked.
        Assert.Equal(["Far", "Near"], P.OverlapSphere(new Vector3(7.5f, 0, 0), 3f).Select(c => c.SceneObject.Name).Order());
        Assert.Equal(["Far"], P.OverlapSphere(new Vector3(7.5f, 0, 0), 3f, 1 << 9).Select(c => c.SceneObject.Name));
    }

    [Fact]
    public void Layer_names_and_masks()
    {
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(4, LayerMask.NameToLayer("Water"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nowhere"));
        LayerMask.SetLayerName(12, "PhysicsTestWall");
        Assert.Equal("PhysicsTestWall", LayerMask.LayerToName(12));
        // The unknown name adds no bit to the mask, although NameToLayer gives -1 for it.
        Assert.Equal((1 << 12) | (1 << 5), LayerMask.GetMask("PhysicsTestWall", "UI", "Nowhere"));
    }
}
