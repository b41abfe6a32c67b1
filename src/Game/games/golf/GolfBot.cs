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
    /// <summary>Points along the route's centre line after the tee, the cup last, in world units.</summary>
    public Vector3[] waypoints = [];
    /// <summary>Middles of the water tiles, kept clear of by <see cref="hazardRadius"/>.</summary>
    public Vector3[] hazards = [];
    public float hazardRadius = 1.25f;
    /// <summary>
    /// Hubs of the spinning blades. A blade may stand anywhere on its circle by the time the ball gets there, so the
    /// bot rolls past its circle of <see cref="bladeReach"/> (the blade's half-length and the ball), not through it.
    /// </summary>
    public Vector3[] blades = [];
    public float bladeReach = 2.1f;
    /// <summary>Distance a putt at full power rolls on the flat, first guess.</summary>
    public float fullPowerDistance = 30;
    /// <summary>Degrees off the target line that still count as aimed.</summary>
    public float aimTolerance = 1.2f;
    /// <summary>Radius of the ball's path when looking for a clear line: a little under the ball's, so a wall the ball rests against is not taken to be inside the line.</summary>
    public float lineRadius = 0.28f;
    /// <summary>
    /// A person's hand: how far a putt strays from the line the bot chose (degrees) and from the strength it chose
    /// (a share), one standard deviation each, drawn afresh for every putt.
    /// </summary>
    public float aimSpread = 1.5f;
    public float powerSpread = 0.08f;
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
    Vector3 m_target;
    float m_aimSlip = float.NaN;
    float m_powerSlip;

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

        if (m_charging)
        {
            charge(hands, ball);
            return;
        }
        var pos = ball.getPos();
        // Each putt: where to, and how the hand will stray this time.
        if (float.IsNaN(m_aimSlip))
        {
            m_target = pickTarget(pos);
            m_aimSlip = aimSpread * gaussian();
            m_powerSlip = powerSpread * gaussian();
        }
        var target = m_target;
        var to = flat(target - pos);
        var forward = Vector3.Transform(Vector3.UnitZ, ball.Transform.Rotation);
        float error = signedAngle(new Vector3(forward.X, 0, forward.Z), to) + m_aimSlip;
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
        m_wanted = Math.Clamp(distance / (fullPowerDistance * m_gain) * (1 + m_powerSlip), 0.05f, 1f);
        m_aimSlip = float.NaN;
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
        m_mindBlades = true;
        var target = pickTarget(pos, out bool onward);
        // No way on round the blades: a putt through them, which a blade may or may not knock back.
        if (!onward && blades.Length > 0)
        {
            m_mindBlades = false;
            target = pickTarget(pos, out _);
            m_mindBlades = true;
        }
        return target;
    }

    Vector3 pickTarget(Vector3 pos, out bool onward)
    {
        onward = true;
        // A point of the route the ball has come to is done with, and so are the ones before it.
        for (int i = waypoints.Length - 2; i >= m_next; i--)
            if (flat(waypoints[i] - pos).Length() < 2.5f)
            {
                m_next = i + 1;
                break;
            }
        int turn = nextTurn(m_next);
        // The farthest point in sight, when the way is open at least to the next turn (cutting across a bend).
        for (int i = waypoints.Length - 1; i >= m_next; i--)
            if (clear(pos, waypoints[i]))
            {
                if (i >= turn) return waypoints[i];
                break;
            }
        // Something stands in the way before the next turn: of the dry open lines round the ball, the one that ends
        // where it sees furthest along the route, nearest that turn; never one that leaves the ball further back.
        var goal = waypoints[turn];
        int own = Math.Max(m_next, nearestPoint(pos));
        m_ends.Clear();
        // Hemmed in by water, the line that keeps furthest from it.
        var safest = goal;
        float leastRisk = float.MaxValue;
        for (int a = 0; a < 72; a++)
        {
            float yaw = a * 5 * MathF.PI / 180;
            var dir = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
            float free = MathF.Min(Physics.SphereCast(pos, lineRadius, dir, out var hit, 40, m_blockers) ? hit.Distance : 40, bladeFree(pos, dir));
            float reach = free - 0.6f;
            if (reach < 1) continue;
            var end = pos + dir * reach;
            float r = risk(pos, end);
            if (r < leastRisk)
            {
                leastRisk = r;
                safest = end;
            }
            if (r > 0) continue;
            int along = sightAlong(end, own);
            if (along >= own) m_ends.Add((end, along, flat(goal - end).Length()));
        }
        m_ends.Sort((p, q) => p.Along != q.Along ? q.Along.CompareTo(p.Along) : p.ToGoal.CompareTo(q.ToGoal));
        onward = m_ends.Count > 0 && m_ends[0].Along > own;
        return m_ends.Count > 0 ? m_ends[0].End : safest;
    }

    /// <summary>The furthest route point from that one on in sight of that place, or −1.</summary>
    int sightAlong(Vector3 p, int from)
    {
        for (int i = waypoints.Length - 1; i >= from; i--)
            if (open(p, waypoints[i])) return i;
        return -1;
    }

    readonly List<(Vector3 End, int Along, float ToGoal)> m_ends = [];
    bool m_mindBlades = true;

    /// <summary>The route point nearest that place.</summary>
    int nearestPoint(Vector3 p)
    {
        int best = 0;
        for (int i = 1; i < waypoints.Length; i++)
            if (flat(waypoints[i] - p).LengthSquared() < flat(waypoints[best] - p).LengthSquared()) best = i;
        return best;
    }

    bool blocked(Vector3 from, Vector3 to)
    {
        var d = flat(to - from);
        float length = d.Length();
        return length > 0.01f && Physics.SphereCast(from, lineRadius, d / length, out _, length, m_blockers);
    }

    /// <summary>The first point from that one on where the route turns, or the cup.</summary>
    int nextTurn(int from)
    {
        for (int i = Math.Max(from, 1); i < waypoints.Length - 1; i++)
        {
            var a = flat(waypoints[i] - waypoints[i - 1]);
            var b = flat(waypoints[i + 1] - waypoints[i]);
            if (MathF.Abs(a.X * b.Z - a.Z * b.X) > 1e-3f) return i;
        }
        return waypoints.Length - 1;
    }

    // A standard normal draw from the run's seeded random source.
    static float gaussian() => MathF.Sqrt(-2 * MathF.Log(MathF.Max(1e-6f, Rand.Value))) * MathF.Cos(2 * MathF.PI * Rand.Value);

    static Vector3 flat(Vector3 v) => new(v.X, 0, v.Z);

    bool clear(Vector3 from, Vector3 to)
    {
        var d = flat(to - from);
        float length = d.Length();
        if (length < 0.01f) return true;
        return !wet(from, to) && open(from, to);
    }

    /// <summary>No wall, and no blade's circle while the blades are minded, between the two points.</summary>
    bool open(Vector3 from, Vector3 to)
    {
        var d = flat(to - from);
        float length = d.Length();
        return length < 0.01f || (bladeFree(from, d / length) >= length && !blocked(from, to));
    }

    /// <summary>How far a roll from that point along that direction gets before it comes inside a blade's circle.</summary>
    float bladeFree(Vector3 from, Vector3 dir)
    {
        float free = float.MaxValue;
        if (!m_mindBlades) return free;
        foreach (var hub in blades)
        {
            var rel = flat(hub - from);
            float c = rel.LengthSquared() - bladeReach * bladeReach;
            // Already inside the circle: nothing to keep clear of.
            if (c <= 0) continue;
            float b = Vector3.Dot(rel, dir), disc = b * b - c;
            if (b > 0 && disc > 0) free = MathF.Min(free, b - MathF.Sqrt(disc));
        }
        return free;
    }

    bool wet(Vector3 from, Vector3 to) => risk(from, to) > 0;

    /// <summary>
    /// How far a roll from one point towards the other (and a little past it) comes inside the room it should leave
    /// water: the closer to the water, and the further from the ball (where a putt that strays has strayed most),
    /// the more. Above 0, the line is wet. Water the roll leads straight away from does not count.
    /// </summary>
    float risk(Vector3 from, Vector3 to)
    {
        var d = flat(to - from) * 1.15f;
        float lengthSquared = d.LengthSquared();
        float stray = MathF.Tan((2 * aimSpread + aimTolerance) * MathF.PI / 180);
        float worst = float.MinValue;
        foreach (var h in hazards)
        {
            var rel = flat(h - from);
            float along = Vector3.Dot(rel, d);
            if (along <= 0) continue;
            float t = lengthSquared > 0 ? Math.Min(along / lengthSquared, 1) : 0;
            float room = hazardRadius + t * MathF.Sqrt(lengthSquared) * stray;
            worst = MathF.Max(worst, room - flat(rel - d * t).Length());
        }
        return worst;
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
