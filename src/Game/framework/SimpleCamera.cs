/*
 * Looks up its target once in OnStart, or takes one through setTransform, then each frame
 * recomputes the goal and moves part of the way there; without a target it stays put.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Follows a target (the object tagged <see cref="playerTag"/>) at the offset it started with, easing in.</summary>
public class SimpleCamera : Component
{
    public string playerTag = "Player";
    public bool zeroXOffset;
    public bool zeroYOffset;
    public bool zeroZOffset;
    public float lerpSpeed = 5;
    public Vector3 m_initalPos;
    public Vector3 m_targetPos;
    public Transform? m_target;

    protected override void OnStart()
    {
        m_initalPos = Transform.Position;
        if (SceneObject.FindWithTag(playerTag) is { } player) setTransform(player.Transform);
    }

    public void setTransform(Transform t)
    {
        m_target = t;
        updateOffset();
    }

    public void updateOffset()
    {
        if (m_target == null) return;
        var p = m_target.Position;
        // Drops the target's share of an axis, so the camera keeps its own starting value there.
        if (zeroXOffset) p.X = 0;
        if (zeroYOffset) p.Y = 0;
        if (zeroZOffset) p.Z = 0;
        // With a start at (0, 5, -10) and a target at (3, 0, 2), the goal is (3, 5, -8).
        m_targetPos = p + m_initalPos;
    }

    protected override void OnFrame()
    {
        if (m_target == null) return;
        updateOffset();
        // A 0.02-second frame at speed 5 covers a tenth of the remaining way; the cap at 1 stops a
        // long frame from overshooting.
        float t = MathF.Min(1f, Time.DeltaTime * lerpSpeed);
        Transform.Position = Vector3.Lerp(Transform.Position, m_targetPos, t);
    }
}
