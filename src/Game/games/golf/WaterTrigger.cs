using Ludora.Engine;

namespace LudoraGames;

/// <summary>Water (or any drop off the course): the ball that falls in is put back after its fall time.</summary>
public class WaterTrigger : Component
{
    public SceneObject? m_playerObj;
    public BallScript? m_ballScript;

    protected override void OnStart()
    {
        m_playerObj = SceneObject.FindWithTag("Player");
        m_ballScript = m_playerObj?.GetComponent<BallScript>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_playerObj != null && other.SceneObject == m_playerObj && m_ballScript != null) m_ballScript.fallout();
    }
}
