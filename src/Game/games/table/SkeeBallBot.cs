using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Autoplay for skee-ball: presses Start, then drags the mouse up the lane for each waiting ball, with a
/// different speed and a little sideways drift each time; on the result screen it plays again.
/// </summary>
public class SkeeBallBot : AutoplayBot
{
    float m_wait = 0.6f;
    int m_frame = -1, m_frames;
    Vector2 m_from, m_to;

    protected override void drive(ScriptedInput hands)
    {
        var game = FindComponent<SkeeBallGameScript>();
        if (game == null) return;
        m_wait -= Time.UnscaledDeltaTime;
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
        if (m_frame >= 0)
        {
            drag(hands);
            return;
        }
        if (FindComponent<Skeeball>() is not { m_canFire: true } || m_wait > 0) return;
        float w = Device.ScreenWidth, h = Device.ScreenHeight;
        m_from = new Vector2(w * 0.5f + Rand.Range(-40f, 40f), h * 0.15f);
        m_to = m_from + new Vector2(Rand.Range(-60f, 60f), h * Rand.Range(0.3f, 0.5f));
        // 6 to 40 frames: from a roll that falls short of the ramp to one that reaches the back of the board.
        m_frames = Rand.Range(6, 41);
        m_frame = 0;
        hands.MovePointer(m_from.X, m_from.Y).MouseDown();
    }

    void drag(ScriptedInput hands)
    {
        m_frame++;
        if (m_frame <= m_frames)
        {
            var p = Vector2.Lerp(m_from, m_to, m_frame / (float)m_frames);
            hands.MovePointer(p.X, p.Y);
            return;
        }
        hands.MouseUp();
        m_frame = -1;
        m_wait = Rand.Range(0.5f, 1.2f);
    }
}
