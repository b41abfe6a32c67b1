using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Autoplay for the twin-stick shooter: backs away from enemies, points the mouse at the nearest and clicks, holds Space to fire at the nearest, and casts spells when the mana is full.</summary>
public class TopDownBot : ShooterBot
{
    bool m_down, m_blocked;
    float m_side = 1;

    protected override void play(ScriptedInput hands, float dt)
    {
        if (FindComponent<TopDownShooterPlayer>() is not { } player || Camera.Main is not { } cam) return;
        var pos = player.Transform.Position;
        var target = nearest(pos);
        var away = flee(pos, 9, 10);
        // Nothing pressing hard (pushes from both sides cancel out, too): keep the nearest enemy at a middling
        // range, circling it, and step round a pillar that stands between.
        if (away.LengthSquared() < 0.1f && target != null)
        {
            var to = target.Transform.Position - pos;
            to.Y = 0;
            float dist = to.Length();
            var side = new Vector3(-to.Z, 0, to.X) / MathF.Max(dist, 0.01f);
            bool blocked = Physics.Linecast(pos, target.Transform.Position, 1 << SceneData.ShooterKit.WallLayer);
            // Round a pillar the way that leads toward the middle, and keep to that way until the line is clear:
            // choosing afresh every frame shuffles to and fro against the edge.
            if (blocked && !m_blocked) m_side = Vector3.Dot(side, -pos) >= 0 ? 1 : -1;
            m_blocked = blocked;
            away += side * (blocked ? m_side : 0.3f) + to / MathF.Max(dist, 0.01f) * (dist > 9 ? 0.6f : dist < 6 ? -0.6f : 0);
        }
        else m_blocked = false;
        // A weak push still walks: the keys are all or nothing.
        if (away.LengthSquared() > 0.0025f) away = Vector3.Normalize(away);
        // The stick's "up" is the camera's way in: turn the wanted world direction back by the player's yaw angle.
        var back = Maths.AngleAxis(-player.yawAngle, Maths.Up);
        var stick = Vector3.Transform(away, back);
        if (Misc.isMobilePlatform())
        {
            // On a phone: the left pad walks, the right pad aims and fires.
            pad(hands, 0, player.moveJoy, new Vector2(stick.X, stick.Z));
            var aim = target != null ? Vector3.Transform(target.Transform.Position - pos, back) : Vector3.Zero;
            pad(hands, 1, player.fireJoy, aim.LengthSquared() > 1e-4f ? Vector2.Normalize(new Vector2(aim.X, aim.Z)) : Vector2.Zero);
            return;
        }
        steer(hands, new Vector2(stick.X, stick.Z));

        if (target != null)
        {
            var p = cam.WorldToScreenPoint(target.Transform.Position);
            hands.MovePointer(p.X, p.Y);
        }
        // Clicks at the pointer, and holds Space (fire at the nearest) for the aim to stay on while it runs.
        m_down = !m_down && target != null;
        if (m_down) hands.MouseDown();
        else hands.MouseUp();
        hold(hands, Key.Space, target != null);

        if (player.m_damable is { } d && d.getCurrentMana() >= d.maxMana)
            hands.TapKey(d.getHealth() < d.nomHits * 0.4f ? Key.E : FindComponents(m_enemies).Count > 5 ? Key.R : Key.Q);
    }
}
