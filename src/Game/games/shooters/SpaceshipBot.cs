using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Autoplay for the spaceship: turns toward the nearest enemy, climbs or dives to its height, fires when lined up, and casts a spell when the mana is full.</summary>
public class SpaceshipBot : ShooterBot
{
    protected override void play(ScriptedInput hands, float dt)
    {
        if (FindComponent<SpaceshipPlayer>() is not { } ship) return;
        var pos = ship.Transform.Position;
        var target = nearest(pos);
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
        float wanted = MathF.Atan2(to.X, to.Z) * 180 / MathF.PI;
        float off = Maths.DeltaAngle(ship.m_currentngle, wanted);
        // Banking eases off before the nose is on the target, so the turn does not overshoot.
        float turn = MathF.Abs(off) < 4 + MathF.Abs(ship.m_currentYawsSpeed) * 6 ? 0 : MathF.Sign(off);
        // A target near and well off the nose sits inside the ship's turning circle, where it is never lined up:
        // fly straight on until there is room to turn onto it.
        if (MathF.Abs(off) > 60 && flat < 35) turn = 0;
        // Match the target's height, keeping clear of the ground.
        float climb = to.Y > 1.5f ? 1 : to.Y < -1.5f && pos.Y > 7 ? -1 : 0;
        float aim = MathF.Atan2(MathF.Abs(to.Y), flat) * 180 / MathF.PI;
        bool fire = MathF.Abs(off) < 8 && flat < 60 && aim < 30;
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
}
