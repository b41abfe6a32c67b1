using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Autoplay for pinball: presses Start, launches by holding Space for a while (a pull of its own each time), and
/// flips the flipper on the ball's side when the ball comes down near it; on the result screen it plays again.
/// </summary>
public class PinballBot : AutoplayBot
{
    public float flipLine = 10.8f;
    /// <summary>The x between the flippers, and how far out from it a flipper's outer part reaches.</summary>
    public float fieldMiddle, flipReach = 3.6f;
    float m_wait = 0.6f;
    float m_leftHeld, m_rightHeld, m_pulling;

    protected override void drive(ScriptedInput hands)
    {
        var game = FindComponent<PinballGameScript>();
        var ball = game?.m_pinball;
        if (game == null || ball == null) return;
        float dt = Time.UnscaledDeltaTime;
        m_wait -= dt;
        if (game.m_gameover)
        {
            letGo(hands);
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
            if (m_pulling > 0)
            {
                m_pulling -= dt;
                if (m_pulling <= 0) letGo(hands);
                return;
            }
            if (m_wait > 0 || body?.Velocity.Length() > 0.5f) return;
            m_wait = Rand.Range(0.4f, 1.2f);
            // A long pull: one under about three quarters of a second does not clear the lane, and the ball
            // rolls back for another go.
            m_pulling = Rand.Range(0.7f, 1.1f);
            hands.KeyDown(Key.Space);
            return;
        }
        var p = ball.Transform.Position;
        float vz = body?.Velocity.Z ?? 0;
        // The flippers sit at the bottom of the table (−z): flip when the ball comes down onto them.
        bool near = p.Z < -flipLine && p.Z > -16.5f && vz < 2;
        // Only over the outer part of a flipper: a flip at its hinge wedges the ball against the inlane guide.
        float x = p.X - fieldMiddle;
        hold(hands, Key.Left, ref m_leftHeld, near && x > -flipReach && x < 0.3f, dt);
        hold(hands, Key.Right, ref m_rightHeld, near && x > -0.3f && x < flipReach, dt);
    }

    void letGo(ScriptedInput hands)
    {
        if (m_pulling == 0) return;
        m_pulling = 0;
        hands.KeyUp(Key.Space);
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
