/*
 * Moves back and forth between two goals around the position saved at start, and fires its guns on
 * each think, also while turning back. It works out its own goal, so the vector and distance
 * passed to think are not used. Touching the player kills it and damages the player.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Shuttles between its start ± <see cref="patrolOffset"/>, firing all the time; explodes on touching the player.</summary>
public class PatrolEnemy : BaseEnemy
{
    public float moveSpeed = 10;
    public float explosionDamage = 20;
    public Vector3 m_initalPosition;
    public float m_direction = 1;
    public bool explodeOnContanct = true;
    public Vector3 patrolOffset = new(0, 5, 0);
    public bool useXPos, useYPos, useZPos;
    public SimpleGun[] guns = [];

    protected override void OnReuse()
    {
        base.OnReuse();
        // A reused enemy sets out towards the plus end again.
        m_direction = 1;
    }

    public override void myStart() => m_initalPosition = Transform.Position;

    public void fireGuns()
    {
        foreach (var g in guns)
            if (g) g.fire(g.Transform.Position, g.Transform.Forward);
    }

    public override void think(Vector3 vec, float d0, float dt)
    {
        fireGuns();
        var pos = Transform.Position;
        // With a start Y of 2 and an offset of 5, the goals are Y 7 and Y -3.
        var goal = m_initalPosition + patrolOffset * m_direction;
        // A set flag copies the current coordinate into the goal, so this axis adds nothing to the
        // movement or to the arrival test.
        if (useXPos) goal.X = pos.X;
        if (useYPos) goal.Y = pos.Y;
        if (useZPos) goal.Z = pos.Z;
        var d = goal - pos;
        if (d.Length() > 0.1f)
        {
            // Never step past the end: the turn comes at the end, not beyond it.
            float step = MathF.Min(moveSpeed * dt, d.Length());
            Transform.LocalPosition += Maths.SafeNormalize(d) * step;
            return;
        }
        stop();
        m_direction = -m_direction;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!explodeOnContanct || other.SceneObject.Name != playerName || !isAlive()) return;
        killSelf();
        BaseGameManager.damagePlayer(explosionDamage);
    }
}
