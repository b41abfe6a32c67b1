/*
 * Picks one hover point at start, flies to it by rigidbody velocity, then stops and fires level
 * shots at its target on each think.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Flies to a random point near the middle of the arena and hovers there, shooting at the player.</summary>
public class DodgeEnemy : BaseEnemy
{
    public float explodeDamage;
    public float moveSpeed = 10;
    public float circleRadius = 30;
    public SimpleGun? gun;
    public Transform? rotateNode;
    public Transform? exhustTransform;

    public override void myStart()
    {
        var p = Rand.OnUnitSphere;
        // X and Z of a unit vector keep the point within circleRadius of the world's vertical
        // axis: (0.6, 0.8, 0) with radius 30 gives X 18, Z 0.
        m_targetPos = new Vector3(p.X * circleRadius, Transform.Position.Y, p.Z * circleRadius);
    }

    public override void think(Vector3 vec, float d0, float dt)
    {
        if (d0 > 1)
        {
            if (GetComponent<Rigidbody>() is { } rb) rb.Velocity = Maths.SafeNormalize(vec) * moveSpeed;
            rotateNode?.LookAt(m_targetPos);
            showExhaust(true);
            return;
        }
        if (m_target)
        {
            rotateNode?.LookAt(m_target!.Position);
            if (gun)
            {
                var from = gun!.Transform.Position;
                // Aiming at the gun's own height keeps the shot horizontal.
                var at = m_target!.Position with { Y = from.Y };
                gun.fire(from, Maths.SafeNormalize(at - from));
            }
        }
        stop();
        showExhaust(false);
    }

    void showExhaust(bool on)
    {
        // SetActive is called only when the state differs, not on each think.
        if (exhustTransform && exhustTransform!.SceneObject.ActiveSelf != on) exhustTransform.SceneObject.SetActive(on);
    }
}
