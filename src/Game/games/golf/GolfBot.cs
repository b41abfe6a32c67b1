using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Autoplay for a golf hole, with the keys a player has: Start, then for every stroke it picks the farthest point
/// of the route it can see from the ball (the cup when it can), turns the ball there with the arrow keys, holds
/// Space until the power bar reaches a strength for that distance and lets go. It learns from how far each putt
/// went. On the score screen it goes on to the next hole.
/// </summary>
public class GolfBot : AutoplayBot
{
    /// <summary>The route's turning points and then the cup, in world units.</summary>
    public Vector3[] waypoints = [];
    /// <summary>Middles of the water tiles, kept clear of by <see cref="hazardRadius"/>.</summary>
    public Vector3[] hazards = [];
    public float hazardRadius = 1.6f;
    /// <summary>Distance a putt at full power rolls on the flat, first guess.</summary>
    public float fullPowerDistance = 30;
    /// <summary>Degrees off the target line that still count as aimed.</summary>
    public float aimTolerance = 1.2f;
    /// <summary>Radius of the ball's path when looking for a clear line: a little under the ball's, so a wall the ball rests against is not taken to be inside the line.</summary>
    public float lineRadius = 0.28f;
    /// <summary>Seconds the score screen stays before "Next".</summary>
    public float scoreTime = 2.5f;

    float m_wait = 1f;
    float m_gain = 1;
    bool m_charging;
    float m_wanted;
    float m_prevPower;
    Vector3 m_from;
    Vector3 m_aimDir;
    float m_reach;
    float m_aimedDistance;
    bool m_shot;
    bool m_over;
    bool m_rolled;
    int m_next;
    int m_blockers = -1;

    protected override void drive(ScriptedInput hands)
    {
        var game = FindComponent<GameScript>();
        var ball = FindComponent<BallScript>();
        if (game == null || ball == null) return;
        m_wait -= Time.UnscaledDeltaTime;
        if (m_blockers < 0) m_blockers = LayerMask.GetMask("Wall", "PaperMache", "triangle");

        if (game.getState() == GameScript.State.INIT)
        {
            if (m_wait > 0) return;
            m_wait = 1;
            ClickText(hands, "Start");
            return;
        }
        if (ball.hasWon() || game.isHoleOver())
        {
            // A watcher gets a moment to read the score sheet.
            if (!m_over) m_wait = scoreTime;
            m_over = true;
            release(hands);
            if (m_wait > 0 || game.getState() == GameScript.State.SUBMTSCORE) return;
            m_wait = 1.5f;
            if (!ClickText(hands, "Next")) ClickText(hands, "Main Menu");
            return;
        }
        if (m_shot && ball.getMode() == BallScript.BallMode.ACTION)
        {
            m_rolled = true;
            m_reach = MathF.Max(m_reach, Vector3.Dot(flat(ball.getPos() - m_from), m_aimDir));
        }
        if (ball.getMode() != BallScript.BallMode.AIM || !ball.isNotAiming())
        {
            release(hands);
            m_wait = 0.3f;
            return;
        }
        // The ball takes the stroke in its own step after the bot lets go: learn once it has rolled.
        if (m_shot && m_rolled)
        {
            m_shot = m_rolled = false;
            learn();
        }
        if (m_wait > 0) return;

        var pos = ball.getPos();
        var target = pickTarget(pos);
        var to = flat(target - pos);
        if (m_charging)
        {
            charge(hands, ball);
            return;
        }
        var forward = Vector3.Transform(Vector3.UnitZ, ball.Transform.Rotation);
        float error = signedAngle(new Vector3(forward.X, 0, forward.Z), to);
        if (ball.m_invertedX == 1) error = -error;
        if (MathF.Abs(error) > aimTolerance)
        {
            hands.KeyUp(error > 0 ? Key.Left : Key.Right);
            hands.KeyDown(error > 0 ? Key.Right : Key.Left);
            return;
        }
        hands.KeyUp(Key.Left).KeyUp(Key.Right);
        bool cup = target == waypoints[^1];
        // Past the cup a little, so a putt that drifts still rolls over it; to a turn, just short of it.
        float distance = to.Length() * (cup ? 1.15f : 0.9f) + (cup ? 1f : 0f);
        m_wanted = Math.Clamp(distance / (fullPowerDistance * m_gain), 0.05f, 1f);
        m_aimedDistance = distance;
        m_from = pos;
        m_aimDir = Maths.SafeNormalize(to);
        m_reach = 0;
        m_prevPower = ball.getPower();
        m_charging = true;
        hands.KeyDown(Key.Space);
    }

    void charge(ScriptedInput hands, BallScript ball)
    {
        float power = ball.getPower();
        // The bar sweeps up and down; let go as it passes the wanted strength either way.
        if ((m_prevPower - m_wanted) * (power - m_wanted) <= 0 && power != m_prevPower)
        {
            hands.KeyUp(Key.Space);
            m_charging = false;
            m_shot = true;
            m_wait = 0.5f;
        }
        m_prevPower = power;
    }

    void release(ScriptedInput hands)
    {
        hands.KeyUp(Key.Left).KeyUp(Key.Right).KeyUp(Key.Space);
        m_charging = false;
    }

    // How far the putt got along its line against how far it was meant to go: halfway to what the roll says.
    void learn()
    {
        if (m_aimedDistance < 1) return;
        float ratio = Math.Clamp(m_reach / m_aimedDistance, 0.5f, 2f);
        m_gain = Math.Clamp(m_gain * (0.5f + 0.5f * ratio), 0.3f, 2.5f);
    }

    Vector3 pickTarget(Vector3 pos)
    {
        if (waypoints.Length == 0) return pos + Vector3.UnitZ;
        // A turn the ball has come to is done with, and so are the ones before it.
        for (int i = waypoints.Length - 2; i >= m_next; i--)
            if (flat(waypoints[i] - pos).Length() < 2.5f)
            {
                m_next = i + 1;
                break;
            }
        for (int i = waypoints.Length - 1; i >= m_next; i--)
            if (clear(pos, waypoints[i])) return waypoints[i];
        // Nothing in sight: of the open lines round the ball, the one that ends nearest the next turn.
        var goal = waypoints[m_next];
        var best = goal;
        float bestDistance = float.MaxValue;
        for (int a = 0; a < 72; a++)
        {
            float yaw = a * 5 * MathF.PI / 180;
            var dir = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
            float free = Physics.SphereCast(pos, lineRadius, dir, out var hit, 40, m_blockers) ? hit.Distance : 40;
            float reach = free - 0.6f;
            if (reach < 1) continue;
            var end = pos + dir * reach;
            if (wet(pos, end)) continue;
            float d = flat(goal - end).Length();
            if (d < bestDistance)
            {
                bestDistance = d;
                best = end;
            }
        }
        return best;
    }

    static Vector3 flat(Vector3 v) => new(v.X, 0, v.Z);

    bool clear(Vector3 from, Vector3 to)
    {
        var d = flat(to - from);
        float length = d.Length();
        if (length < 0.01f) return true;
        return !wet(from, to) && !Physics.SphereCast(from, lineRadius, d / length, out _, length, m_blockers);
    }

    // True when the straight roll from one point to the other passes over water.
    bool wet(Vector3 from, Vector3 to)
    {
        var d = flat(to - from);
        float lengthSquared = d.LengthSquared();
        foreach (var h in hazards)
        {
            var rel = flat(h - from);
            float t = lengthSquared > 0 ? Math.Clamp(Vector3.Dot(rel, d) / lengthSquared, 0, 1) : 0;
            if (flat(rel - d * t).Length() < hazardRadius) return true;
        }
        return false;
    }

    static float signedAngle(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-8f || to.LengthSquared() < 1e-8f) return 0;
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        float cross = from.Z * to.X - from.X * to.Z;
        return MathF.Atan2(cross, Vector3.Dot(from, to)) * 180 / MathF.PI;
    }
}
