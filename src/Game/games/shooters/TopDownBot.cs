using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Autoplay for the twin-stick shooter: backs away from enemies, points the mouse at the nearest and clicks, and casts spells when the mana is full.</summary>
public class TopDownBot : ShooterBot
{
    bool m_down;

    protected override void play(ScriptedInput hands, float dt)
    {
        if (FindComponent<TopDownShooterPlayer>() is not { } player || Camera.Main is not { } cam) return;
        var pos = player.Transform.Position;
        var target = nearest(pos);
        var away = flee(pos, 9, 10);
        // Circle the nearest enemy at a distance when nothing presses close.
        if (away.LengthSquared() < 0.01f && target != null)
        {
            var to = target.Transform.Position - pos;
            away = new Vector3(-to.Z, 0, to.X) * 0.1f + (to.Length() < 12 ? -to : to) * 0.05f;
        }
        // The stick's "up" is the camera's way in: turn the wanted world direction back by the player's yaw angle.
        var stick = Vector3.Transform(away, Maths.AngleAxis(-player.yawAngle, Maths.Up));
        steer(hands, new Vector2(stick.X, stick.Z));

        if (target != null)
        {
            var p = cam.WorldToScreenPoint(target.Transform.Position);
            hands.MovePointer(p.X, p.Y);
        }
        m_down = !m_down && target != null;
        if (m_down) hands.MouseDown();
        else hands.MouseUp();

        if (player.m_damable is { } d && d.getCurrentMana() >= d.maxMana)
            hands.TapKey(d.getHealth() < d.nomHits * 0.4f ? Key.E : FindComponents<BaseEnemy>().Count() > 5 ? Key.R : Key.Q);
    }
}
