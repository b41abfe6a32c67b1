/*
 * Finds its target once at start and copies the target's position late in each frame, after the
 * ordinary frame updates. With no target, whether not found or dropped by onLandInWater, the
 * object stays where it is.
 */
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Keeps its object on the player (by name), axis by axis, optionally turned with the player's yaw.</summary>
public class FollowPlayer : Component
{
    public Transform? m_targetTransform;
    public bool useXOffset = true, useYOffset = true, useZOffset = true;
    public string playerTag = "Player";
    public bool useYaw;

    protected override void OnStart()
    {
        if (SceneObject.Find(playerTag) is not { } player) return;
        Log.Info("Startfound");
        setTarget(player.Transform);
    }

    public void setTarget(Transform? t) => m_targetTransform = t;

    public void onLandInWater(System.Numerics.Vector3 pos) => m_targetTransform = null;

    protected override void OnLateFrame()
    {
        if (!m_targetTransform) return;
        var t = m_targetTransform!;
        if (useYaw)
        {
            var own = Transform.EulerAngles;
            Transform.Rotation = Maths.Euler(own.X, t.EulerAngles.Y, own.Z);
        }
        var p = t.Position;
        // An axis switched off goes to 0, not to its present value: a target at (3, 5, 7) without
        // useYOffset gives (3, 0, 7).
        Transform.Position = new(useXOffset ? p.X : 0, useYOffset ? p.Y : 0, useZOffset ? p.Z : 0);
    }
}
