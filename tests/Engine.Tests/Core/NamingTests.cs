/*
 * Checks that a name set in parts reads as their joined text, can be searched by it and passes to
 * a spawned copy, and that the last name set wins.
 */
using System.Numerics;
using Ludora.Engine;

namespace Ludora.Engine.Tests.Core;

public class NamingTests
{
    [Fact]
    public void A_name_given_in_parts_reads_joined_is_found_by_it_and_copied_and_a_plain_name_replaces_it()
    {
        using var host = TestHost.For(() => { });
        var o = new SceneObject("Piece");
        o.SetName("Chunk", 12, "_Ramp");
        Assert.Same(o, SceneObject.Find("Chunk12_Ramp"));
        Assert.Equal("Chunk12_Ramp", o.Name);
        Assert.Equal("Chunk12_Ramp", EngineObject.Spawn(o, Vector3.Zero, Quaternion.Identity).Name);

        o.SetName("Chunk", 13, "_Gap");
        o.Name = "Plain";
        Assert.Equal("Plain", o.Name);
        // An empty last part adds nothing, and the number keeps its sign.
        o.SetName("Chunk", -1, "");
        Assert.Equal("Chunk-1", o.Name);
    }
}
