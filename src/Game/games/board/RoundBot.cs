using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Base of the board and math games' bots: starts the round from its start screen, plays it through
/// <see cref="play"/>, and on the result screen restarts after a moment. Each action waits a human-like
/// moment, so clicks and key taps never run into each other.
/// </summary>
public abstract class RoundBot : AutoplayBot
{
    public float restartAfter = 6f;
    protected float m_wait = 1f;
    bool m_sawResult;

    /// <summary>How careless this game's player is, 0 to 1, drawn at every start: some games are won, some lost.</summary>
    protected float m_sloppiness;

    protected BaseGameScript? game => FindComponent<BaseGameScript>();

    protected override void drive(ScriptedInput hands)
    {
        m_wait -= Time.UnscaledDeltaTime;
        if (m_wait > 0) return;
        var g = game;
        if (g != null && !g.m_started)
        {
            hands.TapKey(Key.Enter);
            m_sloppiness = Rand.Value;
            m_wait = 1f;
        }
        else if (g != null && g.m_gameover)
        {
            // The result stays up a moment before the next game.
            if (!m_sawResult) m_sawResult = true;
            else if (ClickText(hands, "Restart")) m_wait = 5f;
            if (m_wait <= 0) m_wait = restartAfter;
        }
        else if (Time.Scale > 0) m_wait = play(hands);
    }

    /// <summary>One move; returns the seconds to wait before the next.</summary>
    protected abstract float play(ScriptedInput hands);

    /// <summary>Clicks where a world point shows on screen.</summary>
    protected static void clickAt(ScriptedInput hands, Vector3 world)
    {
        if (Camera.Main is not { } cam) return;
        var p = cam.WorldToScreenPoint(world);
        hands.Click(p.X, p.Y);
    }

    /// <summary>True with the given chance.</summary>
    protected static bool chance(float p) => Rand.Value < p;

    /// <summary>A mistake: true with up to the given chance, as careless as this game's player is.</summary>
    protected bool slip(float worst) => chance(worst * m_sloppiness);

    /// <summary>A pause before the next move, longer for a careless player.</summary>
    protected float think(float min, float max) => Rand.Range(min, max) * (1 + m_sloppiness);
}
