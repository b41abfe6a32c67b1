using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// What the shooters' bots share: Start on the start screen, Next (after a win) or Restart on the result
/// screen, and holding the movement keys for a wanted direction on the ground.
/// </summary>
public abstract class ShooterBot : AutoplayBot
{
    float m_wait = 0.8f;
    readonly HashSet<Key> m_held = [];
    readonly HashSet<int> m_fingers = [];
    // Filled afresh by every look round the arena: no list is made per frame.
    protected readonly List<BaseEnemy> m_enemies = [];

    protected override void drive(ScriptedInput hands)
    {
        if (FindComponent<BaseGameScript>() is not { } game) return;
        m_wait -= Time.UnscaledDeltaTime;
        if (game.m_gameover)
        {
            release(hands);
            if (m_wait > 0) return;
            m_wait = 2f;
            if (!(game.m_victory && ClickText(hands, "Next Level"))) ClickText(hands, "Restart");
            return;
        }
        if (!game.m_started)
        {
            if (m_wait > 0) return;
            m_wait = 1f;
            hands.TapKey(Key.Enter);
            return;
        }
        if (Time.Scale > 0) play(hands, Time.DeltaTime);
    }

    protected abstract void play(ScriptedInput hands, float dt);

    /// <summary>Holds the arrow keys that push the stick toward (x, z) of the stick's own frame.</summary>
    protected void steer(ScriptedInput hands, Vector2 stick)
    {
        hold(hands, Key.D, stick.X > 0.35f);
        hold(hands, Key.A, stick.X < -0.35f);
        hold(hands, Key.W, stick.Y > 0.35f);
        hold(hands, Key.S, stick.Y < -0.35f);
    }

    protected void hold(ScriptedInput hands, Key key, bool down)
    {
        if (down == m_held.Contains(key)) return;
        if (down)
        {
            hands.KeyDown(key);
            m_held.Add(key);
        }
        else
        {
            hands.KeyUp(key);
            m_held.Remove(key);
        }
    }

    /// <summary>
    /// Pushes a touch pad with a finger: down on the pad's middle first, then off it by the deflection (a pad reads
    /// from where the finger went down); a zero deflection lifts the finger.
    /// </summary>
    protected void pad(ScriptedInput hands, int finger, Joystick? pad, Vector2 stick)
    {
        if (pad == null) return;
        var zone = pad.touchZone;
        var c = zone.Center;
        if (stick.LengthSquared() < 0.01f)
        {
            if (m_fingers.Remove(finger)) hands.FingerUp(finger);
            return;
        }
        if (m_fingers.Add(finger))
        {
            hands.FingerDown(finger, c.X, c.Y);
            return;
        }
        if (stick.LengthSquared() > 1) stick = Vector2.Normalize(stick);
        hands.FingerMove(finger, c.X + stick.X * zone.Width / 2, c.Y + stick.Y * zone.Height / 2);
    }

    /// <summary>Holds (or lifts) a finger on the screen at a point, remembered so the result screen lifts it.</summary>
    protected void touch(ScriptedInput hands, int finger, bool down, Vector2 at)
    {
        if (down)
        {
            m_fingers.Add(finger);
            hands.FingerDown(finger, at.X, at.Y);
        }
        else if (m_fingers.Remove(finger)) hands.FingerUp(finger);
    }

    void release(ScriptedInput hands)
    {
        foreach (var k in m_held) hands.KeyUp(k);
        m_held.Clear();
        foreach (var f in m_fingers) hands.FingerUp(f);
        m_fingers.Clear();
        hands.MouseUp();
    }

    /// <summary>A direction away from every enemy within <paramref name="range"/> (nearer ones push harder) and back from the arena's edge.</summary>
    protected Vector3 flee(Vector3 at, float range, float edge)
    {
        var push = Vector3.Zero;
        foreach (var e in FindComponents(m_enemies))
        {
            var d = at - e.Transform.Position;
            d.Y = 0;
            float len = d.Length();
            if (len < range && len > 1e-3f) push += d / len * (range - len) / range;
        }
        var flat = at with { Y = 0 };
        if (flat.Length() > edge) push -= Vector3.Normalize(flat) * (flat.Length() - edge) * 0.5f;
        return push;
    }

    protected BaseEnemy? nearest(Vector3 at)
    {
        BaseEnemy? best = null;
        float bestDist = float.MaxValue;
        foreach (var e in FindComponents(m_enemies))
        {
            float d = Vector3.DistanceSquared(at, e.Transform.Position);
            if (d < bestDist) (best, bestDist) = (e, d);
        }
        return best;
    }
}
