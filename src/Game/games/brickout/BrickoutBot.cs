using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Autoplay for brickout: presses Start, keeps the pointer over the ball nearest the paddle (the paddle follows
/// the mouse), fires the weapons now and then, and on the result screen goes on to the next level or retries.
/// </summary>
public class BrickoutBot : AutoplayBot
{
    float m_wait = 0.6f;
    float m_aimOffset;
    float m_shotTimer = 3;

    protected override void drive(ScriptedInput hands)
    {
        var game = BrickoutGameScript.getInstance();
        var paddle = FindComponent<Paddle>();
        if (game == null || paddle == null || Camera.Main is not { } cam) return;
        float dt = Time.UnscaledDeltaTime;
        m_wait -= dt;

        if (game.isGameOver())
        {
            if (m_wait > 0) return;
            m_wait = 1.5f;
            if (!(game.m_victory && ClickText(hands, "Next Game!"))) ClickText(hands, "Restart");
            return;
        }
        if (!game.m_started)
        {
            if (m_wait > 0) return;
            m_wait = 1f;
            hands.TapKey(Key.Enter);
            return;
        }

        Ball? target = null;
        foreach (var b in game.m_balls)
            if (b != null && b.isInUse() && (target == null || b.Transform.Position.Z > target.Transform.Position.Z)) target = b;
        float aimX = target != null ? target.Transform.Position.X + m_aimOffset : 0;
        var p = cam.WorldToScreenPoint(new Vector3(aimX, paddle.Transform.Position.Y, paddle.Transform.Position.Z));
        hands.MovePointer(p.X, p.Y);

        // A new small offset now and then so the ball leaves the paddle at different angles.
        if (Rand.Value < dt * 0.8f) m_aimOffset = Rand.Range(-1.6f, 1.6f);
        m_shotTimer -= dt;
        if (m_shotTimer < 0 && game.isPlayState())
        {
            m_shotTimer = Rand.Range(2f, 5f);
            hands.TapKey(Rand.Value < 0.5f ? Key.Z : Key.X);
        }
    }
}
