using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Autoplay for target practice: Start, then clicks the targets where they show once they have grown in, with a
/// player's reaction time and now and then a miss; on the result screen it goes on to the next game after a win
/// and tries again after a loss.
/// </summary>
public class TargetPracticeBot : AutoplayBot
{
    public float missChance = 0.15f;

    float m_wait = 1f;
    bool m_sawResult;

    protected override void drive(ScriptedInput hands)
    {
        m_wait -= Time.UnscaledDeltaTime;
        if (m_wait > 0 || FindComponent<TargetPracticeScript>() is not { } game) return;
        if (!game.m_started)
        {
            hands.TapKey(Key.Enter);
            m_wait = 1f;
        }
        else if (game.m_gameover)
        {
            // The result stays up a moment first.
            if (!m_sawResult) m_sawResult = true;
            else if (!(game.m_victory && ClickText(hands, "Next Game!"))) ClickText(hands, "Restart");
            m_wait = 2.5f;
        }
        else if (Time.Scale > 0 && Camera.Main is { } cam && target() is { } t)
        {
            var p = cam.WorldToScreenPoint(t.Transform.Position);
            // A hurried click lands beside the target.
            if (Rand.Value < missChance) p.X += Rand.Range(60f, 90f) * (Rand.Value < 0.5f ? -1 : 1);
            hands.Click(p.X, p.Y);
            m_wait = Rand.Range(0.45f, 0.8f);
        }
    }

    // The target that has been up longest and has grown in to full size.
    PopUpTarget? target()
    {
        PopUpTarget? best = null;
        foreach (var t in FindComponents<PopUpTarget>())
            if (t.isFullyUp() && t.GetComponent<Damagable>() is { } d && d.isAlive() && (best == null || t.age() > best.age())) best = t;
        return best;
    }
}
