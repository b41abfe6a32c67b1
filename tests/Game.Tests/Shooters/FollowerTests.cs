/*
 * Tests two components that take their position from another object: FollowPlayer, which is given
 * its target's name in playerTag, and RadarObject, which rides on its parent. The tests keep
 * references from the scene builder, move the target, step a frame and read where the component
 * went.
 */
using System.Numerics;
using Ludora.Engine;
using LudoraGames;

namespace Ludora.Game.Tests.Shooters;

[Collection(ProductStatics.Name)]
public sealed class FollowerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so this and Dispose bracket every theory row with
    /// a reset of the shared statics.
    /// </summary>
    public FollowerTests() => FrameworkStatics.Reset();

    public void Dispose() => FrameworkStatics.Reset();

    [Theory]
    [InlineData(true, true, true, false, 4f, 5f, 6f)]
    [InlineData(true, false, true, false, 4f, 0f, 6f)]
    [InlineData(false, true, false, true, 0f, 5f, 0f)]
    public void AFollowerTakesThePlayersAxesItIsToldToAndItsYawOnlyWhenAsked(bool x, bool y, bool z, bool yaw, float ex, float ey, float ez)
    {
        SceneObject player = null!;
        FollowPlayer follower = null!;
        using var run = new TestRun(SceneOf.Build(() =>
        {
            player = new SceneObject("Hero");
            follower = new SceneObject("Camera").AddComponent<FollowPlayer>();
            (follower.playerTag, follower.useXOffset, follower.useYOffset, follower.useZOffset, follower.useYaw) = ("Hero", x, y, z, yaw);
            // A pitch of its own, so that copying the player's whole rotation instead of its yaw
            // would show.
            follower.Transform.Rotation = Maths.Euler(30, 0, 0);
        }));
        run.Host.Step();
        Assert.Contains("Startfound", run.Texts);
        player.Transform.Position = new Vector3(4, 5, 6);
        player.Transform.Rotation = Maths.Euler(0, 90, 0);
        run.Host.Step();
        // An axis that is switched off keeps its starting 0: the row with just y turned on ends at
        // (0, 5, 0).
        Assert.Equal(new Vector3(ex, ey, ez), follower.Transform.Position);
        var turned = follower.Transform.EulerAngles;
        Assert.Equal(30, turned.X, 2);
        Assert.Equal(yaw ? 90 : 0, turned.Y, 2);

        // Landing in water drops the target: the follower stays where it was.
        follower.onLandInWater(Vector3.Zero);
        player.Transform.Position = new Vector3(40, 50, 60);
        run.Host.Step();
        Assert.Equal(new Vector3(ex, ey, ez), follower.Transform.Position);
    }

    [Fact]
    public void ARadarMarkerKeepsItsHeightUnderAMovingOwner()
    {
        SceneObject owner = null!;
        RadarObject marker = null!;
        using var run = new TestRun(SceneOf.Build(() =>
        {
            owner = new SceneObject("Tank");
            marker = new SceneObject("Marker").AddComponent<RadarObject>();
            marker.Transform.SetParent(owner.Transform, false);
            marker.radarHeight = 0.5f;
        }));
        owner.Transform.Position = new Vector3(3, 7, -2);
        run.Host.Step();
        // A plain child with no offset would inherit the owner's height of 7; radarHeight puts it
        // at 0.5 in world space while x and z still follow.
        Assert.Equal(new Vector3(3, 0.5f, -2), marker.Transform.Position);
    }
}
