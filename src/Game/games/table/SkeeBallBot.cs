using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Autoplay for skee-ball: presses Start, then drags the mouse up the lane for each waiting ball as a player
/// would (300 to 500 pixels in 0.3 to 0.5 seconds, a little off straight); on the result screen it plays again.
/// </summary>
public class SkeeBallBot : AutoplayBot
{
    float m_wait = 0.6f;
    float m_held = -1, m_duration;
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
        if (m_held >= 0)
        {
            drag(hands);
            return;
        }
        if (FindComponent<Skeeball>() is not { m_canFire: true } || m_wait > 0) return;
        // A player's drag: 300 to 500 pixels in 0.3 to 0.5 seconds, a little off straight.
        float w = Device.ScreenWidth, h = Device.ScreenHeight, length = Rand.Range(300f, 500f);
        var way = Vector2.Normalize(new Vector2(Rand.Range(-0.12f, 0.12f), 1));
        m_from = new Vector2(w * 0.5f + Rand.Range(-40f, 40f), h * 0.12f);
        m_to = m_from + way * length;
        m_duration = Rand.Range(0.3f, 0.5f);
        m_held = 0;
        hands.MovePointer(m_from.X, m_from.Y).MouseDown();
    }

    void drag(ScriptedInput hands)
    {
        // Timed by the game's clock, which times the swipe, so a slow frame rate drags no faster.
        m_held += Time.DeltaTime;
        if (m_held < m_duration)
        {
            var p = Vector2.Lerp(m_from, m_to, m_held / m_duration);
            hands.MovePointer(p.X, p.Y);
            return;
        }
        hands.MovePointer(m_to.X, m_to.Y).MouseUp();
        m_held = -1;
        m_wait = Rand.Range(0.5f, 1.2f);
    }
}
