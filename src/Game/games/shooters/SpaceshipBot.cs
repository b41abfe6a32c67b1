using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Autoplay for the spaceship: turns toward the enemy nearest ahead, climbs or dives to its height, fires when lined up, and casts a spell when the mana is full.</summary>
public class SpaceshipBot : ShooterBot
{
    float m_offTime, m_extend;

    protected override void play(ScriptedInput hands, float dt)
    {
        if (FindComponent<SpaceshipPlayer>() is not { } ship) return;
        var pos = ship.Transform.Position;
        var target = ahead(ship, pos);
        if (target == null || !ship.m_inControl)
        {
            steer(hands, Vector2.Zero);
            hold(hands, Key.Space, false);
            if (Misc.isMobilePlatform())
            {
                hands.Tilt(Vector3.Zero);
                touch(hands, 0, false, Vector2.Zero);
            }
            return;
        }
        var to = target.Transform.Position - pos;
        float flat = new Vector2(to.X, to.Z).Length();
        float off = offNose(ship, to);
        // Banking eases off before the nose is on the target, so the turn does not overshoot.
        float turn = MathF.Abs(off) < 4 + MathF.Abs(ship.m_currentYawsSpeed) * 6 ? 0 : MathF.Sign(off);
        // A target inside the circle the ship turns on is never lined up by turning: fly straight on until there
        // is room to turn onto it.
        if (turn != 0 && insideTurn(ship, pos, to, turn)) turn = 0;
        // Circling a fighter that circles too lines nothing up: after a while of it staying well off the nose, fly
        // straight out for a moment, then come back round at it.
        if (m_extend > 0)
        {
            m_extend -= dt;
            turn = 0;
        }
        else if ((m_offTime = MathF.Abs(off) > 40 ? m_offTime + dt : 0) > 3.5f)
        {
            m_offTime = 0;
            m_extend = 1.6f;
        }
        // Match the target's height, keeping clear of the ground.
        float climb = to.Y > 1.5f ? 1 : to.Y < -1.5f && pos.Y > 7 ? -1 : 0;
        // Close in on it at its height and the ship would ram it: pass over it instead.
        float size = target.GetComponent<SphereCollider>()?.Radius ?? 2;
        if (flat < 10 + size * 2 && MathF.Abs(off) < 60 && to.Y > -size - 2)
        {
            climb = 1;
            m_extend = 0;
        }
        float aim = MathF.Atan2(MathF.Abs(to.Y), flat) * 180 / MathF.PI;
        bool fire = MathF.Abs(off) < 8 && flat < 60 && aim < 30 || anyInSights(ship, pos);
        if (Misc.isMobilePlatform())
        {
            // On a phone: tilt to the side to turn, toward or away to dive or climb, and a finger on the screen fires.
            hands.Tilt(new Vector3(turn * 0.6f, 0, -climb * 0.5f));
            touch(hands, 0, fire, new Vector2(Device.ScreenWidth * 0.5f, Device.ScreenHeight * 0.3f));
            return;
        }
        steer(hands, new Vector2(turn, climb));
        hold(hands, Key.Space, fire);
        if (ship.m_damable is { } d && d.getCurrentMana() >= d.maxMana) hands.TapKey(d.getNormalizedHealth() < 0.5f ? Key.E : Key.Q);
    }

    static float offNose(SpaceshipPlayer ship, Vector3 to) => Maths.DeltaAngle(ship.m_currentngle, MathF.Atan2(to.X, to.Z) * 180 / MathF.PI);

    // The enemy cheapest to reach: near and little off the nose, so one chasing from behind does not keep the
    // ship flying to and fro while targets wait ahead (a degree off the nose costs as much as half a unit away).
    BaseEnemy? ahead(SpaceshipPlayer ship, Vector3 pos)
    {
        BaseEnemy? best = null;
        float bestCost = float.MaxValue;
        foreach (var e in FindComponents(m_enemies))
        {
            var to = e.Transform.Position - pos;
            float cost = to.Length() + MathF.Abs(offNose(ship, to)) * 0.5f;
            if (cost < bestCost) (best, bestCost) = (e, cost);
        }
        return best;
    }

    // Whether the target lies within the circle the ship flies at its full turn rate to that side.
    static bool insideTurn(SpaceshipPlayer ship, Vector3 pos, Vector3 to, float side)
    {
        float rate = ship.maxYawSpeed * 60 * MathF.PI / 180; // degrees a frame at 60 frames a second, in radians a second
        float radius = ship.moveSpeed / MathF.Max(rate, 1e-3f);
        var right = ship.Transform.Right with { Y = 0 };
        var centre = new Vector2(right.X, right.Z) * (radius * side);
        return Vector2.Distance(new Vector2(to.X, to.Z), centre) < radius;
    }

    // Any enemy lined up close enough is worth a shot, whichever the ship is steering for.
    bool anyInSights(SpaceshipPlayer ship, Vector3 pos)
    {
        foreach (var e in m_enemies)
        {
            var to = e.Transform.Position - pos;
            float flat = new Vector2(to.X, to.Z).Length();
            if (flat < 50 && MathF.Abs(offNose(ship, to)) < 6 && MathF.Atan2(MathF.Abs(to.Y), flat) * 180 / MathF.PI < 25) return true;
        }
        return false;
    }
}
