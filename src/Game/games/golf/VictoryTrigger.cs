using Ludora.Engine;

namespace LudoraGames;

/// <summary>The cup: the ball that drops in wins the hole and the score screen opens.</summary>
public class VictoryTrigger : Component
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
        if (m_playerObj == null || other.SceneObject != m_playerObj || m_ballScript == null) return;
        m_ballScript.victory();
        GameManager.enterState(nameof(GameScript.State.SHOWSCORE));
    }
}
