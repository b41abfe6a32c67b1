/*
 * Checks the walkable surface and the paths found on it, mostly without moving anything. A host
 * builds a scene of colliders, then the static navigation class, aliased as Nav because the tests'
 * namespace hides its name, is asked for paths that it writes into a NavigationPath owned by the
 * caller. The surface is made from the colliders and settings present at the time and is kept
 * until Rebuild or a scene load, so settings and geometry belong in the build callback. Path
 * checks use NavScene.Along, which samples points along the corners, because a corner list alone
 * would not show a segment cutting through a wall.
 */
using System.Numerics;
using Ludora.Engine;
using static Ludora.Engine.Tests.Navigation.NavScene;
using Nav = Ludora.Engine.Navigation;

namespace Ludora.Engine.Tests.Navigation;

public class SurfaceTests
{
    [Fact]
    public void A_path_round_a_wall_turns_only_at_its_ends_keeps_the_agent_radius_and_is_nearly_shortest()
    {
        using var host = Host(FloorAndWall);
        var path = new NavigationPath();
        Assert.True(Nav.CalculatePath(new Vector3(-8, 0, 0), new Vector3(8, 0, 0), path));
        Assert.Equal(NavigationPathStatus.Complete, path.Status);
        var c = path.Corners;
        Assert.Equal(new Vector3(-8, 0, 0), c[0]);
        Assert.Equal(new Vector3(8, 0, 0), c[^1]);
        // Round one end of the wall: two corners there at most, on the same side.
        Assert.InRange(c.Length, 3, 4);
        // The first and last corners are the start and goal themselves, so the loop leaves them
        // out. A turn with |z| up to 10 would lie beside the wall instead of past its end.
        for (int i = 1; i < c.Length - 1; i++) Assert.True(MathF.Abs(c[i].Z) > 10f, $"corner {c[i]}");
        // The margin of 0.45 is slightly below the agent radius of 0.5, to leave room for
        // rounding.
        Assert.All(Along(c), p => Assert.False(Near(p, 0, 0, 2, 20, 0.45f), $"{p} grazes the wall"));
        // The shortest way keeping 0.5 off the wall is about 2 × √(7.5² + 10.5²) + 1 ≈ 26.8.
        Assert.InRange(path.Length, 25.8f, 28.5f);
    }

    [Theory]
    [InlineData(-8f, 0f, 8f, 0f, 0)]     // wall on a layer the surface leaves out: straight across
    [InlineData(-8f, 12f, 8f, 14f, 1)]   // past the wall's end: one straight line too
    public void Open_ground_gives_a_straight_path(float x0, float z0, float x1, float z1, int wallLayerIncluded)
    {
        using var host = Host(() =>
        {
            Floor();
            Wall("Wall", 0, 0, 2, 20, layer: 9);
            // The mask has every bit set but bit 9, so the wall's layer is left out. In the other
            // case the wall does count, and the line from z = 12 to 14 passes its end at z = 10
            // with more than the radius to spare.
            if (wallLayerIncluded == 0) Nav.Settings = new NavigationSettings { Layers = ~(1 << 9) };
        });
        var path = new NavigationPath();
        Assert.True(Nav.CalculatePath(new Vector3(x0, 0, z0), new Vector3(x1, 0, z1), path));
        // Two corners are just the start and the goal, with no turn between them.
        Assert.Equal(2, path.CornerCount);
        Assert.Equal(NavigationPathStatus.Complete, path.Status);
    }

    [Theory]
    [InlineData(0f, 15f, 0f, 0f, NavigationPathStatus.Partial, true)]    // inside a walled pen
    [InlineData(0f, 15f, 0f, 80f, NavigationPathStatus.Partial, true)]   // far off the floor
    [InlineData(0f, 80f, 0f, 15f, NavigationPathStatus.Invalid, false)]  // the start is off the floor
    public void An_unreachable_goal_gives_a_partial_path_to_the_nearest_reachable_point_and_no_ground_gives_none(
        float startX, float startZ, float goalX, float goalZ, NavigationPathStatus status, bool found)
    {
        using var host = Host(() =>
        {
            Floor();
            Wall("North", 0, 4, 10, 1);
            Wall("South", 0, -4, 10, 1);
            Wall("East", 4.5f, 0, 1, 9);
            Wall("West", -4.5f, 0, 1, 9);
        });
        var path = new NavigationPath();
        // The return value tells whether there is a path to follow: it is true for a partial path
        // and false when the start has no ground under it.
        Assert.Equal(found, Nav.CalculatePath(new Vector3(startX, 0, startZ), new Vector3(goalX, 0, goalZ), path));
        Assert.Equal(status, path.Status);
        if (!found)
        {
            Assert.Equal(0, path.CornerCount);
            return;
        }
        // For an unreachable goal the last corner is the place where the path gives up, which is
        // not the goal that was asked for.
        var end = path.Corners[^1];
        if (goalZ == 0)
        {
            // Just outside the pen's north or south wall (outer faces at z = ±4.5), plus the radius.
            Assert.InRange(MathF.Abs(end.Z), 4.9f, 5.6f);
            // The start is at x = 0, straight north of the goal, so the nearest reachable point
            // should not drift sideways by more than a cell.
            Assert.InRange(MathF.Abs(end.X), 0f, 0.5f);
        }
        else Assert.InRange(end.Z, 19f, 19.6f); // the floor's far edge (z = 20) less the radius
    }

    [Theory]
    [InlineData("beam")]      // a bar at head height: the floor under it has no room
    [InlineData("thin wall")] // an upright quad of a mesh: no ray from above meets it
    [InlineData("slat")]      // a box thinner than a cell, standing between two cells' centres
    public void Ground_needs_the_agent_height_free_above_it(string obstacle)
    {
        using var host = Host(() =>
        {
            Floor();
            // For the thin wall the mesh lists its two triangles in both windings, so the quad has
            // a front on either side. It stands in the plane x = 0, from z = -10 to 10 and 3 high.
            var o = new SceneObject(obstacle);
            if (obstacle == "beam")
            {
                // The bar fills heights 1 to 1.5, which leaves just 1 free above the floor.
                o.Transform.Position = new Vector3(0, 1.25f, 0);
                o.AddComponent<BoxCollider>().Size = new Vector3(2, 0.5f, 20);
            }
            else if (obstacle == "slat")
            {
                // The slat covers x from 0 to 0.2, less than half of a 0.5 cell.
                o.Transform.Position = new Vector3(0.1f, 1, 0);
                o.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 2, 20);
            }
            else
                o.AddComponent<MeshCollider>().SetMesh(
                    [new(0, 0, -10), new(0, 3, -10), new(0, 3, 10), new(0, 0, 10)], [0, 1, 2, 0, 2, 3, 0, 2, 1, 0, 3, 2]);
        });
        var path = new NavigationPath();
        Assert.True(Nav.CalculatePath(new Vector3(-8, 0, 0), new Vector3(8, 0, 0), path));
        Assert.Equal(NavigationPathStatus.Complete, path.Status);
        Assert.True(path.CornerCount > 2, "round the obstacle's end");
        // A sample passes if it is beyond the obstacle's end or more than 0.45 to the side of x =
        // 0, so crossing the line anywhere along the obstacle fails.
        Assert.All(Along(path.Corners), p => Assert.True(MathF.Abs(p.Z) > 10f || MathF.Abs(p.X) > 0.45f, $"{p} passes the obstacle"));
    }

    [Fact]
    public void A_ramp_joins_a_raised_platform_and_its_cliff_sides_do_not()
    {
        using var host = Host(() =>
        {
            Floor();
            var ramp = new SceneObject("Ramp");
            // 7 long along +x, rising from 0 to 2, 4 wide.
            ramp.AddComponent<MeshCollider>().SetMesh(
                [new(0, 0, -2), new(7, 2, -2), new(7, 2, 2), new(0, 0, 2)], [0, 2, 1, 0, 3, 2]);
            var platform = new SceneObject("Platform");
            // The platform spans x 7 to 13 with its top at 2, so its west side meets the ramp's
            // upper edge at x = 7.
            platform.Transform.Position = new Vector3(10, 1, 0);
            platform.AddComponent<BoxCollider>().Size = new Vector3(6, 2, 6);
        });
        var path = new NavigationPath();
        // The start is on the floor north of the platform and the goal on top of it. The direct
        // way would climb the 2 high side, so a complete path has to go round to the foot of the
        // ramp.
        Assert.True(Nav.CalculatePath(new Vector3(10, 0, 10), new Vector3(11, 2, 1), path));
        Assert.Equal(NavigationPathStatus.Complete, path.Status);
        Assert.Equal(2f, path.Corners[^1].Y, 2);
        // Up the ramp, not the platform's side: higher than a step and short of the platform, it keeps off the ramp's edges.
        var onRamp = Along(path.Corners).Where(p => p.Y > 0.6f && p.X < 7f).ToList();
        Assert.NotEmpty(onRamp);
        // The ramp is 2 wide on either side of z = 0; less the radius of 0.5 that leaves 1.5, plus
        // 0.05 for rounding.
        Assert.All(onRamp, p => Assert.InRange(MathF.Abs(p.Z), 0f, 1.55f));
        // The point hangs 4 above the ramp and is still found with a reach of 0.1, so height does
        // not count against the reach. Halfway along, the ramp is 1 high.
        Assert.True(Nav.SamplePosition(new Vector3(3.5f, 5, 0), 0.1f, out var mid));
        Assert.Equal(1f, mid.Y, 1);
        Assert.False(Nav.IsClear(new Vector3(10, 0, 5), new Vector3(10, 2, 1)), "the cliff is no step");
    }

    [Fact]
    public void A_walkable_mesh_is_the_only_ground_colliders_on_it_are_obstacles_and_bad_triangles_are_dropped()
    {
        using var host = Host(() =>
        {
            // The floor lies under the whole mesh but stops being ground once a walkable mesh is
            // set, as the check at (5, 0, 10) shows. The mesh's last triangle names vertex 99 of
            // seven, so it is dropped and logged while the others stay in use.
            Floor();
            // An L of two 4 wide strips: along x from 0 to 20 at z 0..4, and up z from 4 to 20 at x 16..20.
            Nav.SetWalkableMesh(
                [new(0, 0, 0), new(20, 0, 0), new(20, 0, 4), new(0, 0, 4), new(16, 0, 4), new(20, 0, 20), new(16, 0, 20)],
                [0, 2, 1, 0, 3, 2, 4, 5, 2, 4, 6, 5, 0, 1, 99]);
            // The post fills z 1.5 to 2.5 of a strip 4 wide. That leaves 1.5 on either side,
            // enough for an agent 1 across.
            Wall("Post", 10, 2, 1, 1);
        });
        var path = new NavigationPath();
        Assert.True(Nav.CalculatePath(new Vector3(2, 0, 2), new Vector3(18, 0, 18), path));
        Assert.Equal(NavigationPathStatus.Complete, path.Status);
        Assert.All(Along(path.Corners), p =>
        {
            // The two alternatives are the strips of the L, drawn in by 0.45 from their outer
            // edges.
            bool onMesh = (p.X >= 0.45f && p.X <= 19.55f && p.Z >= 0.45f && p.Z <= 3.55f) || (p.X >= 16.45f && p.X <= 19.55f && p.Z >= 0.45f && p.Z <= 19.55f);
            Assert.True(onMesh, $"{p} is off the mesh");
            Assert.False(Near(p, 10, 2, 1, 1, 0.45f), $"{p} runs into the post");
        });
        Assert.False(Nav.Surface.IsWalkable(new Vector3(5, 0, 10)));
        Assert.Contains(host.LogLines, l => l.Contains("walkable mesh has 1 bad triangles"));
    }

    [Fact]
    public void Bodies_are_no_ground_or_obstacle_and_a_wall_added_later_counts_after_a_rebuild()
    {
        using var host = Host(() =>
        {
            Floor();
            // The crate stands right across the straight line. Its rigidbody is what keeps it out
            // of the surface; as a bare collider it would force a detour.
            var crate = Wall("Crate", 0, 0, 2, 2);
            crate.AddComponent<Rigidbody>();
        });
        var path = new NavigationPath();
        Nav.CalculatePath(new Vector3(-8, 0, 0), new Vector3(8, 0, 0), path);
        Assert.Equal(2, path.CornerCount);
        host.Step();
        Wall("Wall", 0, 0, 2, 20);
        Nav.CalculatePath(new Vector3(-8, 0, 0), new Vector3(8, 0, 0), path);
        // The surface was built by the first request, so the new wall stays unknown to it until
        // Rebuild, even though a frame has passed.
        Assert.Equal(2, path.CornerCount);
        Nav.Rebuild();
        Nav.CalculatePath(new Vector3(-8, 0, 0), new Vector3(8, 0, 0), path);
        Assert.True(path.CornerCount > 2);
    }

    [Fact]
    public void Asking_again_between_the_same_cells_moves_only_the_ends_and_allocates_nothing()
    {
        using var host = Host(FloorAndWall);
        var path = new NavigationPath();
        Nav.CalculatePath(new Vector3(-8, 0, 0), new Vector3(8, 0, 0), path);
        var surface = Nav.Surface;
        // Copied out because the path object is refilled by the calls that follow.
        var inner = path.Corners[1..^1].ToArray();
        surface.CalculatePath(new Vector3(-8.1f, 0, 0.1f), new Vector3(8, 0, 5), path); // warm the other branch
        // The least of two rounds: a thread's first log line makes its line buffer once, whichever test it serves.
        long least = long.MaxValue;
        for (int round = 0; round < 2; round++)
        {
            // The counter covers the current thread alone, so tests running in parallel do not add
            // to it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 50; i++)
            {
                // The two requests start and end in different cells, so the loop switches between
                // them instead of repeating one.
                surface.CalculatePath(new Vector3(-8, 0, 0.05f), new Vector3(8.1f, 0, 0), path);
                surface.CalculatePath(new Vector3(-8, 0, 3), new Vector3(8, 0, -3), path);
            }
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
        surface.CalculatePath(new Vector3(-8, 0, 0.05f), new Vector3(8.1f, 0, 0), path);
        Assert.Equal(new Vector3(-8, 0, 0.05f), path.Corners[0]);
        Assert.Equal(new Vector3(8.1f, 0, 0), path.Corners[^1]);
        // The ends are the exact points asked for, while the turns equal those of the very first
        // request, whose ends lay in the same cells.
        Assert.Equal(inner, path.Corners[1..^1].ToArray());
    }

    [Fact]
    public void A_scene_load_goes_back_to_the_default_settings_and_a_new_surface()
    {
        // Scene "a" changes the cell size and "b" leaves the settings alone, so a size of 0.5 in
        // "b" can come only from the reset to defaults.
        var scenes = new GameBuild("nav", [
            new SceneDefinition("a", () => { Floor(); Nav.Settings = new NavigationSettings { CellSize = 1f }; }),
            new SceneDefinition("b", () => Floor())]);
        using var host = new HeadlessHost(new HostOptions { Build = scenes, FrameTime = 0.02f });
        Assert.Equal(1f, Nav.Surface.CellSize);
        Scenes.Load("b");
        // The load is carried out by the next step, so the new scene's surface is read after it.
        host.Step();
        Assert.Equal(0.5f, Nav.Surface.CellSize);
        Assert.True(Nav.Surface.IsWalkable(Vector3.Zero));
    }
}
