/*
 * Autopilot that adds up pushes on the ground plane: away from drones and the arena's edge, aside
 * from nearing shots, and one unit toward the nearest gem. The base class calls play while a
 * started game is running, and the sum becomes finger moves on mobile or movement keys elsewhere.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Autoplay for the dodge game: heads for the nearest gem, swerves from drones and their shots, and raises the shield when hit hard.</summary>
public class DodgeBot : ShooterBot
{
    readonly List<Gem> m_gems = [];
    readonly List<Rocket> m_shots = [];

    protected override void play(ScriptedInput hands, float dt)
    {
        if (FindComponent<DodgePlayer>() is not { } player) return;
        var pos = player.Transform.Position;
        // A drone 1 unit away pushes (4 - 1) / 4 = 0.75, times 2.5 is about 1.9, which outweighs
        // the gem's pull of 1.
        var want = flee(pos, 4, 9) * 2.5f + dodgeShots(pos);
        if (nearestGem(pos) is { } gem)
        {
            var to = gem - pos;
            to.Y = 0;
            if (to.LengthSquared() > 1e-4f) want += Vector3.Normalize(to);
        }
        if (Misc.isMobilePlatform()) pad(hands, 0, player.moveJoy, new Vector2(want.X, want.Z));
        else steer(hands, new Vector2(want.X, want.Z));
        if (player.m_damable is { } d && d.getCurrentMana() >= d.maxMana && d.getNormalizedHealth() < 0.7f) hands.TapKey(Key.Space);
    }

    Vector3? nearestGem(Vector3 at)
    {
        Vector3? best = null;
        float bestDist = float.MaxValue;
        foreach (var g in FindComponents(m_gems))
        {
            float d = Vector3.DistanceSquared(at, g.Transform.Position);
            if (d < bestDist) (best, bestDist) = (g.Transform.Position, d);
        }
        return best;
    }

    // Steps sideways from any shot heading this way and near.
    Vector3 dodgeShots(Vector3 at)
    {
        var push = Vector3.Zero;
        foreach (var r in FindComponents(m_shots))
        {
            if (r.SceneObject.Layer != SceneData.ShooterKit.EnemyShotLayer || r.GetComponent<Rigidbody>() is not { } rb) continue;
            var off = at - r.Transform.Position;
            off.Y = 0;
            var v = rb.Velocity with { Y = 0 };
            float dist = off.Length();
            if (dist > 5 || v.LengthSquared() < 1e-4f || Vector3.Dot(off, v) <= 0) continue;
            // The velocity turned a quarter; the sign of its dot with off picks the side the craft
            // is already on, so the push leads away from the shot's path.
            var side = new Vector3(-v.Z, 0, v.X);
            push += Vector3.Normalize(Vector3.Dot(side, off) >= 0 ? side : -side) * (5 - dist) / 5;
        }
        return push * 2;
    }
}
