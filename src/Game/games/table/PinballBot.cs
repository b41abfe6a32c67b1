using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Autoplay for pinball: presses Start, launches with Space, and flips the flipper on the ball's side when the
/// ball comes down near it; on the result screen it plays again.
/// </summary>
public class PinballBot : AutoplayBot
{
    public float flipLine = 10.8f;
    float m_wait = 0.6f;
    float m_leftHeld, m_rightHeld;

    protected override void drive(ScriptedInput hands)
    {
        var game = FindComponent<PinballGameScript>();
        var ball = game?.m_pinball;
        if (game == null || ball == null) return;
        float dt = Time.UnscaledDeltaTime;
        m_wait -= dt;
        if (game.m_gameover)
        {
            if (m_wait > 0) return;
            m_wait = 2f;
            ClickText(hands, "Restart");
            return;
        }
        if (!game.m_started)
        {
            if (m_wait > 0) return;
            m_wait = 1f;
            hands.TapKey(Key.Enter);
            return;
        }
        var body = ball.GetComponent<Rigidbody>();
        if (ball.isIdle())
        {
            // A ball that rolled back down the lane is ready as soon as it enters the plunger, but a launch
            // before it comes to rest on the plunger is too weak to reach the table.
            if (m_wait > 0 || body?.Velocity.Length() > 0.5f) return;
            m_wait = Rand.Range(0.4f, 1.2f);
            hands.TapKey(Key.Space);
            return;
        }
        var p = ball.Transform.Position;
        float vz = body?.Velocity.Z ?? 0;
        // The flippers sit at the bottom of the table (−z): flip when the ball comes down onto them.
        bool near = p.Z < -flipLine && p.Z > -16.5f && vz < 2;
        // Only over the outer part of a flipper: a flip at its hinge wedges the ball against the inlane guide.
        hold(hands, Key.Left, ref m_leftHeld, near && p.X > -3.6f && p.X < 0.3f, dt);
        hold(hands, Key.Right, ref m_rightHeld, near && p.X > -0.3f && p.X < 3.6f, dt);
    }

    // A flip lasts a quarter second, then the key is let go so the flipper can swing again.
    static void hold(ScriptedInput hands, Key key, ref float held, bool want, float dt)
    {
        if (held > 0)
        {
            held += dt;
            if (held > 0.25f)
            {
                hands.KeyUp(key);
                held = -0.15f;
            }
            return;
        }
        if (held < 0)
        {
            held = MathF.Min(0, held + dt);
            return;
        }
        if (!want) return;
        hands.KeyDown(key);
        held = dt;
    }
}
