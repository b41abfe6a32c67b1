using Ludora.Engine;

namespace LudoraGames;

/// <summary>Autoplay for the golf menu: "Regular", then the first course, clicked as a player would.</summary>
public class GolfMenuBot : AutoplayBot
{
    public string[] walk = ["Regular", "Meadow Links"];
    public float pause = 0.8f;

    int m_step;
    float m_wait = 1f;

    protected override void drive(ScriptedInput hands)
    {
        m_wait -= Time.UnscaledDeltaTime;
        if (m_wait > 0 || m_step >= walk.Length) return;
        m_wait = pause;
        if (ClickText(hands, walk[m_step])) m_step++;
    }
}
