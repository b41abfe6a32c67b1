using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Autoplay for brickout: presses Start, keeps the pointer near the ball nearest the paddle (the paddle follows
/// the mouse) so that it bounces towards a block, fires the weapons now and then, casts the spell whenever its
/// mana is full, and on the result screen goes on to the next level or retries.
/// </summary>
public class BrickoutBot : AutoplayBot
{
    float m_wait = 0.6f;
    float m_aimOffset;
    float m_shotTimer = 3;
    Paddle? m_paddle;
    BaseSpell? m_spell;
    bool m_lookedForSpell;
    bool m_falling;
    readonly List<Block> m_blocks = [];

    // Once a ball turns back towards the paddle, the bot picks a block and where on the paddle to take the
    // ball so that it leaves towards that block, with a little scatter.
    void aim(Ball ball, Paddle paddle)
    {
        bool falling = ball.GetComponent<Rigidbody>() is { } rb && rb.Velocity.Z > 0;
        if (falling == m_falling) return;
        m_falling = falling;
        if (!falling || paddle.GetComponent<PaddleAim>() is not { } steer) return;
        var blocks = FindComponents(m_blocks);
        if (blocks.Count == 0) return;
        // One of the front blocks, which nothing shields, so a good return breaks what it was aimed at.
        float front = float.MinValue;
        foreach (var b in blocks) front = MathF.Max(front, b.Transform.Position.Z);
        var open = blocks.FindAll(b => b.Transform.Position.Z > front - 1.6f);
        var goal = open[Rand.Range(0, open.Count)].Transform.Position;
        var from = new Vector3(ball.Transform.Position.X, 0, paddle.Transform.Position.Z);
        float angle = MathF.Atan2(goal.X - from.X, from.Z - goal.Z) * 180f / MathF.PI;
        float along = Math.Clamp(angle / steer.maxAngle, -0.5f, 0.5f) + Rand.Range(-0.03f, 0.03f);
        m_aimOffset = -along * paddle.Transform.LocalScale.X / 2;
    }

    protected override void drive(ScriptedInput hands)
    {
        var game = BrickoutGameScript.getInstance();
        var paddle = m_paddle ??= FindComponent<Paddle>();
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
        if (target != null) aim(target, paddle);
        float aimX = target != null ? target.Transform.Position.X + m_aimOffset : 0;
        var p = cam.WorldToScreenPoint(new Vector3(aimX, paddle.Transform.Position.Y, paddle.Transform.Position.Z));
        hands.MovePointer(p.X, p.Y);
        m_shotTimer -= dt;
        if (m_shotTimer < 0 && game.isPlayState())
        {
            m_shotTimer = Rand.Range(2f, 5f);
            hands.TapKey(Rand.Value < 0.5f ? Key.Z : Key.X);
        }
        if (!m_lookedForSpell)
        {
            m_spell = FindComponent<BaseSpell>();
            m_lookedForSpell = true;
        }
        // A full mana pool is spent at once, with its key.
        if (m_spell?.m_damagable is { } mana && mana.getManaAsScalar() >= 1 && game.isPlayState()) hands.TapKey(m_spell.spellKey);
    }
}
