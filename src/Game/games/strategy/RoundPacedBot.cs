using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// A bot that acts every so often: it starts the game with Enter, lets a result stand a while, then plays again
/// with "Restart". Subclasses make one move in <see cref="play"/> between those.
/// </summary>
public abstract class RoundPacedBot<TGame> : AutoplayBot where TGame : BaseGameScript
{
    /// <summary>Real seconds until the next move; a move may set it longer.</summary>
    protected float m_wait = 0.6f;
    bool m_sawGameOver;

    /// <summary>Real seconds between ordinary moves.</summary>
    protected abstract float step { get; }

    /// <summary>One move of play, with the game started and not over.</summary>
    protected abstract void play(ScriptedInput hands, TGame game);

    protected override void drive(ScriptedInput hands)
    {
        if (FindComponent<TGame>() is not { } g || Camera.Main == null) return;
        m_wait -= Time.UnscaledDeltaTime;
        if (g.m_gameover != m_sawGameOver)
        {
            // Let the result show a while before playing again.
            m_sawGameOver = g.m_gameover;
            m_wait = 3f;
        }
        if (m_wait > 0) return;
        m_wait = step;
        if (g.m_gameover) ClickText(hands, "Restart");
        else if (!g.m_started)
        {
            m_wait = 1f;
            hands.TapKey(Key.Enter);
        }
        else play(hands, g);
    }
}
